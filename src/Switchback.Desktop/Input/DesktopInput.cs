using System.Numerics;
using Raylib_cs;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Desktop;

/// <summary>
/// Reads the keyboard, mouse and first gamepad once per frame into the world's <see cref="InputState"/>: the mouse
/// as a finger, the bound keys (arrows/WASD by default, <see cref="KeyboardMapping"/>), d-pad and left stick as the
/// four directions, Space (the skill key) or the pad's X as the skill, and the left/right keys held (or the left
/// stick's sideways travel) as tilt.
/// </summary>
internal sealed class DesktopInput
{
    private const int Gamepad = 0;
    private readonly PointerTouch _pointer = new();
    private readonly StickEdges _stick = new();
    private float _tilt;

    public void Fill(InputState input, Vector2 screenSize)
    {
        input.ScreenSize = screenSize;
        var touch = _pointer.Update(Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.GetMousePosition(), screenSize.Y);
        if (touch is { } t) input.AddTouch(t);
        // Raylib counts a wheel turned away from the player as positive; lists scroll down towards the player.
        input.ScrollDelta = -Raylib.GetMouseWheelMove();

        bool left = KeyboardMapping.Held(BindableAction.Left, IsDown);
        bool right = KeyboardMapping.Held(BindableAction.Right, IsDown);
        bool up = KeyboardMapping.Held(BindableAction.Jump, IsDown);
        bool down = KeyboardMapping.Held(BindableAction.Roll, IsDown);
        bool pad = Raylib.IsGamepadAvailable(Gamepad);
        float tilt = TiltKeys.FromHeld(left, right);
        if (tilt == 0f && pad) tilt = TiltKeys.FromStick(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX));
        // The player's tilt is written while held and once when let go; otherwise the autopilot's own tilt stands.
        if (tilt != 0f || tilt != _tilt) input.Acceleration = input.Acceleration with { X = tilt };
        _tilt = tilt;

        KeyboardMapping.Fill(input, IsPressed);
        input.KeyCodePressed = FirstKeyPressed();

        if (pad) ReadGamepad(input);
        GameKey? stickHeld = pad ? _stick.Held : null;
        input.SetHeld(GameKey.Up, up || Pad(GamepadButton.LeftFaceUp, pad) || stickHeld == GameKey.Up);
        input.SetHeld(GameKey.Down, down || Pad(GamepadButton.LeftFaceDown, pad) || stickHeld == GameKey.Down);
        input.SetHeld(GameKey.Left, left || Pad(GamepadButton.LeftFaceLeft, pad) || stickHeld == GameKey.Left);
        input.SetHeld(GameKey.Right, right || Pad(GamepadButton.LeftFaceRight, pad) || stickHeld == GameKey.Right);
    }

    private void ReadGamepad(InputState input)
    {
        PadIf(input, GameKey.Skill, Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.RightFaceLeft));
        PadIf(input, GameKey.Up, Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.LeftFaceUp));
        PadIf(input, GameKey.Down, Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.LeftFaceDown));
        PadIf(input, GameKey.Left, Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.LeftFaceLeft));
        PadIf(input, GameKey.Right, Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.LeftFaceRight));
        PadIf(input, GameKey.Confirm, Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.RightFaceDown));
        PadIf(input, GameKey.Back, Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.RightFaceRight));
        PadIf(input, GameKey.Pause, Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.MiddleRight));
        PadIf(input, GameKey.Board, Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.RightFaceUp));
        // The stick's y axis grows downwards; ours grows upwards.
        var dir = _stick.Update(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
        if (dir is { } d) input.Press(d, InputDevice.Gamepad);
    }

    private static readonly Func<int, bool> IsDown = code => Raylib.IsKeyDown((KeyboardKey)code);
    private static readonly Func<int, bool> IsPressed = code => Raylib.IsKeyPressed((KeyboardKey)code);

    /// <summary>The first key of this frame's queue; the rest are dropped so none is left over for a later frame.</summary>
    private static int FirstKeyPressed()
    {
        int first = Raylib.GetKeyPressed();
        while (first != 0 && Raylib.GetKeyPressed() != 0) { }
        return first;
    }

    private static bool Pad(GamepadButton button, bool available) => available && Raylib.IsGamepadButtonDown(Gamepad, button);

    private static void PadIf(InputState input, GameKey key, bool pressed)
    {
        if (pressed) input.Press(key, InputDevice.Gamepad);
    }
}
