using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// A thin bar beside a scrolling list whose thumb shows which part of the list is in view, so a player sees there are
/// more rows than the list shows; it is hidden while every row fits.
/// </summary>
public sealed class ListScrollBar : Component
{
    public const float Width = 6f;
    private static readonly Color TrackColor = new(1f, 1f, 1f, 0.15f);
    private static readonly Color ThumbColor = new(1f, 1f, 1f, 0.7f);

    private UiScrollList _list = null!;
    private UiPanel _track = null!;
    private UiPanel _thumb = null!;
    private float _height;

    /// <summary>Puts a bar just right of <paramref name="list"/> (placed at <paramref name="offset"/>, <paramref name="size"/>, centre anchored).</summary>
    public static ListScrollBar Build(SceneObject parent, UiScrollList list, Vector2 offset, Vector2 size)
    {
        var track = UiBuild.Panel(parent, list.SceneObject.Name + "Scroll", new Vector2(0.5f, 0.5f),
            offset + new Vector2(size.X / 2f + Width * 1.5f, 0f), new Vector2(Width, size.Y), TrackColor, Width / 2f);
        var thumb = UiBuild.Panel(track.SceneObject, "Thumb", new Vector2(0.5f, 0f), new Vector2(0f, size.Y / 2f), new Vector2(Width, size.Y), ThumbColor, Width / 2f);
        var bar = track.SceneObject.AddComponent<ListScrollBar>();
        bar._list = list;
        bar._track = track;
        bar._thumb = thumb;
        bar._height = size.Y;
        return bar;
    }

    protected override void Update()
    {
        var screen = World.Input.ScreenSize;
        float content = _list.ContentHeight;
        float max = _list.MaxScroll(screen);
        bool scrolls = max > 0.5f && content > 0f;
        _track.Color = scrolls ? TrackColor : Color.Clear;
        _thumb.Color = scrolls ? ThumbColor : Color.Clear;
        if (!scrolls) return;
        float thumb = MathF.Max(Width * 3f, _height * _list.ViewportHeight(screen) / content);
        float top = (_height - thumb) * Math.Clamp(_list.ScrollOffset / max, 0f, 1f);
        _thumb.Place(new Vector2(0.5f, 0f), new Vector2(0f, top + thumb / 2f), new Vector2(Width, thumb));
    }
}
