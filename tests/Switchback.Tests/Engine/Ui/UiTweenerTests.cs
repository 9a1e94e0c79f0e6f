/*
 * Starts tweens on a panel or button and steps the world at 60 frames a second to see where they
 * end. The tweener only advances with the world's frames, so each test calls StepSeconds before it
 * reads a value. Checks cover the two clocks, exact end values and replacing a running tween.
 */
using Switchback.Engine;
using System.Numerics;

namespace Switchback.Tests.Engine.Ui;

[ParallelSafe]
public class UiTweenerTests
{
    [Theory]
    [InlineData(false, 0.5f)]   // game time stands still while paused
    [InlineData(true, 0f)]      // real time keeps running
    public void Alpha_tween_runs_on_the_chosen_clock(bool realtime, float alphaAfterPausedSecond)
    {
        var f = new UiFixture();
        var tweener = f.Root.AddComponent<UiTweener>();
        var panel = f.Root.AddComponent<UiPanel>();
        bool done = false;
        tweener.Alpha(panel, 0f, 1f, realtime, done: () => done = true);

        StepSeconds(f, 0.5f);
        // The tolerance of 0.05 allows for about three frames, as one frame changes alpha by 1/60.
        Assert.Equal(0.5f, panel.Alpha, 0.05f);
        f.World.Clock.TimeScale = 0f;
        // A full second is more than the half that is left, so the real-time tween finishes and
        // calls done, while the other stays at 0.5.
        StepSeconds(f, 1f);

        Assert.Equal(alphaAfterPausedSecond, panel.Alpha, 0.05f);
        Assert.Equal(realtime, done);
    }

    [Fact]
    public void Move_and_scale_end_exactly_on_their_targets_and_keep_the_size()
    {
        var f = new UiFixture();
        var tweener = f.Root.AddComponent<UiTweener>();
        var b = f.Button("b", 0, 0, 100, 40);
        tweener.Move(b, new Vector2(300, 200), 0.3f, ease: UiEase.EaseInOut);
        tweener.ScaleTo(b, 1.5f, 0.3f, ease: UiEase.EaseOut);

        // Steps beyond the 0.3 seconds, so an overshoot or a tween that never leaves the running
        // count would show.
        StepSeconds(f, 0.5f);

        Assert.Equal(300f, b.CenterOffset.X, 0.001f);
        Assert.Equal(200f, b.CenterOffset.Y, 0.001f);
        Assert.Equal(100f, b.OffsetMax.X - b.OffsetMin.X, 0.001f);
        Assert.Equal(40f, b.OffsetMax.Y - b.OffsetMin.Y, 0.001f);
        Assert.Equal(1.5f, b.Scale);
        Assert.Equal(0, tweener.RunningCount);
    }

    [Fact]
    public void A_new_tween_of_the_same_property_replaces_the_running_one()
    {
        var f = new UiFixture();
        var tweener = f.Root.AddComponent<UiTweener>();
        var panel = f.Root.AddComponent<UiPanel>();
        bool firstDone = false;
        tweener.Alpha(panel, 0f, 1f, done: () => firstDone = true);
        StepSeconds(f, 0.5f);

        tweener.Alpha(panel, 1f, 0.5f);
        // The first tween would have ended within this second, so its callback would have run had
        // it not been dropped. Being replaced does not count as done.
        StepSeconds(f, 1f);

        Assert.Equal(1f, panel.Alpha);
        Assert.False(firstDone);
    }

    private static void StepSeconds(UiFixture f, float seconds)
    {
        // The small slack keeps rounding in the sum from adding a frame: 0.5 seconds gives 30
        // steps.
        for (float t = 0; t < seconds - 1e-4f; t += 1f / 60f) f.Step();
    }
}
