using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The window sizes the settings offer, stored by index as "windowSize"; the desktop host applies the choice.</summary>
public static class WindowSizes
{
    public const string Setting = "windowSize";

    public static readonly (int Width, int Height)[] All = [(1280, 720), (1600, 900), (1920, 1080), (800, 600), (1024, 768)];

    /// <summary>Set when the player picked another size; the host resizes the window and clears it.</summary>
    public static bool ChangeRequested;

    public static (int Width, int Height) Current => All[StoredSettings.Shared.GetInt(Setting, 0, 0, All.Length - 1)];

    public static string Text((int Width, int Height) size) => size.Width + " x " + size.Height;

    public static void Next()
    {
        int index = StoredSettings.Shared.GetInt(Setting, 0, 0, All.Length - 1);
        StoredSettings.Shared.SetInt(Setting, (index + 1) % All.Length);
        ChangeRequested = true;
    }
}
