using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Profile;

/// <summary>A temporary data folder in a freshly reset process (no profile, statistics or other state yet); disposing
/// resets the process again and removes the folder.</summary>
public sealed class ProfileSandbox : IDisposable
{
    public ProfileSandbox()
    {
        ProcessStatics.ResetForTests();
        Dir = Path.Combine(Path.GetTempPath(), "switchback-profile-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        DataPaths.SetPersistentDataPath(Dir);
        Log.AddSink(LogLines);
    }

    public string Dir { get; }
    public string BasePath => Path.Combine(Dir, "playerdata");
    public MemoryLogSink LogLines { get; } = new();

    public string Slot(int k) => BasePath + "." + k;

    /// <summary>The two newest copies in the folder the profile uses now are both valid and hold the same save.</summary>
    public static void AssertNewestTwoCopiesAgree()
    {
        var secret = System.Text.Encoding.UTF8.GetBytes(ProfileStorageSettings.IntegritySecret);
        var copies = Ostrel.Common.FileUtil.GetFilesForPath(PlayerInfo.GetSavePath(), true);
        Assert.True(copies.Length >= 2, $"{copies.Length} copies");
        var first = Ostrel.Common.FileUtil.TryLoadFile(copies[0].FullName, secret);
        Assert.NotNull(first);
        Assert.Equal(first, Ostrel.Common.FileUtil.TryLoadFile(copies[1].FullName, secret));
    }

    /// <summary>Forgets the in-memory profile and loads it again from the folder.</summary>
    public PlayerInfo Reload()
    {
        PlayerInfo.ResetForTests();
        return PlayerInfo.Instance;
    }

    public void Dispose()
    {
        ProcessStatics.ResetForTests();
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { }
    }
}
