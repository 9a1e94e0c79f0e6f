/*
 * Checks what touching each kind of pickup box grants and in what state the box is left. Touch
 * lends a box from its pool and reports it to the runner by a direct call, so no test has to steer
 * into one. Effects are then read from the run's statistics, the player profile and the game's
 * active modes. A box's canPickup flag, collider and renderer tell whether it can be collected
 * again.
 */
using System.Numerics;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Powerups;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel, which matters here because the
/// profile, the statistics and several powerups are reached through static instances.
/// </summary>
[Collection(ProcessState.Name)]
public sealed class PickupTests : IDisposable
{
    private readonly PickupFixture _f = new();

    public void Dispose() => _f.Dispose();

    private IPickup Touch(string pool)
    {
        // The box lies 40 units along z from the runner; the grant comes from the NotifyPickup
        // call and not from contact.
        var pickup = _f.Lend<IPickup>(pool, _f.Runner.SceneObject.Position + new Vector3(0f, 0f, 40f));
        _f.Runner.NotifyPickup(pickup);
        return pickup;
    }

    /// <summary>The boxes by pool, with the effect each one's touch is checked for.</summary>
    public static TheoryData<string, string> Boxes => new()
    {
        { "CoinMagnet", "magnet" },
        { "DoubleScore", "double" },
        { "Shield", "shield" },
        { "Sprint", "sprint" },
        { "Flypack", "flypack" },
        { "Chest", "chest" },
        { "SuperChest", "superchest" },
        { "Gem", "gem" },
        { "SuperShoes", "none" },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Each_box_grants_its_effect_once_and_is_hidden_and_switched_off(string pool, string effect)
    {
        _f.H.StartRun();
        var game = _f.Game;
        var stats = _f.Stats;
        var profile = PlayerInfo.Instance;
        // Profile values are compared with these starting values, while the pickup counters of the
        // new run are expected to be exactly 1.
        int rewards = profile.pendingRewards.Count, keys = profile.amountOfKeys, score = stats.score;

        var pickup = Touch(pool);
        // Read before another frame runs, so that the difference is what the touch itself added:
        // 30 times the score multiplier for a chest.
        int scoreAfterTouch = stats.score;
        Assert.False(pickup.canPickup);
        Assert.False(pickup.pickupCollider!.Enabled);
        Assert.False(pickup.meshRenderer!.Enabled);
        Assert.Contains(_f.Audio.Played, p => p.Clip == "powerup");
        _f.H.RunFrames(1);

        // Reads the live value on each call, so it serves after both the first and the second
        // touch. Effects with no counter give a constant 1 and rest on the switch below, or on the
        // box state for "none".
        int Counter() => effect switch
        {
            "magnet" => stats.coinMagnetsPickups,
            "double" => stats.doubleMultiplierPickups,
            "shield" => stats.shieldPickups,
            "chest" => stats.chestPickups,
            "superchest" => stats.superChestPickups,
            "gem" => stats.gems,
            _ => 1,
        };
        Assert.Equal(1, Counter());
        switch (effect)
        {
            case "magnet": Assert.True(game.Attachment.IsActive(game.Attachment.CoinMagnet) && CoinMagnet.Instance!.IsActive); break;
            case "double": Assert.True(game.Attachment.IsActive(game.Attachment.ScoreMultiplier) && profile.doubleScore); break;
            case "shield": Assert.True(Shield.Instance!.IsActive); break;
            case "sprint": Assert.True(game.IsInSprintMode); break;
            case "flypack": Assert.True(game.IsInFlypackMode); break;
            case "chest":
                Assert.Equal(CelebrationRewardOrigin.Chest, profile.pendingRewards[^1].CelebrationRewardOrigin);
                Assert.Equal(score + 30 * profile.scoreMultiplier, scoreAfterTouch);
                break;
            case "superchest": Assert.Equal(CelebrationRewardOrigin.SuperChest, profile.pendingRewards[^1].CelebrationRewardOrigin); break;
            case "gem":
                Assert.Equal((keys + 1, 1, 1), (profile.amountOfKeys, stats.saveMeSymbolPickup, profile.stats[Stat.KeysCollected]));
                break;
        }

        // A second touch of the same box in the same laying grants nothing.
        int rewardsAfter = profile.pendingRewards.Count;
        _f.Runner.NotifyPickup(pickup);
        Assert.Equal(1, Counter());
        Assert.Equal(rewardsAfter, profile.pendingRewards.Count);
        // Chests queue exactly one reward; every other box leaves the queue as it was.
        Assert.Equal(effect is "chest" or "superchest" ? rewards + 1 : rewards, rewardsAfter);
    }

    [Fact]
    public void A_spring_jump_box_touched_during_the_jetpack_stays_collectable_and_visible()
    {
        _f.H.StartRun();
        _f.Game.PickupFlypack();
        _f.H.RunFrames(2);
        // The flight must be active before the touch, since that is the state in which the box is
        // refused and left as it was.
        Assert.True(_f.Game.IsInFlypackMode);
        var pickup = Touch("SpringJump");
        Assert.True(pickup.canPickup);
        Assert.True(pickup.meshRenderer!.Enabled);
    }

    [Fact]
    public void A_box_laid_again_is_collectable_again()
    {
        _f.H.StartRun();
        var pickup = Touch("Shield");
        var track = pickup.GetComponent<TrackObject>()!;
        track.Deactivate();
        // The touch had already switched the collider off, and Deactivate must leave it off.
        // Activate then restores the flag, the collider and the renderer together.
        Assert.False(pickup.pickupCollider!.Enabled);
        track.Activate();
        Assert.True(pickup.canPickup && pickup.pickupCollider.Enabled && pickup.meshRenderer!.Enabled);
    }
}
