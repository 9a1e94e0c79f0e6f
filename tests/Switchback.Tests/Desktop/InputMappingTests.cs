/*
 * Checks how raw mouse, stick and key states become the touches, key presses and tilt that the
 * game reads. PointerTouch and StickEdges remember the previous frame, so their tests feed one
 * instance a sequence in order and compare the answer to each step. TiltKeys keeps no state and is
 * checked value by value.
 */
using System.Numerics;
using Switchback.Desktop;
using Switchback.Engine;

namespace Switchback.Tests.Desktop;

[ParallelSafe]
public sealed class InputMappingTests
{
    /// <summary>
    /// Window height used to turn y around: a mouse at 100 from the top is a touch at 720 - 100 =
    /// 620 from the bottom.
    /// </summary>
    private const float Height = 720f;

    [Fact]
    public void Mouse_drag_is_one_touch_with_y_from_the_bottom()
    {
        var pointer = new PointerTouch();
        var frames = new (bool held, bool pressed, Vector2 at)[]
        {
            (false, false, new(100, 100)),
            (true, true, new(100, 100)),
            (true, false, new(100, 100)),
            (true, false, new(160, 80)),
            (false, false, new(170, 70)),
            (false, false, new(170, 70)),
        };
        var touches = frames.Select(f => pointer.Update(f.held, f.pressed, f.at, Height)).ToArray();

        Assert.Null(touches[0]);
        Assert.Equal(new Touch(0, TouchPhase.Began, new Vector2(100, 620)), touches[1]);
        Assert.Equal(TouchPhase.Stationary, touches[2]!.Value.Phase);
        Assert.Equal(new Touch(0, TouchPhase.Moved, new Vector2(160, 640)), touches[3]);
        // The release is reported once, at the position of the release frame (720 - 70 = 650); the
        // next idle frame gives null.
        Assert.Equal(new Touch(0, TouchPhase.Ended, new Vector2(170, 650)), touches[4]);
        Assert.Null(touches[5]);
    }

    [Fact]
    public void A_click_within_one_frame_still_begins_and_ends()
    {
        var pointer = new PointerTouch();
        // The button went down and up between two frames, so held is already false; pressed alone
        // must begin the touch, and the next update ends it.
        Assert.Equal(TouchPhase.Began, pointer.Update(held: false, pressed: true, new Vector2(5, 5), Height)!.Value.Phase);
        Assert.Equal(TouchPhase.Ended, pointer.Update(held: false, pressed: false, new Vector2(5, 5), Height)!.Value.Phase);
    }

    /// <summary>
    /// The cases pin two thresholds: a push counts somewhere above 0.45 and by 0.6, and the stick
    /// re-arms somewhere below 0.35 and by 0.1. The gap between them keeps a trembling stick from
    /// pressing repeatedly. A change of direction presses without a return to the centre.
    /// </summary>
    public static TheoryData<string, (float x, float y)[], GameKey?[]> StickCases => new()
    {
        { "push right and hold: one press", [(0f, 0f), (0.9f, 0f), (1f, 0.1f), (0.8f, 0f)], [null, GameKey.Right, null, null] },
        { "up is positive y", [(0f, 0.7f), (0f, -0.7f)], [GameKey.Up, GameKey.Down] },
        { "between the thresholds: no press", [(0.4f, 0f), (0.45f, 0f)], [null, null] },
        { "easing back to the middle band does not re-press", [(0.9f, 0f), (0.35f, 0f), (0.9f, 0f)], [GameKey.Right, null, null] },
        { "released below the lower threshold re-arms", [(0.9f, 0f), (0.1f, 0f), (0.9f, 0f)], [GameKey.Right, null, GameKey.Right] },
        { "turning to another direction presses it", [(-0.9f, 0f), (-0.3f, -0.8f)], [GameKey.Left, GameKey.Down] },
        { "dominant axis wins a diagonal", [(0.6f, 0.55f)], [GameKey.Right] },
    };

    [Theory, MemberData(nameof(StickCases))]
    public void Stick_gives_one_press_per_push(string because, (float x, float y)[] positions, GameKey?[] expected)
    {
        var stick = new StickEdges();
        var presses = positions.Select(p => stick.Update(p.x, p.y)).ToArray();
        Assert.True(expected.SequenceEqual(presses), because);
    }

    [Theory]
    [InlineData(false, false, 0f)]
    [InlineData(true, false, -0.5f)]
    [InlineData(false, true, 0.5f)]
    [InlineData(true, true, 0f)]
    public void HeldSideKeysTilt(bool left, bool right, float expected) => Assert.Equal(expected, TiltKeys.FromHeld(left, right));

    /// <summary>
    /// Past the dead zone the tilt is half the deflection, 0.6 giving 0.3, and it is capped at the
    /// 0.5 that a held key gives.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f)]
    [InlineData(-0.24f, 0f)]
    [InlineData(0.6f, 0.3f)]
    [InlineData(-1f, -0.5f)]
    [InlineData(1.3f, 0.5f)]
    public void StickTiltHasADeadZoneAndTheKeysLean(float x, float expected) => Assert.Equal(expected, TiltKeys.FromStick(x), 4);
}
