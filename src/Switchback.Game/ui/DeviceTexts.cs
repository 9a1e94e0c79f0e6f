using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// Hints that name a control read differently per device: the plain key is the touch and mouse text, and a hint
/// listed here has a keyboard and a gamepad text of its own. Any other key reads the same on every device.
/// </summary>
public static class DeviceTexts
{
    private static readonly Dictionary<LanguageKey, (LanguageKey keys, LanguageKey gamepad)> Variants = new()
    {
        [LanguageKey.TUTORIAL_CHANGE_LANE] = (LanguageKey.TUTORIAL_CHANGE_LANE_KEYS, LanguageKey.TUTORIAL_CHANGE_LANE_GAMEPAD),
        [LanguageKey.TUTORIAL_JUMP] = (LanguageKey.TUTORIAL_JUMP_KEYS, LanguageKey.TUTORIAL_JUMP_GAMEPAD),
        [LanguageKey.TUTORIAL_ROLL] = (LanguageKey.TUTORIAL_ROLL_KEYS, LanguageKey.TUTORIAL_ROLL_GAMEPAD),
        [LanguageKey.TUTORIAL_TURN] = (LanguageKey.TUTORIAL_TURN_KEYS, LanguageKey.TUTORIAL_TURN_GAMEPAD),
        [LanguageKey.INGAME_UI_DOUBLE_TAP_SKILL] = (LanguageKey.INGAME_UI_DOUBLE_TAP_SKILL_KEYS, LanguageKey.INGAME_UI_DOUBLE_TAP_SKILL_GAMEPAD),
        [LanguageKey.INGAME_UI_LEAN_TIP] = (LanguageKey.INGAME_UI_LEAN_TIP_KEYS, LanguageKey.INGAME_UI_LEAN_TIP_GAMEPAD),
    };

    /// <summary>The key whose text names <paramref name="device"/>'s controls.</summary>
    public static LanguageKey KeyFor(LanguageKey key, InputDevice device)
    {
        if (device == InputDevice.Touch || !Variants.TryGetValue(key, out var variant)) return key;
        return device == InputDevice.Keyboard ? variant.keys : variant.gamepad;
    }

    /// <summary>
    /// The localised text of <paramref name="key"/> as it reads for <paramref name="device"/>. A keyboard text names
    /// its keys as "{Jump}" and the like, filled with the keys bound now, so a hint still holds after rebinding.
    /// </summary>
    public static string Get(LanguageKey key, InputDevice device)
    {
        string text = Strings.Get(KeyFor(key, device));
        if (device != InputDevice.Keyboard || !text.Contains('{')) return text;
        foreach (var action in KeyBindings.Actions) text = text.Replace("{" + action + "}", KeyBindings.Describe(action), StringComparison.Ordinal);
        return text;
    }

    /// <summary>The text for the device the player used last.</summary>
    public static string ForLastDevice(LanguageKey key) => Get(key, World.Current.Input.LastDevice);
}
