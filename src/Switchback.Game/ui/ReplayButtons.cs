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
        float each = (width - 20f) / 3f;
        var size = new Vector2(each, 46f);
        UiBuild.Button(root, "BestRun", Strings.Get(LanguageKey.REPLAY_UI_BEST_RUN), 20f, c, offset + new Vector2(-(each + 10f), 0f), size,
            _ => ReplayWatch.Watch(ReplayStore.Best));
        UiBuild.Button(root, "RaceBest", Strings.Get(LanguageKey.REPLAY_UI_RACE), 20f, c, offset, size, _ => ReplayWatch.RaceBest());
        var ghost = UiBuild.Button(root, "Ghost", GhostText(), 20f, c, offset + new Vector2(each + 10f, 0f), size);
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
