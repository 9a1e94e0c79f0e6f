using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Desktop;

/// <summary>
/// The showcase plays runs, credits coins and writes settings like any game; without a --data-dir of its own it
/// would do that in the player's real data folder. It gets a fresh scratch folder instead, removed when it ends.
/// </summary>
public static class ShowcaseDataFolder
{
    /// <summary>Points a showcase without --data-dir at a new temporary folder; returns that folder, or null when none was made.</summary>
    public static string? Apply(GameOptions options)
    {
        if (options.Showcase == null || options.DataDir != null) return null;
        string dir = Directory.CreateTempSubdirectory("switchback-showcase-").FullName;
        options.DataDir = dir;
        Log.Info($"The showcase keeps its saves, settings and log in the scratch folder '{dir}'.");
        return dir;
    }

    /// <summary>Removes a scratch folder made by <see cref="Apply"/>; a folder that cannot go is left with a warning.</summary>
    public static void Remove(string? dir)
    {
        if (dir == null) return;
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The showcase's scratch folder '{dir}' could not be removed: {e.Message}");
        }
    }
}
