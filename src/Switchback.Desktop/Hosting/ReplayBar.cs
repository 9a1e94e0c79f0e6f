using System.Numerics;
using Raylib_cs;
using Switchback.Game;

namespace Switchback.Desktop;

/// <summary>The bar along the bottom while a replay plays: how far it has come, and its keys.</summary>
internal static class ReplayBar
{
    private const int Height = 10;
    private const int Margin = 24;

    public static void Draw(ReplayViewer? viewer, Vector2 size)
    {
        if (viewer == null) return;
        int width = (int)size.X - 2 * Margin;
        int y = (int)size.Y - Margin - Height;
        float progress = viewer.Playback?.Progress ?? 0f;
        Raylib.DrawRectangle(Margin, y, width, Height, new Color(0, 0, 0, 150));
        Raylib.DrawRectangle(Margin, y, (int)(width * Math.Clamp(progress, 0f, 1f)), Height, new Color(255, 210, 80, 230));
        string text = viewer.Problem ?? viewer.Playback?.Problem
            ?? Strings.Get(viewer.Over ? LanguageKey.REPLAY_UI_OVER : viewer.Paused ? LanguageKey.REPLAY_UI_PAUSED : LanguageKey.REPLAY_UI_CONTROLS);
        Raylib.DrawText(text, Margin, y - 26, 20, new Color(255, 255, 255, 230));
    }
}
