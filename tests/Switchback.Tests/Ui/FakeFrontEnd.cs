using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Ui;

/// <summary>Slide-ins the game's rules queued, with no front end.</summary>
public sealed class RecordingSlideIns : ISlideInQueue
{
    public readonly List<SlideIn> Queued = new();
    public void QueueSlideIn(SlideInType type, string? text = null) => Queued.Add(new SlideIn(type, text));
    public void QueueSlideIn(SlideInType type, int number) => Queued.Add(new SlideIn(type, null, number));
}

/// <summary>A screen flow with one screen and one popup showing, counting what the game's rules asked of it.</summary>
public sealed class RecordingScreens(string topScreen = "MainMenu", string popup = "") : IScreenFlow
{
    public int ChestsQueued, PopupsClosed;
    public string? GetTopScreenName() => topScreen;
    public string GetCurrentPopupName() => popup;
    public void ClosePopup(SceneObject? sender) => PopupsClosed++;
    public void QueueChest() => ChestsQueued++;
}
