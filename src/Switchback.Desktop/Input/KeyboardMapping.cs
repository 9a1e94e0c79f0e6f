using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Desktop;

/// <summary>
/// The keyboard's part of a frame's input, through the player's key bindings: each action's key (or its free second
/// key) as held and pressed game keys, Enter as Confirm, Esc as Back. The skill key also confirms, so Space starts a
/// run from the menu as Enter does. Key states come in as predicates over the host's key codes.
/// </summary>
public static class KeyboardMapping
{
    public static void Fill(InputState input, Func<int, bool> isPressed)
    {
        foreach (var action in KeyBindings.Actions)
        {
            if (!KeyBindings.IsActive(action, isPressed)) continue;
            input.Press(KeyBindings.GameKeyOf(action));
            if (action == BindableAction.Skill) input.Press(GameKey.Confirm);
        }
        if (isPressed(KeyBindings.Enter) || isPressed(KeyBindings.KeypadEnter)) input.Press(GameKey.Confirm);
        if (isPressed(KeyBindings.Escape)) input.Press(GameKey.Back);
    }

    /// <summary>Whether a move's key (or its free second key) is held down.</summary>
    public static bool Held(BindableAction action, Func<int, bool> isDown) => KeyBindings.IsActive(action, isDown);
}
