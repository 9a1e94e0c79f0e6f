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

    public void QueueSlideIn(SlideInType type, string? text = null) => Enqueue(new SlideIn(type, text));

    public void QueueSlideIn(SlideInType type, int number) => Enqueue(new SlideIn(type, null, number));

    private void Enqueue(SlideIn item)
    {
        if (item.type == SlideInType.ErrorMessage) _errorsQueued++;
        _queue.Enqueue(item);
    }

    // Error messages (and hints) answer what the player just did, so they are counted to find them without a search.
    private int _errorsQueued;

    /// <summary>The next message to show, or false while empty or stopped (an error message at the head still goes).</summary>
    public bool TryTakeNext(out SlideIn item)
    {
        item = default;
        if (Stop && !(_queue.TryPeek(out var head) && head.type == SlideInType.ErrorMessage)) return false;
        if (!_queue.TryDequeue(out item)) return false;
        if (item.type == SlideInType.ErrorMessage) _errorsQueued--;
        return true;
    }

    /// <summary>
    /// The first waiting error message, taken out of turn to replace <paramref name="showing"/> (which is not an error
    /// itself): the player should not wait for an achievement banner to learn why a press did nothing. The replaced
    /// message goes back to the head of the queue.
    /// </summary>
    public bool TryTakeErrorInsteadOf(SlideIn showing, out SlideIn error)
    {
        error = default;
        if (_errorsQueued == 0 || showing.type == SlideInType.ErrorMessage) return false;
        var rest = _queue.ToArray();
        _queue.Clear();
        // The replaced message shows right after the error, before those that were waiting already.
        _queue.Enqueue(showing);
        bool taken = false;
        foreach (var item in rest)
        {
            if (!taken && item.type == SlideInType.ErrorMessage)
            {
                error = item;
                taken = true;
            }
            else _queue.Enqueue(item);
        }
        _errorsQueued--;
        return true;
    }

    /// <summary>The text a message shows: its own text, else a fixed text for its kind.</summary>
    public static string DisplayText(SlideIn item)
    {
        if (item.type == SlideInType.ErrorMessage && item.text == "NetError") return Strings.Get(LanguageKey.POPUP_NET_ERROR);
        if (!string.IsNullOrEmpty(item.text)) return item.text;
        return item.number is { } n ? n.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
    }

    /// <summary>Drops every queued message (a fresh session; tests).</summary>
    public void Clear()
    {
        _queue.Clear();
        _errorsQueued = 0;
    }
}
