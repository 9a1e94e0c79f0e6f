namespace Switchback.Game;

/// <summary>
/// The slide-in messages: callers queue them, and the front end (<see cref="UISliderInView"/>) takes them one at a
/// time while not stopped.
/// </summary>
public sealed class UISliderInController : ISlideInQueue
{
    private static UISliderInController? _instance;

    internal static void ResetStatics() => _instance = null;
    private readonly Queue<SlideIn> _queue = new();

    public static UISliderInController Instance => _instance ??= new UISliderInController();

    /// <summary>While set, only error messages are handed out (they answer a press); the others wait.</summary>
    public bool Stop { get; set; }

    public int Count => _queue.Count;

    public void QueueSlideIn(SlideInType type, string? text = null) => _queue.Enqueue(new SlideIn(type, text));

    public void QueueSlideIn(SlideInType type, int number) => _queue.Enqueue(new SlideIn(type, null, number));

    public void QueueMessage(string text) => QueueSlideIn(SlideInType.ErrorMessage, text);

    public void OnAchieveCompleted(string text) => QueueSlideIn(SlideInType.AchieveTip, text);

    public void OnNetErrorPickedUp() => QueueSlideIn(SlideInType.ErrorMessage, "NetError");

    /// <summary>The next message to show, or false while empty or stopped (an error message at the head still goes).</summary>
    public bool TryTakeNext(out SlideIn item)
    {
        item = default;
        if (Stop && !(_queue.TryPeek(out var head) && head.type == SlideInType.ErrorMessage)) return false;
        return _queue.TryDequeue(out item);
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
