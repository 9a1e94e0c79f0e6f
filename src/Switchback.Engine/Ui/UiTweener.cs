using System.Numerics;

namespace Switchback.Engine;

/// <summary>
/// Runs UI tweens frame by frame: alpha, position (the centre offset, keeping the size) and scale of widgets, over game
/// time (stands still while paused) or real time (menus over a paused run). A new tween of the same property on the
/// same widget replaces the running one. Widgets that were destroyed drop their tweens.
/// </summary>
public sealed class UiTweener : Component
{
    private struct Slot
    {
        public UiElement Element;
        public UiTweenProperty Property;
        public Vector2 From;
        public Vector2 To;
        public float Start;
        public float Duration;
        public bool Realtime;
        public UiEase Ease;
        public Action? Done;
    }

    private readonly List<Slot> _slots = new();
    private readonly List<Action> _finished = new();

    public int RunningCount => _slots.Count;

    public void Alpha(UiElement element, float to, float duration, bool realtime = false, UiEase ease = UiEase.Linear, Action? done = null) =>
        Begin(element, UiTweenProperty.Alpha, new Vector2(element.Alpha, 0), new Vector2(to, 0), duration, realtime, ease, done);

    /// <summary>Moves the widget's centre offset (reference pixels) to <paramref name="to"/>.</summary>
    public void Move(UiElement element, Vector2 to, float duration, bool realtime = false, UiEase ease = UiEase.Linear, Action? done = null) =>
        Begin(element, UiTweenProperty.Position, element.CenterOffset, to, duration, realtime, ease, done);

    public void ScaleTo(UiElement element, float to, float duration, bool realtime = false, UiEase ease = UiEase.Linear, Action? done = null) =>
        Begin(element, UiTweenProperty.Scale, new Vector2(element.Scale, 0), new Vector2(to, 0), duration, realtime, ease, done);

    public bool IsTweening(UiElement element, UiTweenProperty property) => IndexOf(element, property) >= 0;

    /// <summary>Stops every tween of the widget where it stands, without calling their completions.</summary>
    public void Stop(UiElement element)
    {
        for (int i = _slots.Count - 1; i >= 0; i--)
            if (_slots[i].Element == element) _slots.RemoveAt(i);
    }

    protected override void Update()
    {
        var clock = World.Clock;
        int write = 0;
        for (int i = 0; i < _slots.Count; i++)
        {
            var s = _slots[i];
            if (s.Element.IsDestroyed) continue;
            float now = s.Realtime ? clock.UnscaledTime : clock.Time;
            float t = s.Duration <= 0f ? 1f : Math.Clamp((now - s.Start) / s.Duration, 0f, 1f);
            Apply(s, Shape(s.Ease, t));
            if (t >= 1f)
            {
                if (s.Done != null) _finished.Add(s.Done);
                continue;
            }
            _slots[write++] = s;
        }
        _slots.RemoveRange(write, _slots.Count - write);
        // Completions run after the list is settled, so they may start new tweens.
        for (int i = 0; i < _finished.Count; i++) _finished[i]();
        _finished.Clear();
    }

    private void Begin(UiElement element, UiTweenProperty property, Vector2 from, Vector2 to, float duration, bool realtime, UiEase ease, Action? done)
    {
        var clock = World.Clock;
        var slot = new Slot
        {
            Element = element, Property = property, From = from, To = to, Duration = duration,
            Realtime = realtime, Ease = ease, Done = done,
            Start = realtime ? clock.UnscaledTime : clock.Time,
        };
        int index = IndexOf(element, property);
        if (index >= 0) _slots[index] = slot;
        else _slots.Add(slot);
    }

    private int IndexOf(UiElement element, UiTweenProperty property)
    {
        for (int i = 0; i < _slots.Count; i++)
            if (_slots[i].Element == element && _slots[i].Property == property) return i;
        return -1;
    }

    private static void Apply(in Slot s, float e)
    {
        var v = s.From + (s.To - s.From) * e;
        switch (s.Property)
        {
            case UiTweenProperty.Alpha: s.Element.Alpha = v.X; break;
            case UiTweenProperty.Position: s.Element.CenterOffset = v; break;
            case UiTweenProperty.Scale: s.Element.Scale = v.X; break;
        }
    }

    private static float Shape(UiEase ease, float t) => ease switch
    {
        UiEase.EaseIn => t * t,
        UiEase.EaseOut => 1f - (1f - t) * (1f - t),
        UiEase.EaseInOut => t * t * (3f - 2f * t),
        _ => t,
    };
}
