using System.Numerics;
using Raylib_cs;
using Switchback.Engine;

namespace Switchback.Desktop;

/// <summary>
/// Reads the keyboard, mouse and first gamepad once per frame into the world's <see cref="InputState"/>: the mouse
/// as a finger, arrows/WASD, d-pad and left stick as the four directions, Space or the pad's X as the skill, and A/D or Left/Right held (or the left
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

        bool left = Raylib.IsKeyDown(KeyboardKey.Left) || Raylib.IsKeyDown(KeyboardKey.A);
        bool right = Raylib.IsKeyDown(KeyboardKey.Right) || Raylib.IsKeyDown(KeyboardKey.D);
        bool up = Raylib.IsKeyDown(KeyboardKey.Up) || Raylib.IsKeyDown(KeyboardKey.W);
        bool down = Raylib.IsKeyDown(KeyboardKey.Down) || Raylib.IsKeyDown(KeyboardKey.S);
        bool pad = Raylib.IsGamepadAvailable(Gamepad);
        float tilt = TiltKeys.FromHeld(left, right);
        if (tilt == 0f && pad) tilt = TiltKeys.FromStick(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX));
        // The player's tilt is written while held and once when let go; otherwise the autopilot's own tilt stands.
        if (tilt != 0f || tilt != _tilt) input.Acceleration = input.Acceleration with { X = tilt };
        _tilt = tilt;

        PressIf(input, GameKey.Up, Raylib.IsKeyPressed(KeyboardKey.Up) || Raylib.IsKeyPressed(KeyboardKey.W));
        PressIf(input, GameKey.Down, Raylib.IsKeyPressed(KeyboardKey.Down) || Raylib.IsKeyPressed(KeyboardKey.S));
        PressIf(input, GameKey.Left, Raylib.IsKeyPressed(KeyboardKey.Left) || Raylib.IsKeyPressed(KeyboardKey.A));
        PressIf(input, GameKey.Right, Raylib.IsKeyPressed(KeyboardKey.Right) || Raylib.IsKeyPressed(KeyboardKey.D));
        PressIf(input, GameKey.Confirm, Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter));
        PressIf(input, GameKey.Back, Raylib.IsKeyPressed(KeyboardKey.Escape));
        PressIf(input, GameKey.Pause, Raylib.IsKeyPressed(KeyboardKey.P));
        PressIf(input, GameKey.Board, Raylib.IsKeyPressed(KeyboardKey.B));
        if (Raylib.IsKeyPressed(KeyboardKey.Space))
        {
            // Space fires the skill in a run and starts one from the menu, like Enter.
            input.Press(GameKey.Skill, InputDevice.Keyboard);
            input.Press(GameKey.Confirm, InputDevice.Keyboard);
        }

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

    private static bool Pad(GamepadButton button, bool available) => available && Raylib.IsGamepadButtonDown(Gamepad, button);

    private static void PressIf(InputState input, GameKey key, bool pressed)
    {
        if (pressed) input.Press(key, InputDevice.Keyboard);
    }

    private static void PadIf(InputState input, GameKey key, bool pressed)
    {
        if (pressed) input.Press(key, InputDevice.Gamepad);
    }
}
