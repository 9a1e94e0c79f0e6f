/*
 * Adds the game's coin magnet attachment when the runner touches the pickup, then counts it and
 * lets the base block a second grant.
 */
namespace Switchback.Game;

/// <summary>Starts the coin magnet.</summary>
public sealed class CoinMagnetPickup : IPickup
{
    public override void NotifyPickup(PickupParticles particles)
    {
        if (!canPickup) return;
        var game = Game.Instance;
        if (game?.Attachment.CoinMagnet != null) game.Attachment.Add(game.Attachment.CoinMagnet);
        GameStats.Instance.coinMagnetsPickups += 1;
        particles.PickedupPowerUp();
        base.NotifyPickup(particles);
    }
}
