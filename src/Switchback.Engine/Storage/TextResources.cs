namespace Switchback.Engine;

/// <summary>
/// Read-only text resources shipped with the game, addressed by path without extension ("Text/EnvData" reads
/// content/Text/EnvData.json, or the file with no extension, or .txt).
/// </summary>
public static class TextResources
{
    private static readonly string[] Extensions = [".json", "", ".txt"];
    private static string? _root;

    internal static void ResetForTests() => _root = null;

    /// <summary>The content folder; by default the one beside the game's binaries.</summary>
    public static string Root
    {
        get => _root ??= Path.Combine(AppContext.BaseDirectory, "content");
        set => _root = value;
    }

    /// <summary>The text of the resource, or null (with a warning) when there is none.</summary>
    public static string? Load(string path)
    {
        var file = Find(path);
        if (file == null)
        {
            Log.Warning($"Text resource '{path}' was not found.");
            return null;
        }
        try
        {
            return File.ReadAllText(file);
        }
        catch (IOException e)
        {
            Log.Warning($"Text resource '{path}' could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Full file path of a resource, or null when it does not exist or points outside the content folder.</summary>
    public static string? Find(string path)
    {
        string root = Path.GetFullPath(Root);
        foreach (var ext in Extensions)
        {
            string full = Path.GetFullPath(Path.Combine(root, path + ext));
            if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
            if (File.Exists(full)) return full;
        }
        return null;
    }
}
