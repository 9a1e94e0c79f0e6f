/*
 * Checks where coins stand when track content is laid and that they go back to the pool on
 * release. Content is built ahead of the fixture's runner, its TrackObject is activated, and the
 * coins are compared with positions worked out in the test. A moving coin's body is placed from
 * the runner's distance, so those tests also move the runner or step frames. The jetpack trail is
 * driven through InAirCoinsManager instead, with Spawn and ReleaseCoins.
 */
using System.Numerics;
using Switchback.Engine;
using Switchback.Game;
using Switchback.Tests.Powerups;

namespace Switchback.Tests.Track;

/// <summary>
/// xUnit does not run classes of one collection in parallel, and these tests need that: the coin
/// pools, MovingCoin.activecoins and InAirCoinsManager.Instance are static.
/// </summary>
[Collection(ProcessState.Name)]
public sealed class CoinPlacementTests : IDisposable
{
    private readonly PickupFixture _f = new();

    public void Dispose() => _f.Dispose();

    private Vector3 Ahead(float z) => _f.Runner.SceneObject.Position + new Vector3(0f, 0f, z);

    /// <summary>
    /// The far end is exclusive. A length of 100 gives coins at 0, 15, up to 90, which is 7; a
    /// length of 30 gives coins at 0 and 15 but none at 30; a length of 0 gives none.
    /// </summary>
    [Theory]
    [InlineData(100f, 15f, 7)]
    [InlineData(0f, 15f, 0)]
    [InlineData(30f, 15f, 2)]
    public void A_coin_line_lays_a_coin_every_spacing_up_to_its_length_and_returns_them_on_release(float length, float spacing, int count)
    {
        // The quarter turn makes the object's forward differ from the world's Z axis, so a line
        // laid along world Z would fail.
        var obj = _f.Content("line", Ahead(200f), Mathf.Euler(0f, 90f, 0f));
        var line = obj.AddComponent(new ObjLine { length = length, objSpacing = spacing });
        var track = obj.GetComponent<TrackObject>()!;
        var pool = PoolManager.Pools["Coin"]!;
        track.Activate();
        Assert.Equal(count, line.activeObjs.Count);
        for (int i = 0; i < count; i++)
        {
            Assert.True(Vector3.Distance(obj.Position + obj.Forward * (i * spacing), line.activeObjs[i].Position) < 0.01f);
            Assert.True(line.activeObjs[i].GetComponent<Coin>()!.canPickup);
        }
        // Copied because Deactivate empties activeObjs, and the check on canPickup still needs the
        // coins.
        var coins = line.activeObjs.ToList();
        track.Deactivate();
        Assert.Empty(line.activeObjs);
        Assert.Equal(0, pool.numberOfActiveObjs);
        Assert.All(coins, c => Assert.False(c.GetComponent<Coin>()!.canPickup));
    }

    [Fact]
    public void A_jump_arc_traces_the_jump_and_a_second_activation_is_logged_and_ignored()
    {
        var obj = _f.Content("Arc", Ahead(200f));
        var arc = obj.AddComponent<ObjJumpCurve>();
        var track = obj.GetComponent<TrackObject>()!;
        float speed = _f.Game.currentLevelSpeed;
        float length = _f.Runner.JumpLength(speed, _f.Runner.jumpHeightNormal);
        track.Activate();
        int count = (int)MathF.Ceiling(length / 15f);
        Assert.Equal(count, arc.objs.Count);
        for (int i = 0; i < count; i++)
        {
            // The height is a parabola over the jump: 0 at ratio 0 and 1, 15 at 0.25 (80 * 0.25 *
            // 0.75) and the peak of 20 at 0.5.
            float ratio = i * 15f / length;
            var expected = obj.Position + new Vector3(0f, 20f * 4f * ratio * (1f - ratio), length * ratio);
            Assert.True(Vector3.Distance(expected, arc.objs[i].SceneObject.Position) < 0.01f);
        }
        Assert.Equal(obj.Position + new Vector3(0f, 20f, length * 0.5f), arc.CalcJumpCurve(0.5f, speed));

        // A copy, since comparing the live list with itself would pass even if the second
        // activation had added coins.
        var first = arc.objs.ToList();
        track.Activate();
        Assert.Equal(first, arc.objs);
        Assert.Single(_f.H.LogLines.Lines, l => l.Item2 == "CoinJumpCurve has been activate twice. Arc");
        track.Deactivate();
        Assert.Empty(arc.objs);
        Assert.Equal(0, PoolManager.Pools["Coin"]!.numberOfActiveObjs);
    }

    [Theory]
    [InlineData(1f, 0.3f)]
    [InlineData(0.2f, 0.9f)]
    public void After_a_speed_change_the_arc_spreads_its_coins_from_take_off_to_landing(float beginRatio, float endRatio)
    {
        var obj = _f.Content("Arc", Ahead(200f));
        // A beginRatio of 1 in the data stands for 0 here, so the two arcs cover 0 to 0.3 and 0.2
        // to 0.9 of the jump.
        var arc = obj.AddComponent(new ObjJumpCurve { beginRatio = beginRatio == 1f ? 0f : beginRatio, endRatio = endRatio });
        obj.GetComponent<TrackObject>()!.Activate();
        Assert.True(arc.objs.Count >= 2);
        // Whatever part of the jump the arc covered when laid, repositioning puts the first coin
        // at take-off and the last at the landing point for the new speed.
        arc.PositionObjs(200f);
        float landing = _f.Runner.JumpLength(200f, _f.Runner.jumpHeightNormal);
        Assert.True(Vector3.Distance(obj.Position, arc.objs[0].SceneObject.Position) < 0.01f);
        Assert.True(Vector3.Distance(obj.Position + new Vector3(0f, 0f, landing), arc.objs[^1].SceneObject.Position) < 0.01f);
    }

    private (MovingCoin coin, SceneObject body) MovingCoinAt(float ahead, float speed = 1f)
    {
        var obj = _f.Content("moving", Ahead(ahead));
        // By the time this helper returns, adding MovingCoin has already moved this child to local
        // height -200, where it waits for activation.
        var body = _f.Scene.CreateObject("coin", obj);
        var moving = obj.AddComponent(new MovingCoin { speed = speed });
        return (moving, body);
    }

    [Fact]
    public void A_moving_coin_stands_as_far_beyond_its_anchor_as_the_runner_is_before_it_and_meets_the_runner_there()
    {
        var (moving, body) = MovingCoinAt(50f);
        Assert.Equal(-200f, body.LocalPosition.Y);
        moving.GetComponent<TrackObject>()!.Activate();
        // The anchor is 50 ahead and the body another 50 beyond it, hence 100 from the runner.
        Assert.Equal(_f.Runner.SceneObject.Position.Z + 100f, body.Position.Z, 2);
        Assert.Contains(moving, MovingCoin.activecoins);

        _f.Runner.SceneObject.Position = moving.SceneObject.Position;
        _f.H.RunFrames(1);
        Assert.True(Vector3.Distance(moving.SceneObject.Position, body.Position) < 0.5f);
        moving.GetComponent<TrackObject>()!.Deactivate();
        Assert.DoesNotContain(moving, MovingCoin.activecoins);
    }

    [Fact]
    public void At_a_crash_only_moving_coins_within_reach_slide_on_by_themselves()
    {
        _f.H.StartRun();
        var (near, nearBody) = MovingCoinAt(150f);
        var (behind, _) = MovingCoinAt(-30f);
        var (far, farBody) = MovingCoinAt(260f);
        foreach (var m in new[] { near, behind, far }) m.GetComponent<TrackObject>()!.Activate();
        // The reach ends somewhere between 150 and 260 ahead, and a coin 30 behind the runner
        // still counts as within it.
        MovingCoin.ActivateAutoPilot();
        Assert.Equal((true, true, false), (near.autoPilot, behind.autoPilot, far.autoPilot));

        float before = nearBody.Position.Z;
        _f.H.RunFrames(1);
        float step = GameHost.FixedFrameTime * _f.Game.currentSpeed;
        Assert.Equal(before - step, nearBody.Position.Z, 1);
        // Measured after the frame because the body of a coin not on autopilot still follows the
        // runner's current distance to its anchor.
        float farAhead = Vector3.Dot(far.SceneObject.Position - _f.Runner.SceneObject.Position, Vector3.UnitZ);
        Assert.Equal(far.SceneObject.Position.Z + farAhead, farBody.Position.Z, 1);
    }

    [Fact]
    public void A_jetpack_trail_starts_in_the_middle_lane_keeps_to_the_lanes_and_lays_a_coin_every_thirty()
    {
        _f.H.StartRun();
        var manager = InAirCoinsManager.Instance!;
        float start = _f.Runner.z + 100f;
        manager.Spawn(start, 900f, 95f);
        Assert.Equal(0f, manager.curve.Evaluate(start) - 20f);
        for (float t = start; t < start + 900f; t += 5f) Assert.InRange(manager.curve.Evaluate(t), 0f, 40f);
        // Coins are laid over several frames; by now 900 units at one coin every 30 must have
        // given all 30.
        _f.H.RunFrames(120);
        Assert.Equal(30, manager.coins.Count);
        Assert.All(manager.coins, c => Assert.Equal(95f, c.Position.Y, 3));
        manager.ReleaseCoins();
        Assert.Empty(manager.coins);
    }

    [Fact]
    public void A_released_jetpack_trail_lends_no_more_coins()
    {
        // A trail whose flight has ended must not go on placing: nothing would ever return those coins, and a
        // routine left behind once filled minutes of track with thousands of them.
        _f.H.StartRun();
        var manager = InAirCoinsManager.Instance!;
        manager.Spawn(_f.Runner.z + 100f, 900f, 95f);
        _f.H.RunFrames(5);
        // Shows that placing had begun, so the empty list after 60 more frames means that release
        // stopped it.
        Assert.NotEmpty(manager.coins);
        manager.ReleaseCoins();
        _f.H.RunFrames(60);
        Assert.Empty(manager.coins);
    }
}
