namespace Switchback.Game;

/// <summary>A super-shoes box: collected with feedback, but it starts nothing.</summary>
public sealed class SuperShoesPickup : IPickup
{
    public override void NotifyPickup(PickupParticles particles)
    {
        if (!canPickup) return;
        particles.PickedupPowerUp();
        base.NotifyPickup(particles);
    }
}
