namespace Switchback.Game;

public sealed partial class Autopilot
{
    /// <summary>Hands the run state the swipes and presses the pilot made in this frame of the recording.</summary>
    private void PlayRecordedChoices(Game game, RunPlayback replay)
    {
        while (replay.TakeChoice(pilots: true, out var choice))
        {
            if (choice == ReplayChoice.PressSaveMeOffer) PressSaveMeOffer(game);
            else if (ReplayChoices.IsSwipe(choice, out var dir) && game.CharacterState != null)
            {
                game.CharacterState.HandleSwipe(dir);
                SwipesMade++;
            }
        }
    }
}
