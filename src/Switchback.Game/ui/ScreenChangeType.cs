namespace Switchback.Game;

/// <summary>What a change-screen button asks the screen controller for.</summary>
public enum ScreenChangeType { PushScreen = 0, SwitchScreen = 1, BackToPrevious = 2, QueuePopup = 3, ClosePopup = 4, PushPopup = 5 }
