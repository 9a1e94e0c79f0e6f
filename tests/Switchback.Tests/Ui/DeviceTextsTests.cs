/*
 * Checks that control hints match the device used last, first as plain text lookups and then on
 * the HUD of a running game. DeviceTexts.Get combines a language key with a device, and for the
 * keyboard it also depends on the current KeyBindings. The lean tip tests go through IngameScreen,
 * which has to pick the device itself and clear the tip between runs. Bindings and settings are
 * reached through statics, so the class shares a collection with other tests that use them.
 */
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Ui;

/// <summary>Hints name the controls of the device the player used last, as the input layer reports it.</summary>
[Collection(ProcessState.Name)]
public sealed class DeviceTextsTests
{
    public static TheoryData<LanguageKey, InputDevice, string> Texts => new()
    {
        { LanguageKey.TUTORIAL_JUMP, InputDevice.Keyboard, "Press Up/W to jump" },
        { LanguageKey.TUTORIAL_JUMP, InputDevice.Gamepad, "Push the stick or d-pad up to jump" },
        { LanguageKey.TUTORIAL_JUMP, InputDevice.Touch, "Swipe up to jump" },
        { LanguageKey.INGAME_UI_DOUBLE_TAP_SKILL, InputDevice.Keyboard, "Press Space twice to use your skill" },
        { LanguageKey.INGAME_UI_DOUBLE_TAP_SKILL, InputDevice.Gamepad, "Press X twice to use your skill" },
        { LanguageKey.INGAME_UI_DOUBLE_TAP_SKILL, InputDevice.Touch, "Double tap to use your skill" },
        { LanguageKey.INGAME_UI_LEAN_TIP, InputDevice.Keyboard, "Hold Left/A or Right/D to lean the cart" },
        { LanguageKey.INGAME_UI_LEAN_TIP, InputDevice.Touch, "Lean to steer the cart" },
        // A text that names no control reads the same everywhere.
        { LanguageKey.PAUSE_UI_TITLE, InputDevice.Gamepad, "Paused" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_hint_reads_for_the_device_that_pressed_last(LanguageKey key, InputDevice device, string expected)
    {
        var input = new InputState();
        // A press from a different device comes first, so the expected device has to replace an
        // earlier one and cannot pass as a starting value. For the Keyboard case that is the
        // gamepad; for the other two it is the keyboard.
        input.Press(GameKey.Up, device == InputDevice.Keyboard ? InputDevice.Gamepad : InputDevice.Keyboard);
        if (device == InputDevice.Touch) input.AddTouch(new Touch(0, TouchPhase.Began, default));
        else input.Press(GameKey.Confirm, device);

        Assert.Equal(device, input.LastDevice);
        Assert.Equal(expected, DeviceTexts.Get(key, input.LastDevice));
    }

    [Fact]
    public void Keyboard_hints_name_the_keys_bound_now()
    {
        using var h = new GameHarness();
        KeyBindings.Bind(BindableAction.Jump, 'J');
        // W is one of Jump's default keys, so giving it to Left must also keep it out of the jump
        // hint: that reads J/Up, and W appears only under Left.
        KeyBindings.Bind(BindableAction.Left, 'W');

        Assert.Equal("Press J/Up to jump", DeviceTexts.Get(LanguageKey.TUTORIAL_JUMP, InputDevice.Keyboard));
        Assert.Equal("Press W/A/Left or Right/D to change lane", DeviceTexts.Get(LanguageKey.TUTORIAL_CHANGE_LANE, InputDevice.Keyboard));
        KeyBindings.ResetToDefaults();
        Assert.Equal("Press Up/W to jump", DeviceTexts.Get(LanguageKey.TUTORIAL_JUMP, InputDevice.Keyboard));
    }

    [Fact]
    public void The_lean_tip_names_the_gamepad_after_a_pad_press()
    {
        using var h = new GameHarness();
        h.StartRun();
        StoredSettings.Shared.SetInt(IngameScreen.FirstInMineSetting, 0);
        // The pad press comes after the run has started, so the gamepad is the last device when
        // the tip chooses its text.
        h.Input.Press(GameKey.Board, InputDevice.Gamepad);
        var hud = IngameScreen.Instance!;

        hud.ShowLeanTip();
        h.RunSeconds(1f);

        var tip = hud.leanTipText!;
        Assert.True(tip.SceneObject.ActiveInHierarchy);
        Assert.Equal("Hold the stick left or right to lean the cart", tip.Text);
    }

    [Fact]
    public void A_lean_tip_cut_short_by_the_end_of_the_run_is_not_left_on_the_next_runs_screen()
    {
        using var h = new GameHarness();
        h.StartRun();
        StoredSettings.Shared.SetInt(IngameScreen.FirstInMineSetting, 0);
        var hud = IngameScreen.Instance!;
        hud.ShowLeanTip();
        h.RunSeconds(1f);
        // This proves the tip was really showing; without it the final check would also pass for a
        // tip that never appeared.
        Assert.True(hud.leanTip!.SceneObject.ActiveInHierarchy);

        // The run is left while the tip is still up, and the second run gets a full second in
        // which a leftover tip would show.
        h.Game.StartTopMenu();
        h.RunSeconds(1f);
        h.StartRun();
        h.RunSeconds(1f);

        Assert.False(hud.leanTip.SceneObject.ActiveInHierarchy);
    }
}
