/*
 * When canPickup allows it, attaches the game's shield if there is one; the count, particle call
 * and base notification follow either way.
 */
namespace Switchback.Game;

/// <summary>Starts the shield.</summary>
public sealed class ShieldPickup : IPickup
{
    public override void NotifyPickup(PickupParticles particles)
    {
        if (!canPickup) return;
        var game = Game.Instance;
        if (game?.Attachment.Shield != null) game.Attachment.Add(game.Attachment.Shield);
        GameStats.Instance.shieldPickups += 1;
        particles.PickedupPowerUp();
        base.NotifyPickup(particles);
    }
}
