using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Track;

/// <summary>
/// A throwaway content folder for the track tables plus a log capture; restores the shared content root, the
/// tables and the log when disposed.
/// </summary>
public sealed class TrackDataFixture : IDisposable
{
    public TrackDataFixture()
    {
        ProcessStatics.ResetForTests();
        Folder = Path.Combine(Path.GetTempPath(), "switchback-trackdata-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Folder, "Text"));
        TextResources.Root = Folder;
        Log.AddSink(LogLines);
    }

    public string Folder { get; }
    public MemoryLogSink LogLines { get; } = new();

    /// <summary>Writes a resource; null leaves it missing.</summary>
    public void Write(string resource, string? text)
    {
        if (text != null) File.WriteAllText(Path.Combine(Folder, resource + ".json"), text);
    }

    public void Dispose()
    {
        ProcessStatics.ResetForTests();
        Directory.Delete(Folder, recursive: true);
    }
}
