/*
 * Presses the skip button in the missions popup with a video service that holds its ad until the
 * test completes it. The theory runs once with the video finished and once with it left open, and
 * every result must follow that flag: completion, the daily use, the stored sum and the button.
 * The clock is replaced to fix the day and later to move it.
 */
using Switchback.Engine;
using Switchback.Game;
using Switchback.Tests.Ui;

namespace Switchback.Tests.Goals;

/// <summary>The skip button of the missions popup, pressed in the booted game.</summary>
[Collection(ProcessState.Name)]
public sealed class MissionSkipTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_skip_credits_its_mission_only_when_the_video_was_watched_to_the_end(bool watched)
    {
        using var h = new GameHarness();
        var ads = new HeldVideoAds();
        MobileServices.Ads = ads;
        var friday = new DateTime(2026, 12, 25, 12, 0, 0);
        WallClock.Now = () => friday;
        var ui = new FrontEndDriver(h);
        ui.Click("Menu_" + TaskPopup.PopupName);
        var popup = ui.Screen<TaskPopup>(TaskPopup.PopupName);
        int offered = Array.FindIndex(popup.rows, r => r.skip.SceneObject.ActiveInHierarchy);
        Assert.True(offered is 0 or 1, "a fresh set offers the skip of its first or second mission");
        Assert.Single(popup.rows, r => r.skip.SceneObject.ActiveInHierarchy);

        Assert.True(popup.rows[offered].skip.Click());
        h.RunFrames(1);
        Assert.Equal(1, ads.Shown);
        // Showing the video must not credit anything yet; the credit may come only from the
        // completion call that follows.
        Assert.False(TasksManager.GetTaskInfo(offered).complete);
        if (watched) ads.Complete();

        Assert.Equal(watched, TasksManager.GetTaskInfo(offered).complete);
        Assert.Equal(watched, MissionSkip.UsedToday);
        Assert.Equal(watched ? 1 : 0, StoredSettings.Shared.GetInt(MissionSkip.TaskCompletedSum, 0));
        // A used skip takes its button away, while an unfinished video leaves the button there for
        // another try.
        Assert.Equal(!watched, popup.rows[offered].skip.SceneObject.ActiveInHierarchy);
        // The same weekday a week later is another day.
        WallClock.Now = () => friday.AddDays(7);
        Assert.False(MissionSkip.UsedToday);
    }
}
