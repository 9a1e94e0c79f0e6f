using System.Numerics;

namespace Switchback.Engine;

/// <summary>
/// A vertical list of rows in a clipped viewport (this widget's rectangle). Every child object is a row; rows are laid
/// out top to bottom at <see cref="RowHeight"/> and moved up by <see cref="ScrollOffset"/>. Wheel and drag input
/// reach it through <see cref="ScrollBy"/>; keyboard focus scrolls a focused row into view.
/// </summary>
public sealed class UiScrollList : UiElement
{
    private float _scroll;

    public UiScrollList() { ClipsChildren = true; }

    /// <summary>Height of one row in reference pixels.</summary>
    public float RowHeight { get; set; } = 80f;
    /// <summary>Gap between rows in reference pixels.</summary>
    public float Spacing { get; set; } = 8f;
    /// <summary>Space above the first and below the last row in reference pixels.</summary>
    public float Padding { get; set; } = 8f;

    /// <summary>How far the rows are scrolled up, in reference pixels (0 shows the first row at the top).</summary>
    public float ScrollOffset => _scroll;

    public int RowCount => SceneObject.ChildCount;

    public float ContentHeight
    {
        get
        {
            int n = RowCount;
            return n == 0 ? 0f : Padding * 2f + n * RowHeight + (n - 1) * Spacing;
        }
    }

    /// <summary>Adds a row object (its widget is placed by the list) at the end.</summary>
    public void AddRow(SceneObject row)
    {
        row.SetParent(SceneObject);
        Layout();
    }

    /// <summary>Height of the viewport in reference pixels for this window size.</summary>
    public float ViewportHeight(Vector2 screenSize) => screenSize.Y <= 0 ? 0 : ComputeRect(screenSize).Height * ReferenceHeight / screenSize.Y;

    public float MaxScroll(Vector2 screenSize) => MathF.Max(0f, ContentHeight - ViewportHeight(screenSize));

    public void ScrollTo(float offset, Vector2 screenSize)
    {
        _scroll = Math.Clamp(offset, 0f, MaxScroll(screenSize));
        Layout();
    }

    public void ScrollBy(float delta, Vector2 screenSize) => ScrollTo(_scroll + delta, screenSize);

    /// <summary>Top of row <paramref name="index"/> in content coordinates (reference pixels, before scrolling).</summary>
    public float RowTop(int index) => Padding + index * (RowHeight + Spacing);

    /// <summary>Whether any part of the row lies inside the viewport.</summary>
    public bool IsRowVisible(int index, Vector2 screenSize)
    {
        float top = RowTop(index) - _scroll;
        return top < ViewportHeight(screenSize) && top + RowHeight > 0f;
    }

    /// <summary>Scrolls the least distance that shows the whole row holding <paramref name="element"/>.</summary>
    public void ScrollIntoView(UiElement element, Vector2 screenSize)
    {
        int index = RowIndexOf(element.SceneObject);
        if (index < 0) return;
        float top = RowTop(index), bottom = top + RowHeight, view = ViewportHeight(screenSize);
        if (top < _scroll) ScrollTo(top - Padding, screenSize);
        else if (bottom > _scroll + view) ScrollTo(bottom + Padding - view, screenSize);
    }

    /// <summary>Places every row; call it after rows were added or removed by other means than <see cref="AddRow"/>.</summary>
    public void Layout()
    {
        for (int i = 0; i < SceneObject.ChildCount; i++)
        {
            var row = SceneObject.GetChild(i).GetComponent<UiElement>();
            if (row == null) continue;
            float top = RowTop(i) - _scroll;
            row.AnchorMin = Vector2.Zero;
            row.AnchorMax = new Vector2(1f, 0f);
            row.OffsetMin = new Vector2(0f, top);
            row.OffsetMax = new Vector2(0f, top + RowHeight);
        }
    }

    private int RowIndexOf(SceneObject descendant)
    {
        for (var o = descendant; o != null; o = o.Parent)
            if (o.Parent == SceneObject)
            {
                for (int i = 0; i < SceneObject.ChildCount; i++)
                    if (SceneObject.GetChild(i) == o) return i;
            }
        return -1;
    }
}
