/*
 * Credits one gem to the profile, the run's counters and the KeysCollected statistic, then lets
 * the base hide the pickup and clear canPickup against a repeat.
 */
namespace Switchback.Game;

/// <summary>A gem: one key for the profile.</summary>
public sealed class GemPickup : IPickup
{
    public override void NotifyPickup(PickupParticles particles)
    {
        if (!canPickup) return;
        var profile = PlayerInfo.Instance;
        profile.AddSaveGemToUnlock();
        var stats = GameStats.Instance;
        stats.saveMeSymbolPickup += 1;
        stats.gems += 1;
        particles.PickedupPowerUp();
        profile.stats.Increment(Stat.KeysCollected);
        base.NotifyPickup(particles);
    }
}
