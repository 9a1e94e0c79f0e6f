using System.Numerics;
using Raylib_cs;
using Switchback.Game;

namespace Switchback.Desktop;

/// <summary>The bar along the top edge while a replay plays (the run's own screen keeps the rest): how far it has come, and its keys.</summary>
internal static class ReplayBar
{
    private const int Height = 8;
    private const int Margin = 4;
    private const int FontSize = 18;

    public static void Draw(ReplayViewer? viewer, Vector2 size)
    {
        if (viewer == null) return;
        int width = (int)size.X - 2 * Margin;
        int y = Margin;
        float progress = viewer.Playback?.Progress ?? 0f;
        Raylib.DrawRectangle(Margin, y, width, Height, new Color(0, 0, 0, 150));
        Raylib.DrawRectangle(Margin, y, (int)(width * Math.Clamp(progress, 0f, 1f)), Height, new Color(255, 210, 80, 230));
        string text = viewer.Problem ?? viewer.Playback?.Problem
            ?? Strings.Get(viewer.Over ? LanguageKey.REPLAY_UI_OVER : viewer.Paused ? LanguageKey.REPLAY_UI_PAUSED : LanguageKey.REPLAY_UI_CONTROLS);
        int textWidth = Raylib.MeasureText(text, FontSize);
        Raylib.DrawText(text, ((int)size.X - textWidth) / 2, y + Height + 6, FontSize, new Color(255, 255, 255, 230));
    }
}
