/*
 * Drives the booted game from the main menu, mostly with key presses: into a run, through pause
 * and resume, around the grid of menu buttons and up to the quit question. The screen controller
 * and its uiFocus are reached through a static instance, so a test builds its GameHarness first
 * and reads UIScreenController.Instance afterwards. Before any key is pressed, frames run until
 * FrontUI is the top screen, so that the key meets the menu and not the boot.
 */
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Ui;

using Game = Switchback.Game.Game;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with one another. These tests need
/// that, because they work on process-wide state such as UIScreenController.Instance.
/// </summary>
[Collection(ProcessState.Name)]
public class MainMenuKeysTests
{
    private static UIScreenController AtMainMenu(GameHarness h)
    {
        var screens = UIScreenController.Instance!;
        h.RunUntil(() => screens.GetTopScreenName() == "FrontUI", 120);
        return screens;
    }

    // The desktop host sends Confirm for Enter, Space and the gamepad's A button.
    [Fact]
    public void One_confirm_press_on_the_main_menu_starts_a_run()
    {
        using var h = new GameHarness();
        h.RunUntil(() => UIScreenController.Instance!.GetTopScreenName() == "FrontUI", 120);
        h.Press(GameKey.Confirm);
        h.RunFrames(2);
        Assert.True(h.Game.IsInGame.Value);
        Assert.Equal("IngameUI", UIScreenController.Instance!.GetTopScreenName());
    }

    [Fact]
    public void The_pause_key_pauses_and_resumes_and_pauses_again()
    {
        using var h = new GameHarness();
        var screens = AtMainMenu(h);
        h.Press(GameKey.Confirm);
        h.RunUntil(() => h.Game.CharacterState == h.Game.running);
        h.RunSeconds(1f);

        h.Press(GameKey.Pause);
        Assert.Equal("PauseUI", screens.GetTopScreenName());
        Assert.True(h.Game.isPaused);
        // Three more frames show that the press which opened the pause screen is not handled again
        // as the press that closes it.
        h.RunFrames(3);
        Assert.Equal("PauseUI", screens.GetTopScreenName());

        h.Press(GameKey.Pause);
        Assert.Equal("IngameUI", screens.GetTopScreenName());
        // The run screen is back at once, but the game may stay paused for a while after it, so
        // movement is measured from the frame in which isPaused has cleared.
        h.RunUntil(() => !h.Game.isPaused, maxFrames: 240);
        float z = h.Game.character.z;
        h.RunSeconds(0.5f);
        Assert.True(h.Game.character.z > z);

        h.Press(GameKey.Pause);
        Assert.Equal("PauseUI", screens.GetTopScreenName());
        Assert.True(h.Game.isPaused);
    }

    [Fact]
    public void Play_has_the_focus_when_the_menu_opens_and_the_arrows_walk_the_grid_as_it_reads()
    {
        using var h = new GameHarness();
        var screens = AtMainMenu(h);
        h.RunFrames(1);
        string Focused() => screens.uiFocus!.Focused?.Name ?? "none";
        Assert.Equal("PlayButton", Focused());
        Assert.True(screens.uiFocus!.Focused!.Background!.OutlineWidth >= 5f);

        (GameKey key, string expected)[] walk =
        [
            (GameKey.Right, "PlayButton"),   // nothing beside Play: the focus stays
            (GameKey.Down, "Menu_UpgradesUI_shop"),
            (GameKey.Right, "Menu_CharacterScreen"),
            (GameKey.Down, "Menu_Task_Popup"),
            (GameKey.Left, "Menu_HelmScreen"),
            (GameKey.Up, "Menu_UpgradesUI_shop"),
            (GameKey.Up, "PlayButton"),
        ];
        // The steps depend on their order, as each starts where the last one left the focus. The
        // four menus form two rows of two: shop and character above, helm and task below. Down
        // from the character entry therefore reaches the task entry, and Left from there reaches
        // helm.
        foreach (var (key, expected) in walk)
        {
            h.Press(key);
            Assert.True(expected == Focused(), $"{key}: expected {expected}, got {Focused()}");
        }
    }

    [Fact]
    public void Esc_on_the_main_menu_asks_before_quitting_and_only_the_quit_button_quits()
    {
        using var h = new GameHarness();
        var screens = AtMainMenu(h);

        h.Press(GameKey.Back);
        Assert.Equal(QuitPopup.PopupName, screens.GetCurrentPopupName());
        h.Press(GameKey.Back);
        Assert.Equal("", screens.GetCurrentPopupName());
        // Confirm directly after the popup opens closes it and requests no quit, so the button
        // that has the focus at first must not be QuitConfirm.
        h.Press(GameKey.Back);
        h.Press(GameKey.Confirm);
        Assert.Equal("", screens.GetCurrentPopupName());
        Assert.False(h.World.QuitRequested);

        var ui = new FrontEndDriver(h);
        ui.Click("Menu_" + QuitPopup.PopupName);
        ui.Click("QuitConfirm");
        Assert.True(h.World.QuitRequested);
    }
}
