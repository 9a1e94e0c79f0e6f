namespace Switchback.Game;

public sealed partial class Autopilot
{
    /// <summary>Takes every save-me offered for a video (headless runs that measure revives).</summary>
    public bool AcceptRevives { get; set; }

    /// <summary>
    /// Presses the watch-video button of the save-me offer, as a player would; a prompt left in front of it (the
    /// rating request after the second run) is closed first. True when something was pressed.
    /// </summary>
    private bool TakeVideoRevive(Game game)
    {
        if (!AcceptRevives) return false;
        return PressSaveMeOffer(game);
    }

    private static bool PressSaveMeOffer(Game game)
    {
        if (!game.isDead || !game.canRevive) return false;
        return FrontEnd.Presses?.PressSaveMeVideo() ?? false;
    }
}
