namespace Switchback.Game;

/// <summary>What the run controller asks of the front end (the screen controller implements it).</summary>
public interface IRunFrontEnd
{
    void ShowMainMenu();
    void QueuePopup(string name);
    void GameOverTriggered();
    /// <summary>Clears the front end's "get" button flag when a run takes over.</summary>
    void ClearGetButton();
}
