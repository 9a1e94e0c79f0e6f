using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Profile;

/// <summary>A temporary data folder with a forgotten profile and statistics; disposing removes the folder.</summary>
public sealed class ProfileSandbox : IDisposable
{
    public ProfileSandbox()
    {
        Dir = Path.Combine(Path.GetTempPath(), "switchback-profile-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        DataPaths.SetPersistentDataPath(Dir);
        PlayerInfo.ResetForTests();
        GameStats.ResetForTests();
        Log.AddSink(LogLines);
    }

    public string Dir { get; }
    public string BasePath => Path.Combine(Dir, "playerdata");
    public MemoryLogSink LogLines { get; } = new();

    public string Slot(int k) => BasePath + "." + k;

    /// <summary>Forgets the in-memory profile and loads it again from the folder.</summary>
    public PlayerInfo Reload()
    {
        PlayerInfo.ResetForTests();
        return PlayerInfo.Instance;
    }

    public void Dispose()
    {
        Log.RemoveSink(LogLines);
        DataPaths.EnableSavingForTests();
        PlayerInfo.ResetForTests();
        GameStats.ResetForTests();
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { }
    }
}
