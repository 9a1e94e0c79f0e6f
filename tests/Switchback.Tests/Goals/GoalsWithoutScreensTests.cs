using Switchback.Game;
using Switchback.Tests.Ui;

namespace Switchback.Tests.Goals;

/// <summary>The goals' rewarded-video offers and the adverts they play, against recording screens: no scene, no screen booted.</summary>
[Collection(ProcessState.Name)]
public sealed class GoalsWithoutScreensTests
{
    /// <summary>
    /// Without a network the player gets a popup and no queued message; with a network but no
    /// advert ready, a queued error and no popup.
    /// </summary>
    [Theory]
    [InlineData(false, false, "PushPopup NoNetworkPopup", 0)]
    [InlineData(true, false, "", 1)]
    public void A_skip_that_cannot_play_its_video_says_why_through_the_screens_or_the_slide_in_queue(
        bool networkUp, bool adReady, string popupAsked, int errorsQueued)
    {
        using var f = new AchievementFixture();
        f.Ads.Ready = adReady;
        var screens = new RecordingScreens { NetworkUp = networkUp };
        var slideIns = new RecordingSlideIns();
        FrontEnd.Screens = screens;
        FrontEnd.SlideIns = slideIns;

        MissionSkip.Pressed(0);

        Assert.Equal(popupAsked, string.Join(",", screens.Calls));
        Assert.Equal(errorsQueued, slideIns.Queued.Count(s => s is { type: SlideInType.ErrorMessage, text: "NetError" }));
        // Together with the count above, this rules out any other message in the queue.
        Assert.Equal(errorsQueued, slideIns.Queued.Count);
        Assert.Equal(0, f.Ads.Shown);
        // A skip that failed must not use up the day's skip.
        Assert.False(MissionSkip.UsedToday);
    }

    [Fact]
    public void A_sponsor_break_needs_a_screen_flow_and_pays_out_once_that_flow_ends_it()
    {
        using var f = new AchievementFixture();
        var ads = new SponsorBreakAds();
        int paid = 0;
        Assert.False(ads.IsRewardedVideoReady());
        // With no screens set, the call logs a warning and drops the callback.
        ads.ShowRewardedVideo(() => paid++);
        Assert.Equal(1, f.Lines(Switchback.Engine.LogLevel.Warning, "Sponsor break without a screen controller"));

        var screens = new RecordingScreens();
        FrontEnd.Screens = screens;
        Assert.True(ads.IsRewardedVideoReady());
        ads.ShowRewardedVideo(() => paid++);
        Assert.Equal(["ShowSponsorBreak 3"], screens.Calls);
        // Showing the break pays nothing yet, and the dropped first call has not paid either.
        Assert.Equal(0, paid);

        // The test ends the break by invoking the callback the screens recorded; the payout hangs
        // on it.
        screens.BreakEnding!();
        Assert.Equal(1, paid);
    }
}
