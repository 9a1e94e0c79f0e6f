/*
 * Checks when sponsor breaks open, both through whole runs played from the menu and by asking
 * SponsorBreakAds directly. Time comes from WallClock, which the timed tests replace with a
 * function that reads a local variable, so moving that variable moves the game's clock.
 * Interstitials are off by default, and tests that need them set the stored setting first.
 */
using System.Globalization;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Ui;

/// <summary>Which sponsor breaks the player sees: the ones they ask for, and interstitials only when switched on and within their caps.</summary>
[Collection(ProcessState.Name)]
public class SponsorBreakTests
{
    private static readonly DateTime Start = new(2026, 12, 24, 9, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void With_default_settings_no_run_end_shows_a_break()
    {
        using var h = new GameHarness();
        var ui = new FrontEndDriver(h);
        var shown = new List<string>();
        ui.Screens.OnChangedScreen += shown.Add;
        for (int run = 0; run < 3; run++)
        {
            ui.PlayFromMenu();
            h.RunSeconds(1f);
            EndRun(h, ui);
            ui.Click("MainMenu");
            h.RunFrames(2);
        }
        // Shows that three runs really counted, so the missing break is not due to runs that never
        // ended.
        Assert.Equal(3, PlayerInfo.Instance.numberOfRuns);
        Assert.DoesNotContain(SponsorBreakPopup.PopupName, shown);
    }

    [Fact]
    public void Switched_on_the_first_run_end_shows_an_interstitial_and_the_next_within_the_hour_does_not()
    {
        using var h = new GameHarness();
        var now = Start;
        // The function reads the variable at each call, so later changes to it, also those made
        // through ref in PlayTwoRuns, take effect at once.
        WallClock.Now = () => now.ToLocalTime();
        StoredSettings.Shared.SetInt(SponsorBreakAds.InterstitialsSetting, 1);
        var ui = new FrontEndDriver(h);
        int breaks = 0;
        ui.Screens.OnChangedScreen += n => { if (n == SponsorBreakPopup.PopupName) breaks++; };
        PlayTwoRuns(h, ui, ref now);
        Assert.Equal(1, breaks);
        Assert.Equal(1, PlayerInfo.Instance.numberOfInterstitialsPerDay);
    }

    private static void PlayTwoRuns(GameHarness h, FrontEndDriver ui, ref DateTime now)
    {
        for (int run = 0; run < 2; run++)
        {
            ui.PlayFromMenu();
            h.RunSeconds(1f);
            EndRun(h, ui);
            h.RunSeconds(3f);
            ui.Click("MainMenu");
            h.RunFrames(2);
            // The second run ends at minute 20 on this clock, inside the hour that began with the
            // first interstitial.
            now += TimeSpan.FromMinutes(20);
        }
    }

    private static void EndRun(GameHarness h, FrontEndDriver ui)
    {
        ui.DieAndWaitForSaveMe();
        h.RunSeconds(1.1f);
        ui.Click("Cancel");
        h.RunUntil(() => ui.Screens.GetTopScreenName() == "GameoverUI");
        // An empty popup name would satisfy the last wait at once, so this gives a popup time to
        // open first.
        h.RunSeconds(0.5f);
        // The second run end asks for a rating, which is no break; the player closes it.
        if (ui.Screens.GetCurrentPopupName() == "RatingPopup") ui.Screens.ClosePopup(null);
        h.RunUntil(() => ui.Screens.GetCurrentPopupName() is "" or SponsorBreakPopup.PopupName, maxFrames: 400);
    }

    /// <summary>Each step is "minutes after the start:shown", 1 when the interstitial is allowed then and 0 when it is not.</summary>
    [Theory]
    [InlineData("0:1 30:0 59:0 60:1")]
    [InlineData("0:1 61:1 122:1 183:0 1439:0 1440:1")]
    [InlineData("0:1 61:1 122:1 1441:1 1502:1 1563:1 1624:0")]
    [InlineData("0:1 -30:0 29:0 30:1")]
    [InlineData("0:1 -3000:0 -2939:1")]
    public void Interstitials_are_capped_at_one_an_hour_and_three_a_day(string steps)
    {
        using var h = new GameHarness();
        StoredSettings.Shared.SetInt(SponsorBreakAds.InterstitialsSetting, 1);
        var ads = new SponsorBreakAds();
        var controller = UIScreenController.Instance!;
        var now = Start;
        WallClock.Now = () => now.ToLocalTime();
        // In the second case minute 183 is refused although 61 minutes have passed, as three were
        // shown; 1439 is still refused and 1440 allowed, so a day is 24 hours from its first
        // interstitial. When the clock goes back, the hour starts again from the earlier time:
        // refused at -30 and 29, allowed at 30.
        foreach (var step in steps.Split(' '))
        {
            var parts = step.Split(':');
            // Minutes count from Start, not from the step before, so a negative number sets the
            // clock back.
            now = Start.AddMinutes(int.Parse(parts[0], CultureInfo.InvariantCulture));
            bool expected = parts[1] == "1";
            Assert.True(expected == ads.IsInterstitialReady(), $"at minute {parts[0]}");
            // Called even when not ready: the call itself must then open nothing, which the empty
            // popup name shows.
            ads.ShowInterstitial();
            Assert.Equal(expected ? SponsorBreakPopup.PopupName : "", controller.GetCurrentPopupName());
            // Closed so that a later refused step finds no popup left over.
            if (expected) controller.ClosePopup(null);
        }
    }

    [Fact]
    public void The_rewarded_video_is_ready_with_interstitials_off()
    {
        using var h = new GameHarness();
        var ads = new SponsorBreakAds();
        Assert.False(ads.IsInterstitialReady());
        Assert.True(ads.IsRewardedVideoReady());
    }
}
