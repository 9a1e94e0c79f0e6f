namespace Switchback.Game;

/// <summary>
/// The slide-in messages: callers queue them, and the front end (<see cref="UISliderInView"/>) takes them one at a
/// time while not stopped.
/// </summary>
public sealed class UISliderInController
{
    private static UISliderInController? _instance;
    private readonly Queue<SlideIn> _queue = new();

    public static UISliderInController Instance => _instance ??= new UISliderInController();

    /// <summary>While set, nothing is handed out; queued items wait.</summary>
    public bool Stop { get; set; }

    public void QueueSlideIn(SlideInType type, string? text = null) => _queue.Enqueue(new SlideIn(type, text));

    public void QueueSlideIn(SlideInType type, int number) => _queue.Enqueue(new SlideIn(type, null, number));

    public void QueueMessage(string text) => QueueSlideIn(SlideInType.ErrorMessage, text);

    public void OnAchieveCompleted(string text) => QueueSlideIn(SlideInType.AchieveTip, text);

    public void OnNetErrorPickedUp() => QueueSlideIn(SlideInType.ErrorMessage, "NetError");

    /// <summary>The next message to show, or false while stopped or empty.</summary>
    public bool TryTakeNext(out SlideIn item)
    {
        item = default;
        return !Stop && _queue.TryDequeue(out item);
    }

    /// <summary>The text a message shows: its own text, else a fixed text for its kind.</summary>
    public static string DisplayText(SlideIn item)
    {
        if (item.type == SlideInType.ErrorMessage && item.text == "NetError") return Strings.Get(LanguageKey.POPUP_NET_ERROR);
        if (!string.IsNullOrEmpty(item.text)) return item.text;
        return item.number is { } n ? n.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
    }

    /// <summary>Drops every queued message (a fresh session; tests).</summary>
    public void Clear() => _queue.Clear();
}
