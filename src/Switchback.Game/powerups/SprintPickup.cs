/*
 * While canPickup holds, counts the power-up and signals the particles, then starts the sprint if
 * a game exists.
 */
namespace Switchback.Game;

/// <summary>Starts the sprint.</summary>
public sealed class SprintPickup : IPickup
{
    public override void NotifyPickup(PickupParticles particles)
    {
        if (!canPickup) return;
        GameStats.Instance.pickedUpPowerups += 1;
        particles.PickedupPowerUp();
        Game.Instance?.PickupSprint();
        base.NotifyPickup(particles);
    }
}
