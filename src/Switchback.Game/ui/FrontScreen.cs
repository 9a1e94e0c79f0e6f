using System.Globalization;
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The main menu ("FrontUI"): play, the player's coins, keys and best score, and the entries to the other menus.
/// An entry whose screen is not part of the game yet says so with a slide-in message. The buttons stand in the right
/// half, clear of the runner the menu camera shows on the left; Esc asks before quitting.
/// </summary>
public sealed class FrontScreen : UIBaseScreen
{
    public UiLabel? coinsLabel, keysLabel, highScoreLabel, savingOffLabel, savingOffReasonLabel;

    private int _coins = -1, _keys = -1, _best = -1;

    public override void Show()
    {
        base.Show();
        UISliderInController.Instance.Stop = false;
        Achievements.SaveFile();
    }

    protected override void Update()
    {
        AskBeforeQuitting();
        var profile = PlayerInfo.Instance;
        Refresh(coinsLabel, ref _coins, profile.amountOfCoins, LanguageKey.UI_COINS);
        Refresh(keysLabel, ref _keys, profile.amountOfKeys, LanguageKey.UI_KEYS);
        Refresh(highScoreLabel, ref _best, profile.highestScore, LanguageKey.GAMEOVER_UI_HIGHSCORE);
        ShowSavingOff();
    }

    /// <summary>Esc on the main menu opens "Quit?" and never quits by itself.</summary>
    private void AskBeforeQuitting()
    {
        if (!World.Input.WasPressed(GameKey.Back)) return;
        var controller = UIScreenController.Instance;
        if (controller == null || !controller.IsInFront(SceneObject) || !controller.ConsumeBackKey()) return;
        controller.QueuePopup(QuitPopup.PopupName);
    }

    /// <summary>A player whose progress is not kept must be told so where they start every run.</summary>
    private void ShowSavingOff()
    {
        string? reason = DataPaths.SavingDisabledReason;
        if (savingOffLabel == null || savingOffReasonLabel == null || reason == _savingOffReason) return;
        _savingOffReason = reason;
        savingOffLabel.Text = reason == null ? "" : Strings.Get(LanguageKey.FRONT_UI_SAVING_OFF);
        savingOffReasonLabel.Text = reason == null ? "" : Sentence(reason);
    }

    private string? _savingOffReason;

    /// <summary>The reason as a sentence that fits the line: a long folder path loses its middle.</summary>
    internal static string Sentence(string reason)
    {
        const int MaxLength = 110;
        string text = char.ToUpperInvariant(reason[0]) + reason[1..] + ".";
        if (text.Length <= MaxLength) return text;
        int keep = (MaxLength - 3) / 2;
        return text[..keep] + "..." + text[^keep..];
    }

    /// <summary>Shows "caption: value" when the value has changed since it was last shown.</summary>
    internal static void Refresh(UiLabel? label, ref int shown, int value, LanguageKey caption)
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

    // The button column's centre and width in reference pixels from the window's centre: it ends inside an 800x600
    // window and starts right of the runner.
    private const float ColumnsCentre = 250f;
    private const float ColumnsWidth = 410f;

    /// <summary>The screen's template.</summary>
    public static SceneObject Build()
    {
        var (root, screen) = UiBuild.Screen<FrontScreen>("FrontUI");
        var top = new Vector2(0.5f, 0f);
        UiBuild.Label(root, "Title", "SWITCHBACK", 72f, top, new Vector2(0f, 112f), new Vector2(600f, 92f), UiBuild.Gold);
        screen.highScoreLabel = UiBuild.Label(root, "HighScore", "", 26f, top, new Vector2(0f, 182f), new Vector2(600f, 34f));
        screen.coinsLabel = UiBuild.Label(root, "Coins", "", 26f, new Vector2(0f, 0f), new Vector2(150f, 36f), new Vector2(260f, 34f), UiBuild.Gold, TextAlign.Left);
        var warm = new Color(1f, 0.88f, 0.5f);
        // Along the bottom edge, under the buttons; the line under the title is where slide-in messages appear.
        var bottom = new Vector2(0.5f, 1f);
        screen.savingOffLabel = UiBuild.Label(root, "SavingOff", "", 22f, bottom, new Vector2(0f, -52f), new Vector2(1200f, 30f), warm);
        screen.savingOffReasonLabel = UiBuild.Label(root, "SavingOffReason", "", 18f, bottom, new Vector2(0f, -22f), new Vector2(1200f, 26f), warm);
        screen.keysLabel = UiBuild.Label(root, "Keys", "", 26f, new Vector2(1f, 0f), new Vector2(-150f, 36f), new Vector2(260f, 34f), new Color(0.5f, 0.9f, 1f), TextAlign.Right);

        var c = new Vector2(0.5f, 0.5f);
        var play = UiBuild.Button(root, "PlayButton", Strings.Get(LanguageKey.FRONT_UI_PLAY), 46f, c, new Vector2(ColumnsCentre, -40f), new Vector2(ColumnsWidth, 90f), _ => Play());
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
            (LanguageKey.FRONT_UI_QUIT, QuitPopup.PopupName, true),
        ];
        // Two columns under the play button, read left to right and then down.
        const float entryWidth = (ColumnsWidth - 10f) / 2f;
        for (int i = 0; i < entries.Length; i++)
        {
            float x = ColumnsCentre + (i % 2 == 0 ? -1f : 1f) * (entryWidth + 10f) / 2f;
            float y = 50f + (i / 2) * 66f;
            var (caption, name, popup) = entries[i];
            UiBuild.Button(root, "Menu_" + name, Strings.Get(caption), 22f, c, new Vector2(x, y), new Vector2(entryWidth, 56f), _ => Open(name, popup));
        }
        // Under the grid, where the arrow keys reach it last.
        ReplayButtons.AddToMainMenu(root, new Vector2(ColumnsCentre, 50f + (entries.Length + 1) / 2 * 66f - 4f), ColumnsWidth);
        return root;
    }
}
