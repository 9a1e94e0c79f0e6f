using System.Numerics;
using Switchback.Engine;
using Switchback.Game;
using Switchback.Tests.Profile;

namespace Switchback.Tests.Ui;

/// <summary>
/// Every text of the game's screens fits the window and its own box and no two texts cover each other, at a wide and
/// a small window. Text width is estimated at 0.55 em per character, a little wider than the shipped font.
/// </summary>
[Collection(ProcessState.Name)]
public class ScreenLayoutTests
{
    private const float EmPerChar = 0.55f;

    public static TheoryData<int, int> Sizes => new() { { 1280, 720 }, { 800, 600 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Texts_fit_and_do_not_overlap_on_every_screen(int width, int height)
    {
        using var h = new GameHarness();
        var size = new Vector2(width, height);
        h.Input.ScreenSize = size;
        var ui = new FrontEndDriver(h);
        var failures = new List<string>();

        Check(ui, size, failures);
        foreach (var popup in new[] { SettingsPopup.PopupName, TaskPopup.PopupName, DailyChallengeScreen.PopupName, QuitPopup.PopupName, AchievementPopup.PopupName })
        {
            ui.Click("Menu_" + popup);
            Check(ui, size, failures);
            ui.Click("Close");
        }
        // The shop with every row filled in, one of them at its last tier, and its shortfall popup over it.
        for (int i = 0; i < 5; i++) PlayerInfo.Instance.IncreasePowerupTier(PropType.shield);
        ui.Click("Menu_" + UpgradesScreen.ScreenName);
        Check(ui, size, failures);
        PlayerInfo.Instance.amountOfCoins = 0;
        ui.Click("Buy_" + PropType.doubleMultiplier);
        Check(ui, size, failures);
        ui.Click("Close");
        ui.Click("Back");
        // The shipped catalogs, then a small one with every kind of price.
        CheckCharactersAndBoards(ui, size, failures);
        using (new PurchaseCatalog())
        {
            PlayerInfo.Instance.amountOfCoins = 123456;
            CheckCharactersAndBoards(ui, size, failures);
        }
        ui.Click("Menu_" + AchievementPopup.PopupName);
        ui.Click("Weekly");
        Check(ui, size, failures);
        ui.Click("Close");
        ui.Click("Close");
        ui.Click("Menu_" + SettingsPopup.PopupName);
        ui.Click("Keys");
        ui.Click("Key_" + BindableAction.Board);
        Check(ui, size, failures);
        ui.Click("Close");
        ui.Click("Close");
        ui.PlayFromMenu();
        h.Game.stats.coins = 1234;
        h.RunSeconds(1f);
        Check(ui, size, failures);
        // Four chests: a full page of the celebration and one more after it.
        for (int i = 0; i < 4; i++) ui.PickUpChestAhead();
        ui.Click("PauseButton");
        Check(ui, size, failures);
        // Behind the pause and result screens lies one even panel, no lighter band across the top.
        var backdrop = new List<UiPanel>();
        ui.Screens.GetScreenFromCache("NotebookPanel")!.SceneObject.GetComponentsInChildren(backdrop);
        Assert.Single(backdrop);
        ui.Click("Resume");
        h.RunUntil(() => !h.Game.isPaused, maxFrames: 200);
        SaveMeManager.IncrementNumberOfUsedKeys();
        ui.DieAndWaitForSaveMe();
        Check(ui, size, failures);
        ui.Click("WatchVideoBtn");
        Check(ui, size, failures);
        h.RunUntil(() => !h.Game.isDead, maxFrames: 400);
        h.RunUntil(() => !h.Game.isPaused, maxFrames: 300);
        ui.DieAndWaitForSaveMe();
        h.RunSeconds(1.1f);
        ui.Click("Cancel");
        h.RunUntil(() => ui.Screens.GetTopScreenName() == "GameoverUI");
        h.RunUntil(() => ui.Screens.GetCurrentPopupName() == CelebrationPopup.PopupName, maxFrames: 400);
        while (ui.Screens.GetCurrentPopupName() == CelebrationPopup.PopupName)
        {
            Check(ui, size, failures);
            ui.Click("CelebrationAction");
            h.RunSeconds(CelebrationPopup.RevealSeconds);
        }
        h.RunUntil(() => ui.Screens.GetCurrentPopupName() == "", maxFrames: 400);
        // Once the numbers have counted up the buttons have slid in.
        h.RunUntil(() => !ui.Screen<GameOverScreen>("GameoverUI").IsCountingUpCoins(), maxFrames: 900);
        h.RunSeconds(1f);
        Check(ui, size, failures);
        ui.Click("DoubleCoins");
        h.RunUntil(() => ui.Screens.GetCurrentPopupName() == FreeRewardManager.PopupName, maxFrames: 400);
        Check(ui, size, failures);
        ui.Click("Get");

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_coming_soon_message_leaves_the_title_and_the_best_score_readable(int width, int height)
    {
        using var h = new GameHarness();
        var size = new Vector2(width, height);
        h.Input.ScreenSize = size;
        var ui = new FrontEndDriver(h);
        // Every menu entry has its screen now; a screen the game does not have yet still answers "coming soon".
        FrontScreen.Open("RankScreen", popup: false);
        h.RunSeconds(1f);
        var banner = h.World.FindObjectOfType<UISliderInView>()!.banner!;
        Assert.True(banner.SceneObject.ActiveInHierarchy);
        var rect = banner.ComputeRect(size);
        var front = ui.Screens.FrontScreen!.SceneObject;
        foreach (var name in new[] { "Title", "HighScore", "PlayButton" })
            Assert.False(rect.Overlaps(front.FindDeep(name)!.GetComponent<UiElement>()!.ComputeRect(size)), name + " is covered");
    }

    private static bool Inside(ScreenRect r, Vector2 size) =>
        r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= size.X + 0.5f && r.Y + r.Height <= size.Y + 0.5f;

    private static void CheckCharactersAndBoards(FrontEndDriver ui, Vector2 size, List<string> failures)
    {
        foreach (var (screen, pick) in new[] { (CharacterScreen.ScreenName, "Character3"), (HelmScreen.ScreenName, "Board1") })
        {
            ui.Click("Menu_" + screen);
            Check(ui, size, failures);
            if (ui.IsShown(pick))
            {
                ui.Click(pick);
                Check(ui, size, failures);
            }
            ui.Click("Back");
        }
    }

    private static ScreenRect Visible(UiElement e, Vector2 size) =>
        e.TryGetClipRect(size, out var clip) ? e.ComputeRect(size).Intersect(clip) : e.ComputeRect(size);

    private static bool IsSeen(UiElement e, Vector2 size) => Visible(e, size) is { Width: > 0.5f, Height: > 0.5f };

    private static void Check(FrontEndDriver ui, Vector2 size, List<string> failures)
    {
        var front = ui.Screens.FrontScreen!;
        var labels = new List<UiLabel>();
        front.SceneObject.GetComponentsInChildren(labels);
        labels.RemoveAll(l => l.Text.Length == 0 || !l.SceneObject.ActiveInHierarchy || l.EffectiveAlpha < 0.01f);
        float scale = size.Y / UiElement.ReferenceHeight;
        // Rows scrolled out of a list are not seen; a row cut by the list's edge counts with its visible part.
        labels.RemoveAll(l => !IsSeen(l, size));
        var rects = labels.Select(l => Visible(l, size)).ToList();
        for (int i = 0; i < labels.Count; i++)
        {
            var r = rects[i];
            var box = labels[i].ComputeRect(size);
            string where = $"{front.Name}/{labels[i].Name} '{labels[i].Text}' at {size.X}x{size.Y}";
            if (!Inside(r, size)) failures.Add(where + " leaves the window");
            float textWidth = labels[i].Text.Length * labels[i].FontSize * labels[i].EffectiveScale * EmPerChar * scale;
            if (textWidth > box.Width + 0.5f) failures.Add($"{where} is {textWidth:0} px wide in a {box.Width:0} px box");
            if (labels[i].FontSize * labels[i].EffectiveScale * scale > box.Height * 1.1f + 0.5f) failures.Add(where + " is taller than its box");
            for (int j = i + 1; j < labels.Count; j++)
                if (r.Overlaps(rects[j])) failures.Add($"{where} {r} overlaps '{labels[j].Text}' {rects[j]}");
        }
        var buttons = new List<UiButton>();
        front.SceneObject.GetComponentsInChildren(buttons);
        buttons.RemoveAll(b => !b.SceneObject.ActiveInHierarchy || !IsSeen(b, size));
        for (int i = 0; i < buttons.Count; i++)
        {
            var r = Visible(buttons[i], size);
            if (!Inside(r, size)) failures.Add($"{front.Name}/{buttons[i].Name} button leaves the window at {size.X}x{size.Y}");
            for (int j = i + 1; j < buttons.Count; j++)
                if (r.Overlaps(Visible(buttons[j], size))) failures.Add($"{front.Name}/{buttons[i].Name} overlaps button {buttons[j].Name} at {size.X}x{size.Y}");
        }
    }
}
