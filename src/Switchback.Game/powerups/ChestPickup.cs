namespace Switchback.Game;

/// <summary>A mystery box: queues a chest to open after the run.</summary>
public sealed class ChestPickup : IPickup
{
    public override void NotifyPickup(PickupParticles particles)
    {
        if (!canPickup) return;
        RewardManager.AddRewardToUnlock(CelebrationRewardOrigin.Chest);
        var stats = GameStats.Instance;
        stats.chestPickups += 1;
        particles.PickedupPowerUp();
        stats.AddScoreForPickup(PropType.chest);
        base.NotifyPickup(particles);
    }
}
