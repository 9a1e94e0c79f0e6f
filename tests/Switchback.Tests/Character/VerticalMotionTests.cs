/*
 * Checks jumping, falling, landing and rolling on a level straight, each test starting from a
 * runner that already stands on the ground. Some tests press keys and let frames run; others lift
 * the runner, set its vertical speed and call Jump, ApplyGravity or Roll directly to reach one
 * exact situation. The expected numbers follow from a gravity of 200 and a jump height of 20.
 */
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Tests.Character;

[Collection(ProcessState.Name)]
public sealed class VerticalMotionTests : IDisposable
{
    private readonly RunnerFixture _f = new();

    public VerticalMotionTests()
    {
        _f.Lay(RunnerFixture.Straight(0f, 1000f));
        _f.H.RunUntil(() => _f.Runner.IsGrounded.Value, 120);
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_jump_peaks_near_twenty_and_lands_after_about_0_894_seconds()
    {
        var runner = _f.Runner;
        float ground = runner.Height;
        int jumps = 0, landings = 0;
        runner.OnJump += () => jumps++;
        runner.OnLanding += _ => landings++;
        // Rising 20 against a gravity of 200 needs √(2 · 200 · 20) = √8000, about 89.4. Going up
        // and down takes 2 · 89.4 / 200 = 0.894 s, and at speed 120 that covers 107.3.
        Assert.Equal(MathF.Sqrt(8000f), runner.CalculateJumpVerticalSpeed(), 3);
        Assert.Equal(107.3f, runner.JumpLength(120f, 20f), 1);

        _f.H.Press(GameKey.Up);
        Assert.Equal(1, jumps);
        Assert.True(runner.isJumping);
        float apex = 0f;
        // The key press already ran the take-off frame, so one is added to the frames counted
        // here.
        int frames = 1 + _f.H.RunUntil(() =>
        {
            // The peak is gathered inside the condition because that is evaluated as the frames go
            // by; it never asks for a stop by itself.
            apex = MathF.Max(apex, runner.Height - ground);
            return landings > 0;
        }, 120);

        Assert.InRange(apex, 19f, 20.5f);
        Assert.InRange(frames / 60f, 0.894f - 0.05f, 0.894f + 0.05f);
        Assert.Equal(1, landings);
        Assert.True(runner.IsGrounded.Value);
        Assert.False(runner.isJumping || runner.isFalling);
    }

    [Theory]
    [InlineData(-10f, false)]
    [InlineData(-29f, false)]
    [InlineData(-30f, true)]
    [InlineData(-60f, true)]
    public void A_jump_asked_for_in_a_fast_fall_waits_for_the_landing(float fallSpeed, bool buffered)
    {
        var runner = _f.Runner;
        var events = new List<string>();
        runner.OnJump += () => events.Add("jump");
        runner.OnLanding += _ => events.Add("land");
        runner.OnHangtime += () => events.Add("fall");
        // Lifting the runner and running one frame puts it in the air before the fall speed is
        // forced on it.
        runner.SceneObject.Position += new Vector3(0f, 30f, 0f);
        _f.H.RunFrames(1);
        runner.verticalSpeed = fallSpeed;

        runner.Jump();

        // The limit is inclusive: at −29 the jump happens at once in mid-air, at −30 it is kept
        // for the landing.
        Assert.Equal(buffered, runner.inAirJump);
        Assert.Equal(buffered ? [] : ["jump"], events);
        if (!buffered) return;
        _f.H.RunUntil(() => events.Contains("jump"), 120);
        // The buffered jump takes off in the frame the mover touches down, before a landing is registered.
        Assert.Equal(["fall", "jump"], events);
        Assert.True(runner.characterController.IsGrounded);
        Assert.True(runner.isJumping);
        Assert.False(runner.inAirJump);
        Assert.True(runner.verticalSpeed > 0f);
    }

    [Theory]
    [InlineData(0.6f, true)]
    [InlineData(0.68f, true)]
    [InlineData(0.7f, false)]
    public void Without_the_mover_the_runner_lands_within_0_68_of_the_centre_line(float above, bool lands)
    {
        var runner = _f.Runner;
        runner.MoverOn = false;
        runner.IsGrounded.Value = false;
        // The centre line is set to height 5 and the feet a little above it, so that just the gap
        // decides. ApplyGravity is called once, without a frame, to keep other movement out.
        runner.currentPosition = new Vector3(0f, 5f, runner.currentPosition.Z);
        var p = runner.SceneObject.Position;
        runner.SceneObject.Position = new Vector3(p.X, 5f + above, p.Z);
        runner.verticalSpeed = -10f;

        runner.ApplyGravity();

        Assert.Equal(lands, runner.IsGrounded.Value);
        // One frame of gravity takes off 200 / 60, about 3.33. A landing clears the −10 first and
        // leaves −3.33; a miss keeps it and gives −13.33.
        Assert.Equal(lands ? -200f / 60f : -10f - 200f / 60f, runner.verticalSpeed, 3);
    }

    [Fact]
    public void A_roll_squeezes_the_runner_and_slams_it_down_until_the_roll_ends()
    {
        var runner = _f.Runner;
        var mover = runner.characterController;
        var collider = runner.characterCollider!;
        var cart = (CapsuleCollider)runner.tramcarCollider!;
        var moverCenter = mover.Center;
        float moverHeight = mover.Height;
        runner.SceneObject.Position += new Vector3(0f, 30f, 0f);
        _f.H.RunFrames(1);
        // An upward speed shows that the roll replaces the vertical speed and does not merely add
        // to the fall.
        runner.verticalSpeed = 40f;

        _f.H.Press(GameKey.Down);

        Assert.True(runner.isRolling);
        Assert.Equal(4f, mover.Height);
        // Half the height of 4 as centre keeps the mover's lower end at 0, as with the cart shape
        // below. The runner's own collider is centred at 4 instead.
        Assert.Equal(new Vector3(0f, 2f, moverCenter.Z), mover.Center);
        Assert.Equal(4f, collider.Height);
        Assert.Equal(new Vector3(0f, 4f, 0f), collider.Center);
        Assert.Equal(4f, cart.Height);
        Assert.Equal(new Vector3(0f, 2f, 0f), cart.Center);
        // The slam sets the speed to −√8000, about −89.4, and the frame run by the key press adds
        // gravity of about 3.33, hence the margin of 4.
        Assert.InRange(runner.verticalSpeed, -MathF.Sqrt(8000f) - 4f, -MathF.Sqrt(8000f));

        _f.H.RunUntil(() => !runner.isRolling, 120);
        // The shapes must return to what they were before the roll, so the mover is compared with
        // the values saved at the start.
        Assert.Equal(moverHeight, mover.Height);
        Assert.Equal(moverCenter, mover.Center);
        Assert.Equal(12f, collider.Height);
        Assert.Equal(12f, cart.Height);
        Assert.Equal(new Vector3(0f, 6f, 0f), cart.Center);
    }

    [Fact]
    public void In_the_mine_cart_a_roll_keeps_the_full_shapes()
    {
        var runner = _f.Runner;
        _f.Game.isInMine = true;
        float height = runner.characterController.Height;
        runner.Roll();
        Assert.True(runner.isRolling);
        // The roll itself still counts as begun; just the squeezing is left out in the mine.
        Assert.Equal(height, runner.characterController.Height);
    }
}
