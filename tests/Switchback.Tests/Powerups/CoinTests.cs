/*
 * Checks what a coin is worth, where it is counted and how it behaves when the pool lends it
 * again. Most tests borrow a coin near the runner and pass it straight to NotifyPickup, so no
 * collision or running is needed; the statistics, the achievement event or the HUD then show the
 * result. The reuse tests go through the coin's TrackObject, whose Deactivate and Activate stand
 * for returning a coin and laying it again.
 */
using System.Numerics;
using Switchback.Engine;
using Switchback.Game;
using Switchback.Tests.Ui;

namespace Switchback.Tests.Powerups;

[Collection(ProcessState.Name)]
public sealed class CoinTests : IDisposable
{
    private readonly PickupFixture _f = new();

    public void Dispose() => _f.Dispose();

    private Coin LendCoin(float height = 0f) =>
        _f.Lend<Coin>("Coin", _f.Runner.SceneObject.Position + new Vector3(0f, height, 40f));

    [Theory]
    [InlineData(false, 1, 0, 1)]
    [InlineData(true, 2, 0, 1)]
    [InlineData(false, 1, 2, 1)]
    [InlineData(true, 2, 2, 1)]
    public void A_coin_credits_its_worth_doubled_only_in_the_coin_count_and_achievements(bool doubleCoins, int counted, int lane, int laneCounted)
    {
        PlayerInfo.Instance.hasDoubleCoins = doubleCoins;
        var achieved = new List<(AchieveType, int)>();
        // Keeps the three coin achievements only, so that others raised by the same pickup do not
        // disturb the comparison.
        void Record(AchieveType t, int n)
        {
            if (t is AchieveType.knight or AchieveType.prince or AchieveType.king) achieved.Add((t, n));
        }
        AchievesManager.OnAchievement += Record;
        try
        {
            _f.Runner.trackIndex = lane;
            _f.Runner.NotifyPickup(LendCoin());
        }
        finally
        {
            // The event is static, so the handler has to come off even when the pickup throws, or
            // it would go on recording in later tests.
            AchievesManager.OnAchievement -= Record;
        }
        var stats = _f.Stats;
        Assert.Equal(counted, stats.coins);
        Assert.Equal([(AchieveType.knight, counted), (AchieveType.prince, counted), (AchieveType.king, counted)], achieved);
        // Lane 0 is the left track and lane 2 the right. A doubled coin adds 2 to the coin count
        // but still 1 to its lane, because lanes count pickups.
        Assert.Equal(lane == 0 ? laneCounted : 0, stats.coinsCollectedOnLeftTrack);
        Assert.Equal(lane == 2 ? laneCounted : 0, stats.coinsCollectedOnRightTrack);
        Assert.Equal(0, stats.coinsCollectedOnCenterTrack);
    }

    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 2)]
    [InlineData(false, true, 0)]
    public void A_coin_fills_the_huds_skill_gauge_with_what_it_credits_unless_a_skill_is_running(bool doubleCoins, bool skillRunning, float filled)
    {
        var hud = new RecordingHud { InSkillTime = skillRunning, SkillCharge = 5f };
        FrontEnd.Hud = hud;
        PlayerInfo.Instance.hasDoubleCoins = doubleCoins;
        _f.Runner.NotifyPickup(LendCoin());
        // The gauge starts at 5: a plain coin takes it to 6, a doubled one to 7, and while a skill
        // runs it stays at 5.
        Assert.Equal(5f + filled, hud.SkillCharge);
        Assert.Equal(skillRunning, hud.InSkillTime);
    }

    [Fact]
    public void A_collected_coin_keeps_its_collider_but_grants_nothing_until_it_is_laid_again()
    {
        var coin = LendCoin();
        _f.Runner.NotifyPickup(coin);
        _f.Runner.NotifyPickup(coin);
        Assert.Equal(1, _f.Stats.coins);
        // The collider stays on after the pickup, so the coin itself has to refuse the second
        // notification.
        Assert.True(coin.pickupCollider!.Enabled);
        Assert.False(coin.meshRenderer!.Enabled);

        // Moves the pivot off its place to show that laying the coin again restores it.
        coin.pivot.LocalPosition += new Vector3(0f, 0f, -30f);
        var track = coin.GetComponent<TrackObject>()!;
        track.Deactivate();
        track.Activate();
        Assert.Equal(coin.initialPivotPosition, coin.pivot.LocalPosition);
        _f.Runner.NotifyPickup(coin);
        Assert.Equal(2, _f.Stats.coins);
    }

    [Fact]
    public void A_coin_above_ground_counts_in_the_air()
    {
        _f.H.StartRun();
        _f.Game.PickupFlypack();
        // The flight needs some frames to lift the runner, and the coin counts as in the air only
        // once the runner is above ground.
        _f.H.RunUntil(() => _f.Runner.IsAboveGround, 600);
        _f.Runner.NotifyPickup(LendCoin(95f));
        Assert.Equal(1, _f.Stats.coinsInAir);
    }

    [Fact]
    public void A_relent_coin_turns_opaque_once_it_nears_the_camera_and_fades_again_when_returned()
    {
        var coin = LendCoin();
        coin.GetComponent<TrackObject>()!.Deactivate();
        Assert.False(coin.hasChanged || coin.renders[0]!.UsingOpaque);

        // Lent again far beyond the fade-in distance it keeps its faded look; the pool's pass brings it in near the camera.
        var camera = GameCamera.Instance!.SceneObject.Position;
        coin.SceneObject.Position = camera + new Vector3(0f, 0f, PoolManager.aheadAlpha + 100f);
        coin.GetComponent<TrackObject>()!.Activate();
        _f.H.RunFrames(1);
        Assert.False(coin.renders[0]!.UsingOpaque);
        // From 100 beyond the fade-in distance to 100 within it; the next frame's pass must then
        // switch the material and raise the opacity to full.
        coin.SceneObject.Position = camera + new Vector3(0f, 0f, PoolManager.aheadAlpha - 100f);
        _f.H.RunFrames(1);
        Assert.True(coin.hasChanged && coin.renders[0]!.UsingOpaque);
        Assert.Equal(1f, coin.renders[0]!.render.Opacity);
    }
}
