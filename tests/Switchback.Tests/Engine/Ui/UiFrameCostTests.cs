/*
 * Measures managed memory use of the user interface code in its steady state and expects exactly
 * zero bytes. Each test first runs the code once so that one-time setup is not counted, then
 * measures a loop. Results are checked as well, so a loop that did no work would not pass.
 */
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Tests.Engine.Ui;

[Collection(ProcessState.Name)]
public class UiFrameCostTests
{
    [Fact]
    public void Keyboard_navigation_and_tweens_allocate_nothing_once_warmed_up()
    {
        var f = new UiFixture();
        var tweener = f.Root.AddComponent<UiTweener>();
        var buttons = new List<UiButton>();
        // Four columns and three rows: i = 5 gives x = 100 + 1 * 150 = 250 and y = 100 + 1 * 100 =
        // 200.
        for (int i = 0; i < 12; i++) buttons.Add(f.Button($"b{i}", 100 + i % 4 * 150, 100 + i / 4 * 100));
        buttons[3].Depth = 2;
        f.Press(GameKey.Down);
        // At 1000 seconds both tweens are still running during the 120 measured frames, which
        // cover only two seconds.
        tweener.Alpha(buttons[0], 0.2f, 1000f, realtime: true);
        tweener.Move(buttons[1], new Vector2(400, 400), 1000f);
        f.Step(30);

        long allocated = SteadyAllocation.Of(() =>
        {
            for (int i = 0; i < 120; i++)
            {
                // A key every tenth frame, Right at 0, 20, 40 and Left at 10, 30, 50, keeps the
                // focus moving.
                if (i % 10 == 0) f.World.Input.Press(i % 20 == 0 ? GameKey.Right : GameKey.Left);
                f.World.Step(1f / 60f);
            }
        });

        Assert.Equal(0, allocated);
        Assert.NotNull(f.Focus.Focused);
    }

    [Fact]
    public void A_label_shows_changing_numbers_without_making_strings()
    {
        var label = new UiLabel();
        label.SetNumber(1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        int shownLength = 0;
        for (int i = 0; i < 1000; i++)
        {
            label.SetNumber(i * 7919L, 6);
            shownLength += label.Chars.Length;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 127 numbers (i up to 126) are padded or already six digits long, and 873 have seven: 127
        // * 6 + 873 * 7 = 6873.
        Assert.Equal(6873, shownLength);
        Assert.Equal("7911081", label.Text);
        // The smallest long has no positive counterpart in a long, so plain negation would
        // overflow.
        label.SetNumber(long.MinValue);
        Assert.Equal("-9223372036854775808", label.Text);
        // The minimum of four counts digits only; the sign comes on top.
        label.SetNumber(-42, 4);
        Assert.Equal("-0042", label.Chars.ToString());
        label.Text = "x";
        Assert.Equal("x", label.Chars.ToString());
    }
}
