/*
 * Builds a scrolling list of ten rows inside the 1280x720 fixture and checks its layout, clipping,
 * scroll limits and how it follows the focus. Each row is a scene object handed to AddRow, with
 * one button stretched over it, so a button's rectangle is that of its row. Rectangles are
 * computed on request from the screen size and scroll offset, so most checks need no frame step.
 */
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Tests.Engine.Ui;

[ParallelSafe]
public class UiScrollListTests
{
    // A 300 px high viewport at y = 100 with ten 80 px rows (8 px gaps and padding): content 888 px.
    private static (UiFixture f, UiScrollList list, List<UiButton> rows) List()
    {
        var f = new UiFixture();
        var obj = new SceneObject("List");
        obj.SetParent(f.Root);
        var list = obj.AddComponent<UiScrollList>();
        list.AnchorMin = list.AnchorMax = Vector2.Zero;
        list.OffsetMin = new Vector2(100, 100);
        list.OffsetMax = new Vector2(500, 400);
        var rows = new List<UiButton>();
        for (int i = 0; i < 10; i++)
        {
            var row = new SceneObject($"Row{i}");
            row.AddComponent<UiGroup>();
            list.AddRow(row);
            var b = UiButton.Create(row, $"Button{i}");
            b.Stretch();
            rows.Add(b);
        }
        return (f, list, rows);
    }

    [Fact]
    public void Rows_are_stacked_and_clipped_to_the_viewport()
    {
        var (f, list, rows) = List();
        var size = f.World.Input.ScreenSize;

        // Ten rows of 80 plus eleven gaps of 8, counting the padding at both ends: 800 + 88 = 888.
        Assert.Equal(888f, list.ContentHeight);
        // A row starts 88 below the one before: 100 + 8 + 88 = 196 for row 1.
        Assert.Equal(new ScreenRect(100, 196, 400, 80), rows[1].ComputeRect(size));
        Assert.True(rows[3].TryGetClipRect(size, out var clip));
        Assert.Equal(new ScreenRect(100, 100, 400, 300), clip);
        Assert.True(list.IsRowVisible(3, size));   // 364..444: partly shown
        // Row 4 would start at 100 + 8 + 4 * 88 = 460, below the viewport's end at 400.
        Assert.False(list.IsRowVisible(4, size));
    }

    [Fact]
    public void Taps_on_the_clipped_part_of_a_row_miss_it()
    {
        var (f, _, rows) = List();
        var clicked = new List<string>();
        foreach (var r in rows) r.OnClick += b => clicked.Add(b.Name);

        f.Tap(200, 390);   // row 3, inside the viewport
        // Row 3 reaches past 430 by its own rectangle, so only the clip at 400 can reject this
        // tap.
        f.Tap(200, 430);   // row 3, below the viewport

        Assert.Equal(["Button3"], clicked);
    }

    [Theory]
    [InlineData(100f, 100f)]
    [InlineData(-50f, 0f)]
    [InlineData(10000f, 588f)]   // content 888 - viewport 300
    public void ScrollingIsClampedToTheContent(float to, float expected)
    {
        var (f, list, rows) = List();
        var size = f.World.Input.ScreenSize;

        list.ScrollTo(to, size);

        Assert.Equal(expected, list.ScrollOffset);
        // Scrolling moves rows up by the offset: at the limit of 588, row 0 sits at 108 - 588 =
        // -480.
        Assert.Equal(100 + 8 - expected, rows[0].ComputeRect(size).Y);
    }

    [Fact]
    public void Moving_the_focus_down_the_list_scrolls_the_focused_row_into_view()
    {
        var (f, list, rows) = List();
        var size = f.World.Input.ScreenSize;
        f.Focus.Focus(rows[0]);

        // Row 5 starts at 548 and ends at 628 unscrolled, so the list must scroll by at least 228
        // to show it whole.
        for (int i = 0; i < 5; i++) f.Press(GameKey.Down);

        Assert.Same(rows[5], f.Focus.Focused);
        var r = rows[5].ComputeRect(size);
        Assert.True(r.Y >= 100 && r.Y + r.Height <= 400, $"row 5 at {r}");

        f.Focus.Focus(rows[0]);
        // Setting the focus directly scrolls at once, without a frame. The offset returns to 0 and
        // not to 8, so the padding above row 0 shows again.
        Assert.Equal(0f, list.ScrollOffset);
    }
}
