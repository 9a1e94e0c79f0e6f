namespace Switchback.Game;

/// <summary>What the back key does on a screen or popup.</summary>
public enum BackBtnType
{
    PushScreen = 0,
    SwitchScreen = 1,
    BackToPrevious = 2,
    QueuePopup = 3,
    ClosePopup = 4,
    ExitGame = 5,
    SaveMePopup = 6,
    NotEnoughCurrency = 7,
}
