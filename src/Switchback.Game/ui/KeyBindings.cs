using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The run's actions a player can put on another key.</summary>
public enum BindableAction { Left, Right, Jump, Roll, Skill, Board, Pause }

/// <summary>
/// One key per action, stored as "key" + action (the host's key codes: letters and digits are their ASCII codes,
/// Space 32, the arrows 262 to 265). W, A, S, D and the arrows stay second keys for the four moves while no action
/// uses them, so the menus can always be walked with the arrows.
/// Esc, Enter and the window keys F11 and F12 cannot be taken: they are how the menus and the window answer.
/// </summary>
public static class KeyBindings
{
    public const int Space = 32, Escape = 256, Enter = 257, RightArrow = 262, LeftArrow = 263, DownArrow = 264, UpArrow = 265;
    public const int F11 = 300, F12 = 301, KeypadEnter = 335;

    public static readonly BindableAction[] Actions = Enum.GetValues<BindableAction>();

    private static readonly int[] Defaults = [LeftArrow, RightArrow, UpArrow, DownArrow, Space, 'B', 'P'];
    private static readonly int[][] SecondKeys = [['A', LeftArrow], ['D', RightArrow], ['W', UpArrow], ['S', DownArrow], [], [], []];
    private static readonly string[] SettingNames = Actions.Select(a => "key" + a).ToArray();

    public static int DefaultKeyFor(BindableAction action) => Defaults[(int)action];

    public static int KeyFor(BindableAction action) =>
        StoredSettings.Shared.GetInt(SettingNames[(int)action], Defaults[(int)action], 1, KeypadEnter + 100);

    /// <summary>The action a key is bound to, or null.</summary>
    public static BindableAction? ActionUsing(int code)
    {
        for (int i = 0; i < Actions.Length; i++)
            if (KeyFor(Actions[i]) == code) return Actions[i];
        return null;
    }

    /// <summary>Whether the action's key, or its free second key, satisfies <paramref name="keyState"/> (down or pressed).</summary>
    public static bool IsActive(BindableAction action, Func<int, bool> keyState)
    {
        if (keyState(KeyFor(action))) return true;
        foreach (int second in SecondKeys[(int)action])
            if (keyState(second) && ActionUsing(second) == null) return true;
        return false;
    }

    /// <summary>The keys that do the action now, as a hint names them: the bound key, then its free second key ("Up/W").</summary>
    public static string Describe(BindableAction action)
    {
        string names = KeyName(KeyFor(action));
        foreach (int second in SecondKeys[(int)action])
            if (second != KeyFor(action) && ActionUsing(second) == null) names += "/" + KeyName(second);
        return names;
    }

    public static bool IsReserved(int code) => code is <= 0 or Escape or Enter or KeypadEnter or F11 or F12;

    /// <summary>
    /// Puts the action on a key. An action that had the key takes this action's old key, so no key ever does two
    /// things. False (nothing changed) for a reserved key.
    /// </summary>
    public static bool Bind(BindableAction action, int code)
    {
        if (IsReserved(code))
        {
            Log.Info($"Key {KeyName(code)} is kept for the menus and the window; {action} stays on {KeyName(KeyFor(action))}.");
            return false;
        }
        int old = KeyFor(action);
        if (ActionUsing(code) is { } other && other != action) StoredSettings.Shared.SetInt(SettingNames[(int)other], old);
        StoredSettings.Shared.SetInt(SettingNames[(int)action], code);
        return true;
    }

    public static void ResetToDefaults()
    {
        foreach (var name in SettingNames) StoredSettings.Shared.DeleteKey(name);
    }

    public static GameKey GameKeyOf(BindableAction action) => action switch
    {
        BindableAction.Left => GameKey.Left,
        BindableAction.Right => GameKey.Right,
        BindableAction.Jump => GameKey.Up,
        BindableAction.Roll => GameKey.Down,
        BindableAction.Skill => GameKey.Skill,
        BindableAction.Board => GameKey.Board,
        _ => GameKey.Pause,
    };

    public static LanguageKey CaptionOf(BindableAction action) => action switch
    {
        BindableAction.Left => LanguageKey.KEYS_UI_LEFT,
        BindableAction.Right => LanguageKey.KEYS_UI_RIGHT,
        BindableAction.Jump => LanguageKey.KEYS_UI_JUMP,
        BindableAction.Roll => LanguageKey.KEYS_UI_ROLL,
        BindableAction.Skill => LanguageKey.KEYS_UI_SKILL,
        BindableAction.Board => LanguageKey.KEYS_UI_BOARD,
        _ => LanguageKey.KEYS_UI_PAUSE,
    };

    /// <summary>A key as the player knows it.</summary>
    public static string KeyName(int code) => code switch
    {
        Space => "Space",
        Escape => "Esc",
        Enter or KeypadEnter => "Enter",
        RightArrow => "Right",
        LeftArrow => "Left",
        DownArrow => "Down",
        UpArrow => "Up",
        258 => "Tab",
        259 => "Backspace",
        >= 290 and <= 301 => "F" + (code - 289),
        >= 320 and <= 329 => "Num " + (code - 320),
        340 or 344 => "Shift",
        341 or 345 => "Ctrl",
        342 or 346 => "Alt",
        > 32 and < 127 => ((char)code).ToString(),
        _ => "Key " + code,
    };
}
