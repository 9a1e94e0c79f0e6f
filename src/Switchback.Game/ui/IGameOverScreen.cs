namespace Switchback.Game;

/// <summary>The run result screen ("GameoverUI") as the screen controller drives it around the reward celebrations.</summary>
public interface IGameOverScreen
{
    /// <summary>Shows the run's score and credits the run (once) before any celebration.</summary>
    void SetupBeforeChest();
    /// <summary>Starts the count-up of the credited run, once the celebrations are closed.</summary>
    void SetupAfterChest();
}
