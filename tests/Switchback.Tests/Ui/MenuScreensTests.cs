/*
 * Boots the game and checks what the player sees and hears outside plain navigation: settings that
 * reach the store and the audio, messages that slide in one after another, and the widget that
 * counts down to the high score. Clicks go through FrontEndDriver, and results are read from
 * static services and from the labels on screen. The timed checks advance the game by seconds or
 * frames and look just before and just after a change is due.
 */
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Ui;

/// <summary>The main menu, the settings popup, the slide-in messages and the in-run high-score widget.</summary>
[Collection(ProcessState.Name)]
public class MenuScreensTests
{
    [Fact]
    public void Settings_store_and_apply_the_volumes_and_raise_the_fullscreen_and_frame_rate_flags()
    {
        using var h = new GameHarness();
        var ui = new FrontEndDriver(h);
        ui.Click("Menu_" + SettingsPopup.PopupName);
        Assert.Equal(SettingsPopup.PopupName, ui.Screens.GetCurrentPopupName());

        // The clicks go through the buttons, so step size and limits are tested too. Three steps
        // down leave the sound at 70, which fits steps of 10 from 100. Twelve steps down would
        // take the music below zero, so the value 10 after one step up shows that it stopped at 0.
        for (int i = 0; i < 3; i++) ui.Click("Less_" + SettingsPopup.SoundVolumeSetting);
        for (int i = 0; i < 12; i++) ui.Click("Less_" + SettingsPopup.MusicVolumeSetting);
        ui.Click("More_" + SettingsPopup.MusicVolumeSetting);
        // The flag is static, so it is cleared first; otherwise a value left from earlier could
        // pass for the effect of the toggle.
        SettingsPopup.FullscreenChangeRequested = false;
        ui.Click("Toggle_" + LanguageKey.SETTINGS_UI_FULLSCREEN);
        ui.Click("Toggle_" + LanguageKey.SETTINGS_UI_SHOW_FPS);

        var settings = StoredSettings.Shared;
        Assert.Equal(70, settings.GetInt(SettingsPopup.SoundVolumeSetting));
        Assert.Equal(10, settings.GetInt(SettingsPopup.MusicVolumeSetting));
        // The store holds whole percentages while the audio takes fractions, so 70 becomes 0.7 and
        // 10 becomes 0.1, compared to four decimals.
        Assert.Equal(0.7f, Audio.System.ListenerVolume, 4);
        Assert.Equal(0.1f, SoundManager.MusicVolume, 4);
        Assert.True(SettingsPopup.FullscreenChangeRequested);
        Assert.True(SettingsPopup.Fullscreen);
        Assert.True(SettingsPopup.ShowFrameRate);
        Assert.Equal("10", ui.Screens.FrontScreen!.SceneObject.FindDeep("Value_" + SettingsPopup.MusicVolumeSetting)!.GetComponent<UiLabel>()!.Text);

        h.Press(GameKey.Back);
        Assert.Equal("", ui.Screens.GetCurrentPopupName());
    }

    [Fact]
    public void A_menu_entry_without_its_screen_says_coming_soon_and_slide_ins_show_one_at_a_time()
    {
        using var h = new GameHarness();
        var ui = new FrontEndDriver(h);
        var view = h.World.FindObjectOfType<UISliderInView>()!;

        // The leaderboard is the one menu of the game no build has yet.
        FrontScreen.Open("RankScreen", popup: false);
        h.RunFrames(1);
        UISliderInController.Instance.QueueMessage("second");
        Assert.Equal("FrontUI", ui.Screens.GetTopScreenName());
        Assert.Equal(Strings.Get(LanguageKey.FRONT_UI_COMING_SOON), view.label!.Text);
        // The message on show has left the queue already, so the count of 1 is "second" still
        // waiting.
        Assert.Equal(1, UISliderInController.Instance.Count);

        // A message takes one slide in, the hold and one slide out. The first check comes 0.1
        // seconds before that sum is over, the next 0.1 seconds after it, when "second" has moved
        // from the queue to the label.
        h.RunSeconds(2f * UISliderInView.SlideSeconds + UISliderInView.HoldSeconds - 0.1f);
        Assert.Equal(1, UISliderInController.Instance.Count);
        h.RunSeconds(0.2f);
        Assert.Equal("second", view.label.Text);
        Assert.Equal(0, UISliderInController.Instance.Count);
    }

    [Fact]
    public void The_high_score_widget_counts_the_missing_points_down_and_leaves_once_they_are_made()
    {
        using var h = new GameHarness();
        var profile = PlayerInfo.Instance;
        profile.tutorialCompleted = true;
        // The record is set before the run starts, so that the widget has 500 points to count down
        // from.
        profile.highestScore = 500;
        var ui = new FrontEndDriver(h);
        ui.PlayFromMenu();
        var widget = h.World.FindObjectOfType<HighestScoreHelper>()!;
        h.RunSeconds(0.6f);
        Assert.Equal(AnimatingState.OnScreen, widget.currentAnimationState);

        GameStats.Instance.score = 380;
        h.RunFrames(2);
        // 500 - 380 leaves 120 missing points. The range reaches down to 110 because the run goes
        // on during the two frames and may add to the score.
        Assert.InRange(int.Parse(widget.points!.Text), 110, 120);

        GameStats.Instance.score = 500;
        h.RunFrames(1);
        Assert.Equal("0", widget.points.Text);
        Assert.Equal(AnimatingState.AnimatingOut, widget.currentAnimationState);
        // Leaving takes time, so the state is first AnimatingOut and becomes OffScreen within 0.6
        // seconds. The label has to end fully opaque, ready to be read if the widget is shown
        // again.
        h.RunSeconds(0.6f);
        Assert.Equal(AnimatingState.OffScreen, widget.currentAnimationState);
        Assert.Equal(1f, widget.points.Alpha);
    }
}
