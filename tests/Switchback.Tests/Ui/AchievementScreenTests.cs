/*
 * Drives achievements and weekly tasks through the booted game: a goal is met in play, announced
 * by a banner, saved to file, listed in a popup and claimed for a reward. FrontEndDriver clicks
 * buttons and reads screens, while GameHarness advances frames, so a change made by a test shows
 * on screen only after frames have run. Achievements, PlayerInfo and the slide-in queue are
 * reached through statics, and the shared xUnit collection keeps these tests from running in
 * parallel with others that use them.
 */
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Ui;

/// <summary>The achievements and weekly tasks as the player meets them: reached in a run, saved, listed and claimed.</summary>
[Collection(ProcessState.Name)]
public sealed class AchievementScreenTests
{
    [Fact]
    public void A_key_found_in_a_run_reaches_its_achievement_with_a_slide_in_and_the_result_screen_saves_it()
    {
        using var h = new GameHarness();
        var ui = new FrontEndDriver(h);
        ui.PlayFromMenu();
        // Setting the counter is enough to complete the achievement: the record is checked as
        // reached before another frame runs. Only the banner needs the half second that follows.
        h.Game.stats.gems = 1;
        var luck = Achievements.achievementArray.First(a => a.type == AchieveType.LuckStrike);
        Assert.Equal(Achieves.Reached, luck.complete);
        h.RunSeconds(0.5f);
        var view = h.World.FindObjectOfType<UISliderInView>()!;
        Assert.Equal("Achievement: " + luck.DisplayText, view.label!.Text);

        ui.DieAndWaitForSaveMe();
        // The save-me buttons do not answer at once, so Cancel is clicked only after this wait.
        h.RunSeconds(1.1f);
        ui.Click("Cancel");
        h.RunUntil(() => ui.Screens.GetTopScreenName() == "GameoverUI");
        // Emptying the records in memory first means the Reached state checked below has to come
        // from the saved file.
        Achievements.ResetForTests();
        Assert.True(Achievements.LoadFileAndroid());
        Assert.Equal(Achieves.Reached, Achievements.achievementArray.First(a => a.type == AchieveType.LuckStrike).complete);
    }

    [Fact]
    public void The_list_scrolls_by_keys_and_wheel_claims_the_focused_record_and_leads_to_the_weekly_tasks()
    {
        using var h = new GameHarness();
        var ui = new FrontEndDriver(h);
        // Asking for a reward video counts towards the video achievements.
        Assert.True(RewardedVideoRequest.Begin());
        // The popup opens after the video request, so the audience row already offers its reward
        // while row 0 is still in progress.
        ui.Click("Menu_" + AchievementPopup.PopupName);
        var popup = ui.Screen<AchievementPopup>(AchievementPopup.PopupName);
        Assert.Equal(Achievements.achievementArray.Count, popup.rows.Count);
        int audience = Achievements.achievementArray.ToList().FindIndex(a => a.type == AchieveType.Audience);
        var row = popup.rows[audience];
        Assert.Equal("Claim", row.claim.Label!.Text);
        Assert.Equal("In progress", popup.rows[0].claim.Label!.Text);

        // One wheel notch moves the list by exactly one row plus the gap between rows.
        h.Input.ScrollDelta = 1f;
        h.RunFrames(1);
        Assert.Equal(GoalRow.Height + popup.list!.Spacing, popup.list.ScrollOffset);
        var focus = h.World.FindObjectOfType<UiFocus>()!;
        // Up from Close into the list, then down the list row by row.
        h.Press(GameKey.Up);
        Assert.NotNull(focus.Focused?.SceneObject.GetComponentInParent<UiScrollList>());
        // The limit of 80 presses ends the loop if focus never arrives, and the next assertion
        // then reports it.
        for (int i = 0; i < 80 && focus.Focused != row.claim; i++) h.Press(GameKey.Down);
        Assert.Same(row.claim, focus.Focused);
        // Nothing scrolls the list by hand here, so moving the focus has to bring the row into
        // view.
        Assert.True(popup.list.IsRowVisible(audience, h.Input.ScreenSize));
        // Both balances are kept because the reward may be coins or keys; the pair differs if
        // either one changes.
        int coins = PlayerInfo.Instance.amountOfCoins, keys = PlayerInfo.Instance.amountOfKeys;
        h.Press(GameKey.Confirm);
        Assert.Equal("Claimed", row.claim.Label!.Text);
        Assert.Equal(Achieves.Claimed, Achievements.achievementArray[audience].complete);
        var paid = (PlayerInfo.Instance.amountOfCoins, PlayerInfo.Instance.amountOfKeys);
        Assert.NotEqual((coins, keys), paid);
        // A second confirm on the claimed row must leave the balances as they are, so a reward is
        // paid once.
        h.Press(GameKey.Confirm);
        Assert.Equal(paid, (PlayerInfo.Instance.amountOfCoins, PlayerInfo.Instance.amountOfKeys));

        ui.Click("Weekly");
        Assert.Equal(WeeklyTaskPopup.PopupName, ui.Screens.GetCurrentPopupName());
        var weekly = ui.Screen<WeeklyTaskPopup>(WeeklyTaskPopup.PopupName);
        Assert.Equal(3, PlayerInfo.Instance.currentWeeklyTasks.Select(t => t.type).Distinct().Count());
        Assert.All(weekly.rows, r => Assert.True(r.group.SceneObject.ActiveInHierarchy));
        Assert.StartsWith("New week in ", weekly.timeLeftLabel!.Text, StringComparison.Ordinal);
        Assert.True(weekly.refreshButton!.SceneObject.ActiveInHierarchy);
        // Back closes one popup at a time: first the weekly tasks, uncovering the achievements,
        // then the achievements, leaving none.
        h.Press(GameKey.Back);
        Assert.Equal(AchievementPopup.PopupName, ui.Screens.GetCurrentPopupName());
        h.Press(GameKey.Back);
        Assert.Equal("", ui.Screens.GetCurrentPopupName());
    }

    [Fact]
    public void An_error_message_takes_over_from_an_achievement_banner_which_comes_back_after_it()
    {
        using var h = new GameHarness();
        var view = h.World.FindObjectOfType<UISliderInView>()!;
        var slideIns = UISliderInController.Instance;
        slideIns.OnAchieveCompleted("Achievement: Use a save-me");
        slideIns.QueueSlideIn(SlideInType.Task, "Mission done");
        h.RunSeconds(1f);
        Assert.Equal("Achievement: Use a save-me", view.label!.Text);

        // The message has to replace the visible banner within a single frame, not wait behind the
        // queued mission.
        slideIns.QueueMessage("The store is unavailable.");
        h.RunFrames(1);
        Assert.Equal("The store is unavailable.", view.label.Text);
        // Each hide-and-show pair waits for one banner to leave and the next to arrive. The text
        // is copied between the pairs because the same label is reused, and the order must be the
        // interrupted achievement, then the mission.
        h.RunUntil(() => !view.IsShowing);
        h.RunUntil(() => view.IsShowing);
        string next = view.label.Text;
        h.RunUntil(() => !view.IsShowing);
        h.RunUntil(() => view.IsShowing);
        Assert.Equal(("Achievement: Use a save-me", "Mission done"), (next, view.label.Text));
    }
}
