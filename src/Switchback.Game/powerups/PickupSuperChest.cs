namespace Switchback.Game;

/// <summary>A super chest: queues a super chest to open after the run.</summary>
public sealed class PickupSuperChest : IPickup
{
    public override void NotifyPickup(PickupParticles particles)
    {
        if (!canPickup) return;
        RewardManager.AddRewardToUnlock(CelebrationRewardOrigin.SuperChest);
        GameStats.Instance.superChestPickups += 1;
        particles.PickedupPowerUp();
        base.NotifyPickup(particles);
    }
}
