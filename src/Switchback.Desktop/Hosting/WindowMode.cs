using Raylib_cs;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Desktop;

/// <summary>
/// Keeps the window as the settings say: the stored size and mode at start, the size picked in the settings, and
/// fullscreen from either the settings or F11, storing the mode the window really ended in so the setting reads true.
/// </summary>
internal sealed class WindowMode
{
    private bool _applied;

    public void Update()
    {
        if (!_applied)
        {
            _applied = true;
            Resize(WindowSizes.Current);
            if (SettingsPopup.Fullscreen) SetFullscreen(true);
            SettingsPopup.FullscreenChangeRequested = WindowSizes.ChangeRequested = false;
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) SetFullscreen(!IsFullscreen);
        else if (SettingsPopup.FullscreenChangeRequested) SetFullscreen(SettingsPopup.Fullscreen);
        SettingsPopup.FullscreenChangeRequested = false;
        if (WindowSizes.ChangeRequested)
        {
            WindowSizes.ChangeRequested = false;
            if (IsFullscreen) SetFullscreen(false);
            Resize(WindowSizes.Current);
        }
    }

    private static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private static void SetFullscreen(bool on)
    {
        if (IsFullscreen != on) Raylib.ToggleBorderlessWindowed();
        bool now = IsFullscreen;
        if (now != on) Log.Warning($"The window could not switch {(on ? "to" : "out of")} fullscreen; it stays as it is.");
        StoredSettings.Shared.SetInt(SettingsPopup.FullscreenSetting, now ? 1 : 0);
    }

    /// <summary>A size bigger than the screen shrinks to fit it, with a margin for the desktop.</summary>
    private static void Resize((int Width, int Height) size)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int maxWidth = Raylib.GetMonitorWidth(monitor), maxHeight = Raylib.GetMonitorHeight(monitor);
        int width = size.Width, height = size.Height;
        if (maxWidth > 0 && maxHeight > 0 && (width > maxWidth || height > maxHeight))
        {
            float fit = MathF.Min(maxWidth * 0.9f / width, maxHeight * 0.9f / height);
            width = (int)(width * fit);
            height = (int)(height * fit);
        }
        if (width == Raylib.GetScreenWidth() && height == Raylib.GetScreenHeight()) return;
        Raylib.SetWindowSize(width, height);
    }
}
