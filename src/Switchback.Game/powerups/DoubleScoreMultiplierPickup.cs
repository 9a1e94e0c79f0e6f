/*
 * Adds the game's score multiplier attachment when the runner touches the pickup, counts it, and
 * ends in the base call that clears canPickup against a second grant.
 */
namespace Switchback.Game;

/// <summary>Starts the double score multiplier.</summary>
public sealed class DoubleScoreMultiplierPickup : IPickup
{
    public override void NotifyPickup(PickupParticles particles)
    {
        if (!canPickup) return;
        var game = Game.Instance;
        if (game?.Attachment.ScoreMultiplier != null) game.Attachment.Add(game.Attachment.ScoreMultiplier);
        GameStats.Instance.doubleMultiplierPickups += 1;
        particles.PickedupPowerUp();
        base.NotifyPickup(particles);
    }
}
