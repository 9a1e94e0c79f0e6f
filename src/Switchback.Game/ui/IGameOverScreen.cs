namespace Switchback.Game;

/// <summary>The run result screen ("GameoverUI") as the screen controller drives it around the reward celebrations.</summary>
public interface IGameOverScreen
{
    /// <summary>Shows the run's score before any celebration.</summary>
    void SetupBeforeChest();
    /// <summary>Credits the run and starts the count-up, once the celebrations are closed.</summary>
    void SetupAfterChest();
    /// <summary>The game is closing: a run still waiting behind a celebration is credited now.</summary>
    void CreditWaitingRun();
}
