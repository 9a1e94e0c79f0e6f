namespace Switchback.Game;

/// <summary>
/// What the front end needs of the run controller (<c>Game</c> implements it). The screen controller finds it in the
/// scene; none found means there is no run controller (the menus still work).
/// </summary>
public interface IRunControl
{
    /// <summary>The character died and has not been revived or sent back to the menu yet.</summary>
    bool isDead { get; }
    /// <summary>A run is in progress.</summary>
    bool IsInGame { get; }
    /// <summary>The run is played with a borrowed (test-run) character.</summary>
    bool IsTestChar { get; set; }
    /// <summary>The character to return to after a test run.</summary>
    int preCharacter { get; }
    int preCharacterSkin { get; }
    /// <summary>Set by front-end buttons so the tap that pressed them is not read as a swipe.</summary>
    bool wasButtonClicked { get; set; }
    /// <summary>Back to the menu stage.</summary>
    void StartTopMenu();
    void TriggerPause(bool pauseGame, bool ad);
}
