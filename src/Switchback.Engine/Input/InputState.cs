using System.Numerics;

namespace Switchback.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen this frame, in window pixels with y growing upwards.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position);

/// <summary>The kinds of device a player can drive the game with; touch and mouse count as one (the mouse acts as a finger).</summary>
public enum InputDevice { Keyboard, Gamepad, Touch }

/// <summary>Keys and buttons the game listens to, whatever device produced them.</summary>
public enum GameKey { Up, Down, Left, Right, Confirm, Back, Skill, Pause, Board }

/// <summary>
/// The devices as the game sees them for one frame: touches, tilt and keys. The host (window or test) fills it
/// before the frame; the world clears the per-frame parts after it.
/// </summary>
public sealed class InputState
{
    private readonly Touch[] _touches = new Touch[10];
    private readonly bool[] _pressed = new bool[Enum.GetValues<GameKey>().Length];
    private readonly bool[] _held = new bool[Enum.GetValues<GameKey>().Length];

    public int TouchCount { get; private set; }
    public Touch GetTouch(int index) => _touches[index];

    /// <summary>Device acceleration in g; x leans right when positive.</summary>
    public Vector3 Acceleration { get; set; }

    /// <summary>Size of the window in pixels, for screen-to-world conversions.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>True during the frame a key was pressed.</summary>
    public bool WasPressed(GameKey key) => _pressed[(int)key];
    public bool IsHeld(GameKey key) => _held[(int)key];

    /// <summary>
    /// The first keyboard key pressed this frame by the host's own code for it (0: none), for screens that let the
    /// player choose a key.
    /// </summary>
    public int KeyCodePressed { get; set; }

    /// <summary>Mouse-wheel notches turned this frame; positive scrolls a list down.</summary>
    public float ScrollDelta { get; set; }

    /// <summary>The device of the latest key, button or touch; hints name its controls. A desktop starts on the keyboard.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Keyboard;

    /// <summary>Seconds of real time since the last input of any kind (used by the attract demo).</summary>
    public float IdleSeconds { get; private set; }

    public void AddTouch(Touch touch)
    {
        if (TouchCount < _touches.Length) _touches[TouchCount++] = touch;
        LastDevice = InputDevice.Touch;
        IdleSeconds = 0;
    }

    /// <summary>A key or button pressed this frame on <paramref name="device"/>.</summary>
    public void Press(GameKey key, InputDevice device = InputDevice.Keyboard)
    {
        _pressed[(int)key] = true;
        LastDevice = device;
        IdleSeconds = 0;
    }

    public void SetHeld(GameKey key, bool held)
    {
        _held[(int)key] = held;
        if (held) IdleSeconds = 0;
    }

    /// <summary>
    /// Takes this frame's presses and touches away from everything that reads them later in the frame: the input was
    /// used up (a key that ends the attract demo does nothing else). It still counts as input for <see cref="IdleSeconds"/>.
    /// </summary>
    public void Swallow()
    {
        TouchCount = 0;
        KeyCodePressed = 0;
        ScrollDelta = 0f;
        Array.Clear(_pressed);
    }

    internal void EndFrame()
    {
        TouchCount = 0;
        KeyCodePressed = 0;
        ScrollDelta = 0f;
        Array.Clear(_pressed);
        if (World.HasCurrent) IdleSeconds += World.Current.Clock.UnscaledDeltaTime;
    }
}
