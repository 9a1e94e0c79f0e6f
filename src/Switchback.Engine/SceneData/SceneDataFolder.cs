namespace Switchback.Engine;

/// <summary>A folder of scene data read and parsed, not yet taken into a library (<see cref="SceneDataLibrary.ReadFolder"/>).</summary>
public sealed class SceneDataFolder
{
    internal SceneDataFolder(string folder, SceneDataLibrary.ParsedFile[]? files)
    {
        Folder = folder;
        Files = files;
    }

    public string Folder { get; }

    /// <summary>Null when the folder does not exist.</summary>
    internal SceneDataLibrary.ParsedFile[]? Files { get; }
}
