using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The replay entries of the front end: "Best run", "Race your best" and the ghost switch on the main menu, "Watch
/// replay" on the result screen.
/// </summary>
public static class ReplayButtons
{
    /// <summary>The main menu's row of replay entries, centred at <paramref name="offset"/>, <paramref name="width"/> wide.</summary>
    public static void AddToMainMenu(SceneObject root, Vector2 offset, float width)
    {
        var c = new Vector2(0.5f, 0.5f);
        const float Gap = 10f, FontSize = 16f;
        float side = (width - 2f * Gap) * 0.28f;
        float middle = width - 2f * Gap - 2f * side;
        float toSide = (middle + side) / 2f + Gap;
        UiBuild.Button(root, "BestRun", Strings.Get(LanguageKey.REPLAY_UI_BEST_RUN), FontSize, c, offset + new Vector2(-toSide, 0f), new Vector2(side, 46f),
            _ => ReplayWatch.Watch(ReplayStore.Best));
        UiBuild.Button(root, "RaceBest", Strings.Get(LanguageKey.REPLAY_UI_RACE), FontSize, c, offset, new Vector2(middle, 46f), _ => ReplayWatch.RaceBest());
        var ghost = UiBuild.Button(root, "Ghost", GhostText(), FontSize, c, offset + new Vector2(toSide, 0f), new Vector2(side, 46f));
        ghost.OnClick += b =>
        {
            StoredSettings.Shared.SetInt(ReplayWatch.GhostSetting, ReplayWatch.GhostOn ? 0 : 1);
            if (b.Label != null) b.Label.Text = GhostText();
        };
    }

    private static string GhostText() =>
        Strings.Get(LanguageKey.REPLAY_UI_GHOST) + ": " + Strings.Get(ReplayWatch.GhostOn ? LanguageKey.SETTINGS_UI_ON : LanguageKey.SETTINGS_UI_OFF);

    /// <summary>The result screen's "Watch replay" of the run just ended.</summary>
    public static void AddToResultScreen(SceneObject root, Vector2 offset) =>
        UiBuild.Button(root, "WatchReplay", Strings.Get(LanguageKey.REPLAY_UI_WATCH), 24f, new Vector2(0.5f, 0.5f), offset, new Vector2(300f, 50f),
            _ => ReplayWatch.Watch(ReplayStore.Last));
}
