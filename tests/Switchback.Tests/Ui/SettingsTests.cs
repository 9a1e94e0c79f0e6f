/*
 * Drives the settings and keys popups of a booted game as a player would, then checks the effect
 * in the stored file, in the key labels and in a live run. The helpers open the keys popup, choose
 * a row and feed it a key code, or send pressed codes through KeyboardMapping for one frame.
 * Bindings and settings are process-wide state, so each test boots its own GameHarness before it
 * touches them.
 */
using Switchback.Desktop;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Ui;

/// <summary>The settings a desktop player changes: key bindings (stored, used, reset) and the motion switches.</summary>
[Collection(ProcessState.Name)]
public class SettingsTests
{
    private static FrontEndDriver OpenKeys(GameHarness h)
    {
        var ui = new FrontEndDriver(h);
        ui.Click("Menu_" + SettingsPopup.PopupName);
        ui.Click("Keys");
        // Fails here, and not at a later click, if the keys popup did not open.
        Assert.Equal(KeysPopup.PopupName, ui.Screens.GetCurrentPopupName());
        return ui;
    }

    /// <summary>Chooses a row and then presses a key (with the game key the host sends for it), as the player does.</summary>
    private static void Rebind(GameHarness h, FrontEndDriver ui, BindableAction action, int code, GameKey? sends = null)
    {
        ui.Click("Key_" + action);
        // The row must be waiting before the code is sent, or the key would not be taken as a
        // binding.
        Assert.Equal("Press a key", KeyLabel(ui, action));
        h.Input.KeyCodePressed = code;
        // Key code and game key are set before the same frame, so the popup has to cope with both
        // at once, such as Escape arriving together with Back.
        if (sends is { } key) h.Input.Press(key);
        h.RunFrames(1);
    }

    private static string KeyLabel(FrontEndDriver ui, BindableAction action) =>
        ui.Screens.FrontScreen!.SceneObject.FindDeep("Key_" + action)!.GetComponent<UiButton>()!.Label!.Text;

    /// <summary>One frame of keyboard input through the bindings, with the keys of <paramref name="codes"/> pressed.</summary>
    private static void PressKeys(GameHarness h, params int[] codes)
    {
        // Goes through the real mapping from codes to game keys, so a changed binding decides what
        // the press does.
        KeyboardMapping.Fill(h.Input, c => codes.Contains(c));
        h.RunFrames(1);
    }

    [Fact]
    public void A_rebound_key_is_stored_does_the_action_and_the_reset_brings_the_defaults_back()
    {
        string file = Path.Combine(Path.GetTempPath(), "switchback-tests", Guid.NewGuid().ToString("N"), "settings.json");
        // The store is swapped before the boot, so the game starts on this test's own file.
        using var h = new GameHarness(beforeBoot: () => StoredSettings.Shared = new StoredSettings(file));
        var ui = OpenKeys(h);
        Rebind(h, ui, BindableAction.Jump, 'J');
        Assert.Equal("J", KeyLabel(ui, BindableAction.Jump));
        // Putting the skill on B moves the hoverboard to the skill's old key, Space.
        Rebind(h, ui, BindableAction.Skill, 'B');
        Assert.Equal("Space", KeyLabel(ui, BindableAction.Board));
        // A second store reads the same file, which proves that the bindings were written out and
        // not just held in memory.
        var reloaded = new StoredSettings(file);
        Assert.Equal('J', reloaded.GetInt("keyJump"));
        Assert.Equal(KeyBindings.Space, reloaded.GetInt("keyBoard"));

        // Two closes: the keys popup lies over the settings popup.
        ui.Click("Close");
        ui.Click("Close");
        ui.PlayFromMenu();
        h.RunSeconds(1f);
        PressKeys(h, 'J');
        Assert.True(h.Game.character.isJumping);
        // The character must have landed, or the later check that W does not jump could fail
        // because of this first jump.
        h.RunUntil(() => !h.Game.character.isJumping && h.Game.character.IsGrounded.Value, maxFrames: 300);
        // W is no action's key, so it stays a second jump key; once Roll takes it, it rolls and does not jump.
        KeyBindings.Bind(BindableAction.Roll, 'W');
        PressKeys(h, 'W');
        Assert.False(h.Game.character.isJumping);
        Assert.True(h.Game.character.isRolling);

        // Opens the settings from the pause screen this time, so the reset is checked during a run
        // as well.
        h.Game.TriggerPause(true, false);
        ui.Screens.PushScreen("PauseUI");
        h.RunFrames(1);
        ui.Click("Settings");
        ui.Click("Keys");
        ui.Click("ResetKeys");
        foreach (var action in KeyBindings.Actions)
            Assert.Equal(KeyBindings.KeyName(KeyBindings.DefaultKeyFor(action)), KeyLabel(ui, action));
        // The reset removes the stored entry and does not write the default over it.
        Assert.False(new StoredSettings(file).HasKey("keyJump"));
        Directory.Delete(Path.GetDirectoryName(file)!, recursive: true);
    }

    [Theory]
    [InlineData(KeyBindings.Escape, false)]
    [InlineData(KeyBindings.Enter, false)]
    [InlineData(KeyBindings.F11, true)]
    [InlineData(KeyBindings.F12, true)]
    public void Esc_Enter_and_the_window_keys_cannot_be_taken_and_leave_the_popup_open(int code, bool stillWaiting)
    {
        using var h = new GameHarness();
        var ui = OpenKeys(h);
        // Only Escape and Enter come with a game key here; the window keys arrive as a bare code.
        GameKey? sends = code switch { KeyBindings.Escape => GameKey.Back, KeyBindings.Enter => GameKey.Confirm, _ => null };
        Rebind(h, ui, BindableAction.Left, code, sends);
        Assert.Equal(KeyBindings.LeftArrow, KeyBindings.KeyFor(BindableAction.Left));
        // Escape and Enter end the wait and the row shows its old key again, "Left". F11 and F12
        // are ignored, so the row goes on waiting.
        Assert.Equal(stillWaiting ? "Press a key" : "Left", KeyLabel(ui, BindableAction.Left));
        Assert.Equal(KeysPopup.PopupName, ui.Screens.GetCurrentPopupName());
        Assert.Equal(stillWaiting ? BindableAction.Left : null, ui.Screen<KeysPopup>(KeysPopup.PopupName).WaitingFor);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void A_crash_shakes_the_camera_only_with_screen_shake_on_and_motion_not_reduced(bool shakeOff, bool reduced, bool shakes)
    {
        using var h = new GameHarness();
        var ui = new FrontEndDriver(h);
        ui.Click("Menu_" + SettingsPopup.PopupName);
        // The clicks flip the defaults, which are shake on and reduced motion off; the first case
        // clicks neither and expects a shake.
        if (shakeOff) ui.Click("Toggle_" + LanguageKey.SETTINGS_UI_SCREEN_SHAKE);
        if (reduced) ui.Click("Toggle_" + LanguageKey.SETTINGS_UI_REDUCED_MOTION);
        ui.Click("Close");
        ui.PlayFromMenu();
        h.RunSeconds(1f);
        h.Game.character.lastHitTag = "HitMovingTrain";
        h.Game.character.NotifyCriticalHit();
        h.RunFrames(2);
        Assert.Equal(shakes, GameCamera.Instance!.IsCameraShaking);
        // Flashes depend on reduced motion alone: with only the shake switched off they are still
        // allowed.
        Assert.Equal(!reduced, MotionSettings.AllowsFlashes);
    }
}
