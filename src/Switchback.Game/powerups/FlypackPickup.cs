namespace Switchback.Game;

/// <summary>Starts the jetpack; a mine-cart ride in progress ends without its exit sound.</summary>
public sealed class FlypackPickup : IPickup
{
    public override void NotifyPickup(PickupParticles particles)
    {
        if (!canPickup) return;
        var game = Game.Instance;
        game?.PickupFlypack();
        particles.PickedupPowerUp();
        var cart = game?.Attachment.Tramcar;
        if (cart != null && game!.Attachment.IsActive(cart)) cart.stop = StopFlag.StopSilently;
        base.NotifyPickup(particles);
    }
}
