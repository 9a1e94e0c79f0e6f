using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// One frame as it reached the game: the frame time, the devices' state (touches, keys, tilt, screen size) and the
/// choices made during it. Reused frame after frame, so recording and playing allocate nothing per frame.
/// </summary>
public sealed class ReplayFrame
{
    public const int MaxTouches = 10;
    public const int MaxChoices = 32;
    private static readonly GameKey[] Keys = Enum.GetValues<GameKey>();

    public float FrameTime;
    public readonly Touch[] Touches = new Touch[MaxTouches];
    public int TouchCount;
    public ushort Pressed;
    public ushort Held;
    public Vector3 Acceleration;
    public Vector2 ScreenSize;
    public int KeyCode;
    public readonly ReplayChoice[] Choices = new ReplayChoice[MaxChoices];
    public int ChoiceCount;
    /// <summary>Touch positions are kept in quarter pixels.</summary>
    public const float TouchUnitsPerPixel = 4f;
    /// <summary>Where the last touch written or read was (in quarter pixels): the next one is kept as its change from it.</summary>
    public int LastTouchX, LastTouchY;

    /// <summary>Takes what the host put into <paramref name="input"/> for this frame.</summary>
    public void Capture(InputState input, float frameTime)
    {
        FrameTime = frameTime;
        TouchCount = Math.Min(input.TouchCount, MaxTouches);
        for (int i = 0; i < TouchCount; i++)
        {
            var t = input.GetTouch(i);
            Touches[i] = t with { Position = new Vector2(QuarterPixels(t.Position.X), QuarterPixels(t.Position.Y)) / TouchUnitsPerPixel };
        }
        Pressed = Held = 0;
        for (int k = 0; k < Keys.Length; k++)
        {
            if (input.WasPressed(Keys[k])) Pressed |= (ushort)(1 << k);
            if (input.IsHeld(Keys[k])) Held |= (ushort)(1 << k);
        }
        Acceleration = input.Acceleration;
        ScreenSize = input.ScreenSize;
        KeyCode = input.KeyCodePressed;
        ChoiceCount = 0;
    }

    private static float QuarterPixels(float v) => float.IsFinite(v) ? MathF.Round(Math.Clamp(v, -1e6f, 1e6f) * TouchUnitsPerPixel) : 0f;

    /// <summary>Puts this frame's devices into <paramref name="input"/> in place of whatever the host read.</summary>
    public void ApplyTo(InputState input)
    {
        input.Swallow();
        for (int i = 0; i < TouchCount; i++) input.AddTouch(Touches[i]);
        for (int k = 0; k < Keys.Length; k++)
        {
            if ((Pressed & (1 << k)) != 0) input.Press(Keys[k]);
            input.SetHeld(Keys[k], (Held & (1 << k)) != 0);
        }
        input.Acceleration = Acceleration;
        input.ScreenSize = ScreenSize;
        input.KeyCodePressed = KeyCode;
        // Fields of view are divided by the aspect: the recorded window's, whatever window shows the replay.
        if (Camera.Main is { } camera && ScreenSize.Y > 0) camera.Aspect = ScreenSize.X / ScreenSize.Y;
    }

    /// <summary>Adds a choice made during the frame; a frame full of them keeps the first ones (no player makes that many).</summary>
    public void AddChoice(ReplayChoice choice)
    {
        if (ChoiceCount < MaxChoices) Choices[ChoiceCount++] = choice;
    }
}
