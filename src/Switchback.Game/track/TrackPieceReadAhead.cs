using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// Reads and parses the piece folders on workers while start-up loads the content tables, so that building the piece
/// library finds them ready instead of reading them then. The library takes them in its own order, so the outcome is
/// the same as reading each folder when it is needed.
/// </summary>
public static class TrackPieceReadAhead
{
    private static Dictionary<string, Task<SceneDataFolder>>? _folders;

    /// <summary>Starts reading every environment's folder below <paramref name="root"/>.</summary>
    public static void Start(string root)
    {
        _folders = new Dictionary<string, Task<SceneDataFolder>>(StringComparer.Ordinal);
        if (!Directory.Exists(root)) return;
        foreach (var folder in Directory.GetDirectories(root))
            _folders[folder] = Task.Run(() => SceneDataLibrary.ReadFolder(folder));
    }

    /// <summary>The folder as read ahead, or read now when it was not.</summary>
    public static SceneDataFolder Take(string folder)
    {
        if (_folders != null && _folders.Remove(folder, out var reading)) return reading.GetAwaiter().GetResult();
        return SceneDataLibrary.ReadFolder(folder);
    }

    /// <summary>Drops whatever an earlier start read ahead.</summary>
    public static void ResetForTests() => _folders = null;
}
