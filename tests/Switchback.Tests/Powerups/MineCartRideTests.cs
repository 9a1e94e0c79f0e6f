/*
 * Plays the game headless through CartRide and checks the mine-cart ride from boarding to exit.
 * Most tests first call PlayUntilBoarded, which lets the autopilot run to the boarding point, then
 * switch the pilot off when their own input or a crash must decide what happens. Time passes
 * through the harness in H, so state is read after a chosen number of frames or seconds. The ride
 * shows in three places that must agree: the cart's isActive, the game's isInMine and which of the
 * runner's two colliders is enabled.
 */
using System.Numerics;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Powerups;

using Character = Switchback.Game.Character;

/// <summary>The mine-cart ride as a player gets it: boarded at the shipped boarding point and ridden on the mine's track.</summary>
[Collection(ProcessState.Name)]
public sealed class MineCartRideTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with its
    /// own ride and Dispose ends it.
    /// </summary>
    private readonly CartRide _ride = new();

    public void Dispose() => _ride.Dispose();

    private Character Runner => _ride.Runner;

    [Fact]
    public void Boarding_at_the_shipped_point_puts_the_runner_in_the_cart_in_the_centre_lane_with_the_cart_collider()
    {
        Assert.True(_ride.PlayUntilBoarded(), _ride.Describe());
        _ride.H.RunFrames(2);
        Assert.True(_ride.Cart.isActive);
        Assert.Equal(1, Runner.trackIndexTarget);
        Assert.False(_ride.Game.UnHandlable);
        Assert.False(Runner.canJump);
        // The two colliders swap: the cart's is on exactly while the runner's own is off, and the
        // exit test checks the reverse.
        Assert.True(Runner.tramcarCollider!.Enabled);
        Assert.False(Runner.characterCollider!.Enabled);
        Assert.Same(Runner.tramcarBone, _ride.Cart.currentTramcar!.Parent);
        Assert.Equal(EnvType.Mine, Runner.OnTrackPiece!.define!.EnvType);
    }

    [Fact]
    public void In_the_cart_the_tilt_leans_and_shifts_the_colliders_and_a_jump_is_refused()
    {
        Assert.True(_ride.PlayUntilBoarded());
        // With the autopilot off, the tilt and key presses below are the input that steers the
        // runner.
        _ride.Pilot.Enabled = false;
        var cart = (CapsuleCollider)Runner.tramcarCollider!;
        var mover = Runner.characterController;
        // Vector3 is a struct, so these are copies of the untilted centres and stay fixed while
        // the colliders move.
        Vector3 cartCenter = cart.Center, moverCenter = mover.Center;
        var leans = new List<string>();
        Runner.OnLeftLean += () => leans.Add("left");
        Runner.OnRightLean += () => leans.Add("right");

        // A tilt of -0.5 already gives the full lean: lastXOffset becomes -1 and both centres move
        // 3 units left. The opposite tilt is measured from the same untilted centres, so the
        // shifts must replace each other and not add up.
        _ride.H.Input.Acceleration = new Vector3(-0.5f, 0f, 0f);
        _ride.H.RunFrames(2);
        Assert.Equal(-1f, Runner.lastXOffset);
        Assert.Equal(cartCenter.X - 3f, cart.Center.X, 3);
        Assert.Equal(moverCenter.X - 3f, mover.Center.X, 3);
        Assert.Contains("left", leans);

        _ride.H.Input.Acceleration = new Vector3(0.5f, 0f, 0f);
        _ride.H.RunFrames(2);
        Assert.Equal(1f, Runner.lastXOffset);
        Assert.Equal(cartCenter.X + 3f, cart.Center.X, 3);
        Assert.Contains("right", leans);

        _ride.H.Input.Acceleration = Vector3.Zero;
        _ride.H.RunFrames(2);
        // Compared without a tolerance, so levelling out must restore the stored centre and not
        // merely come close to it.
        Assert.Equal(cartCenter, cart.Center);

        int jumps = 0;
        Runner.OnJump += () => jumps++;
        _ride.H.Press(GameKey.Up);
        _ride.H.RunFrames(10);
        Assert.Equal(0, jumps);
        Assert.False(Runner.isJumping);
    }

    [Fact]
    public void A_roll_in_the_cart_keeps_the_full_shapes()
    {
        Assert.True(_ride.PlayUntilBoarded());
        _ride.Pilot.Enabled = false;
        float height = Runner.characterController.Height;
        float cartHeight = ((CapsuleCollider)Runner.tramcarCollider!).Height;
        _ride.H.Press(GameKey.Down);
        // No frames are run by the test between the press and these checks, so the roll must have
        // begun when Press returns. The heights must equal those taken before it, as the cart
        // keeps its full shape.
        Assert.True(Runner.isRolling);
        Assert.Equal(height, Runner.characterController.Height);
        Assert.Equal(cartHeight, ((CapsuleCollider)Runner.tramcarCollider!).Height);
    }

    [Fact]
    public void The_first_ride_shows_the_lean_tip_for_three_seconds_and_the_next_one_does_not()
    {
        var tip = IngameScreen.Instance!.leanTip!.SceneObject;
        Assert.True(_ride.PlayUntilBoarded());
        Assert.False(tip.ActiveSelf);
        // The tip is still hidden at boarding, visible 0.6 s later and gone again at 3.6 s. The
        // stored setting is then 1, which is what the second ride depends on.
        _ride.H.RunSeconds(0.6f);
        Assert.True(tip.ActiveSelf);
        _ride.H.RunSeconds(3f);
        Assert.False(tip.ActiveSelf);
        Assert.Equal(1, StoredSettings.Shared.GetInt(IngameScreen.FirstInMineSetting));

        _ride.Game.StartTopMenu();
        _ride.H.RunFrames(2);
        Assert.False(_ride.Game.isInMine);
        _ride.H.StartRun();
        Assert.True(_ride.PlayUntilBoarded());
        // One second is past the 0.6 s at which the first ride already showed its tip, so a
        // repeated tip would be seen here.
        _ride.H.RunSeconds(1f);
        Assert.False(tip.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_revive_in_the_cart_keeps_the_ride_and_only_a_revive_on_foot_switches_back_to_running(bool inCart)
    {
        if (inCart) Assert.True(_ride.PlayUntilBoarded());
        var game = _ride.Game;
        var revive = Revive.Instance!;
        // Both counters are attached before the crash, so a switch to running at any point from
        // death to the end of the revive is counted.
        int switched = 0, revived = 0;
        revive.OnSwitchToRunning += () => switched++;
        revive.OnRevive += () => revived++;
        // Left to itself in one lane the runner soon runs into something.
        _ride.Pilot.Enabled = false;
        _ride.H.RunUntil(() => game.isDead, 60 * 60);
        // Dying must not end the ride by itself: the cart is still active here if the runner
        // crashed in it.
        Assert.Equal(inCart, _ride.Cart.isActive);

        _ride.H.RunSeconds(1f);
        Revive.SendRevive();
        _ride.H.RunUntil(() => revived > 0, 60);
        _ride.H.RunFrames(2);
        // A revive can leave the game paused, and the three seconds below have to be played. The
        // pilot is turned on again so that the runner does not crash a second time before the
        // checks.
        if (game.isPaused) game.TriggerPause(false, false);
        _ride.Pilot.Enabled = true;
        _ride.H.RunSeconds(3f);

        Assert.False(game.isDead);
        Assert.Equal(inCart ? 0 : 1, switched);
        Assert.Equal(inCart, _ride.Cart.isActive && game.isInMine);
        Assert.Equal(!inCart, Runner.canJump);
        Assert.Equal(inCart, Runner.tramcarCollider!.Enabled);
    }

    [Fact]
    public void The_exit_point_ends_the_ride_and_gives_back_the_jump_and_the_runners_own_collider()
    {
        Assert.True(_ride.PlayUntilBoarded());
        bool exited = false;
        _ride.Cart.OnExitTramcar += () => exited = true;
        Assert.True(_ride.RideToTheEnd(), _ride.Describe());
        Assert.True(exited, "the ride did not end at the exit point");
        Assert.False(_ride.Game.isInMine);
        Assert.True(Runner.canJump);
        Assert.Equal(0f, Runner.lastXOffset);
        Assert.True(Runner.characterCollider!.Enabled);
        Assert.False(Runner.tramcarCollider!.Enabled);
        // The cart stays referenced after the ride but hangs on nothing, whereas during the ride
        // its parent is the runner's tramcarBone.
        Assert.Null(_ride.Cart.currentTramcar!.Parent);
    }

    [Fact]
    public void An_exit_point_reached_on_foot_starts_no_ride()
    {
        using var onFoot = new CartRide(firstEnv: EnvType.Mine);
        bool rode = false;
        // Steps one frame at a time so that even a ride lasting a single frame is noticed. A
        // missing track piece counts as not yet Rock. Death or 3600 frames also end the loop,
        // which is why reaching Rock is asserted separately below.
        for (int i = 0; i < 60 * 60 && !onFoot.Game.isDead && onFoot.Runner.OnTrackPiece?.define?.EnvType != EnvType.Rock; i++)
        {
            onFoot.H.RunFrames(1);
            rode |= onFoot.Cart.isActive;
        }
        onFoot.H.RunSeconds(2f);
        rode |= onFoot.Cart.isActive;
        Assert.Equal(EnvType.Rock, onFoot.Runner.OnTrackPiece?.define?.EnvType);
        Assert.False(rode);
        Assert.True(onFoot.Runner.canJump);
    }

    [Fact]
    public void A_headstart_from_a_side_lane_past_the_cart_still_boards_and_hands_the_controls_back()
    {
        // The headstart must begin on the piece before the mine, so that it carries the runner
        // across the boarding point.
        _ride.H.RunUntil(() => Runner.OnTrackPiece?.SceneObject.Name == "ZForestToMine", 60 * 60);
        _ride.Pilot.Enabled = false;
        _ride.H.Press(GameKey.Left);
        _ride.Game.Megaheadstart();
        _ride.H.RunUntil(() => _ride.Cart.isActive, 10 * 60);
        _ride.H.RunSeconds(3f);
        Assert.True(_ride.Game.isInMine, _ride.Describe());
        Assert.False(_ride.Game.UnHandlable);
        Assert.Same(Runner.tramcarBone, _ride.Cart.currentTramcar!.Parent);
    }
}
