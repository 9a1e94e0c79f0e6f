using System.Globalization;
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The main menu ("FrontUI"): play, the player's coins, keys and best score, and the entries to the other menus.
/// An entry whose screen is not part of the game yet says so with a slide-in message.
/// </summary>
public sealed class FrontScreen : UIBaseScreen
{
    public UiLabel? coinsLabel, keysLabel, highScoreLabel;

    /// <summary>Says the game plays without saving, and why; empty while saving works.</summary>
    public UiLabel? notSavingLabel;

    private int _coins = -1, _keys = -1, _best = -1;

    public override void Show()
    {
        base.Show();
        UISliderInController.Instance.Stop = false;
    }

    protected override void Update()
    {
        var profile = PlayerInfo.Instance;
        Refresh(coinsLabel, ref _coins, profile.amountOfCoins, LanguageKey.UI_COINS);
        Refresh(keysLabel, ref _keys, profile.amountOfKeys, LanguageKey.UI_KEYS);
        Refresh(highScoreLabel, ref _best, profile.highestScore, LanguageKey.GAMEOVER_UI_HIGHSCORE);
        string? reason = DataPaths.SavingDisabledReason;
        if (notSavingLabel != null && reason != _notSavingShown)
        {
            _notSavingShown = reason;
            notSavingLabel.Text = reason == null ? "" : Strings.Get(LanguageKey.FRONT_UI_NOT_SAVING) + ": " + reason;
        }
    }

    private string? _notSavingShown;

    private static void Refresh(UiLabel? label, ref int shown, int value, LanguageKey caption)
    {
        if (label == null || value == shown) return;
        shown = value;
        label.Text = Strings.Get(caption) + ": " + value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Starts a run from the menu stage with a fresh save-me price.</summary>
    public static void Play()
    {
        var game = Game.Instance;
        var controller = UIScreenController.Instance;
        if (game == null || controller == null) return;
        SaveMeManager.ResetSaveMeForNewRun();
        game.wasButtonClicked = true;
        game.StartNewRun(true);
        controller.PushScreen("IngameUI");
    }

    /// <summary>Opens a menu by name, or tells the player it is coming soon when the game has no such screen yet.</summary>
    public static void Open(string name, bool popup)
    {
        var controller = UIScreenController.Instance;
        if (controller == null) return;
        string folder = popup ? UIScreenTemplates.PopupsFolder : UIScreenTemplates.ScreensFolder;
        if (!controller.templates.Has(folder, name + controller.templateNameSuffix))
        {
            UISliderInController.Instance.QueueMessage(Strings.Get(LanguageKey.FRONT_UI_COMING_SOON));
            return;
        }
        if (popup) controller.QueuePopup(name);
        else controller.PushScreen(name);
    }

    /// <summary>The screen's template.</summary>
    public static SceneObject Build()
    {
        var (root, screen) = UiBuild.Screen<FrontScreen>("FrontUI");
        var top = new Vector2(0.5f, 0f);
        UiBuild.Label(root, "Title", "SWITCHBACK", 72f, top, new Vector2(0f, 112f), new Vector2(600f, 92f), UiBuild.Gold);
        screen.highScoreLabel = UiBuild.Label(root, "HighScore", "", 26f, top, new Vector2(0f, 182f), new Vector2(600f, 34f));
        screen.coinsLabel = UiBuild.Label(root, "Coins", "", 26f, new Vector2(0f, 0f), new Vector2(150f, 36f), new Vector2(260f, 34f), UiBuild.Gold, TextAlign.Left);
        screen.notSavingLabel = UiBuild.Label(root, "NotSaving", "", 22f, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(1000f, 30f), new Color(1f, 0.55f, 0.45f));
        screen.keysLabel = UiBuild.Label(root, "Keys", "", 26f, new Vector2(1f, 0f), new Vector2(-150f, 36f), new Vector2(260f, 34f), new Color(0.5f, 0.9f, 1f), TextAlign.Right);

        var c = new Vector2(0.5f, 0.5f);
        var play = UiBuild.Button(root, "PlayButton", Strings.Get(LanguageKey.FRONT_UI_PLAY), 46f, c, new Vector2(0f, -20f), new Vector2(340f, 100f), _ => Play());
        play.DefaultFocus = true;

        (LanguageKey caption, string name, bool popup)[] entries =
        [
            (LanguageKey.FRONT_UI_SHOP, "UpgradesUI_shop", false),
            (LanguageKey.FRONT_UI_CHARACTERS, "CharacterScreen", false),
            (LanguageKey.FRONT_UI_HOVERBOARDS, "HelmScreen", false),
            (LanguageKey.FRONT_UI_MISSIONS, TaskPopup.PopupName, true),
            (LanguageKey.FRONT_UI_ACHIEVEMENTS, "AchievementPopup", true),
            (LanguageKey.FRONT_UI_DAILY_CHALLENGE, "DailyChallengePopup", true),
            (LanguageKey.FRONT_UI_SETTINGS, SettingsPopup.PopupName, true),
        ];
        // Two rows under the play button: four entries, then three.
        for (int i = 0; i < entries.Length; i++)
        {
            int row = i < 4 ? 0 : 1;
            int inRow = row == 0 ? 4 : 3;
            int col = row == 0 ? i : i - 4;
            float x = (col - (inRow - 1) / 2f) * 230f;
            var (caption, name, popup) = entries[i];
            UiBuild.Button(root, "Menu_" + name, Strings.Get(caption), 24f, c, new Vector2(x, 110f + row * 80f), new Vector2(214f, 64f), _ => Open(name, popup));
        }
        return root;
    }
}
