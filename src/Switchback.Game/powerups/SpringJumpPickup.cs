namespace Switchback.Game;

/// <summary>A spring-jump box: collected (with feedback) outside the jetpack, but it starts nothing.</summary>
public sealed class SpringJumpPickup : IPickup
{
    public override void NotifyPickup(PickupParticles particles)
    {
        if (!canPickup || (Game.Instance?.IsInFlypackMode ?? false)) return;
        particles.PickedupPowerUp();
        base.NotifyPickup(particles);
    }
}
