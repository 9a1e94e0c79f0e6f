/*
 * Exercises the in-run HUD: score and multiplier display, the double-press skill, and pausing with
 * its resume count-down. Simple formatting rules are called directly on IngameScreen, while the
 * rest start a run with PlayFromMenu and then read IngameScreen.Instance, which is fetched only
 * once the run is on. Time matters in most of these tests: some pass explicit press times, others
 * advance frames and compare clock readings.
 */
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Ui;

[Collection(ProcessState.Name)]
public class IngameScreenTests
{
    /// <summary>
    /// Scores are padded to six digits and never cut: 1234 becomes 001234, while 12345678 keeps all
    /// eight digits.
    /// </summary>
    [Theory]
    [InlineData(0, "000000")]
    [InlineData(1234, "001234")]
    [InlineData(99999, "099999")]
    [InlineData(100000, "100000")]
    [InlineData(123456, "123456")]
    [InlineData(12345678, "12345678")]
    public void The_score_shows_six_digits_with_leading_zeros_up_to_99999(int score, string shown)
    {
        // The label starts with other text, so the score must replace it both in the character
        // buffer and in Text.
        var label = new UiLabel { Text = "old" };
        IngameScreen.WriteScore(label, score);
        Assert.Equal(shown, label.Chars.ToString());
        Assert.Equal(shown, label.Text);
    }

    /// <summary>
    /// Up to two characters fit the base width of 50, and each further one adds 10, so four give
    /// 70.
    /// </summary>
    [Theory]
    [InlineData(1, 50f)]
    [InlineData(2, 50f)]
    [InlineData(3, 60f)]
    [InlineData(4, 70f)]
    public void The_multiplier_box_grows_with_the_label(int length, float width) => Assert.Equal(width, IngameScreen.MultiplierBoxWidth(length));

    [Fact]
    public void The_widget_under_the_score_says_it_counts_the_points_still_missing_to_the_best()
    {
        using var h = new GameHarness();
        PlayerInfo.Instance.highestScore = 5000;
        var ui = new FrontEndDriver(h);
        ui.PlayFromMenu();
        h.RunSeconds(1f);
        var widget = ui.Screens.FrontScreen!.SceneObject.FindDeep("HighestScore")!;
        string caption = widget.FindDeep("Caption")!.GetComponent<UiLabel>()!.Text;
        int missing = int.Parse(widget.FindDeep("Points")!.GetComponent<UiLabel>()!.Text);
        Assert.Equal("To beat your best", caption);
        // No frame runs between reading the label and reading the score, so both belong to the
        // same moment.
        Assert.Equal(5000 - GameStats.Instance.score, missing);
    }

    [Fact]
    public void The_score_booster_climbs_the_label_one_step_every_half_second_and_settles_in_the_booster_colour()
    {
        using var h = new GameHarness();
        var ui = new FrontEndDriver(h);
        ui.PlayFromMenu();
        var hud = IngameScreen.Instance!;
        Assert.Equal("x1", hud.multiplierLabel!.Text);

        GameStats.Instance.scoreBoosterActivated = true;
        var steps = new List<(int number, float at)>();
        float start = h.World.Clock.Time;
        int last = hud.ShownMultiplier;
        // The first entry is taken before any frame has run, and it must already be 2 although the
        // label read x1 just before the booster was switched on.
        steps.Add((last, 0f));
        for (int frame = 0; frame < 240; frame++)
        {
            h.RunFrames(1);
            // Only changes are recorded, so a number that stays up for many frames gives one entry
            // with the time it first appeared.
            if (hud.ShownMultiplier == last) continue;
            last = hud.ShownMultiplier;
            steps.Add((last, h.World.Clock.Time - start));
        }

        Assert.Equal([2, 3, 4, 5, 6], steps.Select(s => s.number));
        // Step i is due at i half seconds, with a small margin for frame length: 3 must appear
        // between 0.48 and 0.54 s, and 6 around 2 s. The margin applies to the total, so delays
        // must not add up from step to step.
        for (int i = 1; i < steps.Count; i++) Assert.InRange(steps[i].at, 0.5f * i - 0.02f, 0.5f * i + 0.04f);
        Assert.True(hud.doLastIteration);
        Assert.Equal("x6", hud.multiplierLabel.Text);
        Assert.Equal(IngameScreen.SCOREBOOSTER_ACTIVE_COLOR, hud.multiplierLabel.Color);
    }

    [Fact]
    public void Two_presses_closer_than_three_tenths_fire_the_skill_only_with_a_full_gauge_and_a_slow_second_press_starts_a_new_pair()
    {
        using var h = new GameHarness();
        var ui = new FrontEndDriver(h);
        ui.PlayFromMenu();
        var hud = IngameScreen.Instance!;

        // These presses are 0.29 s apart, quick enough for a pair, so only the missing charge
        // stops the skill.
        hud.OnSkillPress(10f);
        hud.OnSkillPress(10.29f);
        Assert.False(hud.inSkillTime);

        hud.canUserSkill = true;
        // This press comes 0.51 s after the last one, too late to complete a pair, so it becomes
        // the first of a new one. The press at 11.09 follows it by 0.29 s and fires.
        hud.OnSkillPress(10.8f);
        Assert.False(hud.inSkillTime);
        hud.OnSkillPress(11.09f);
        Assert.True(hud.inSkillTime);
        Assert.False(hud.canUserSkill);
        // SkillTime holds the shield's duration while the skill runs and goes back to 3 when it
        // ends.
        Assert.Equal(hud.ShieldSkillTime, hud.SkillTime);
        Assert.True(h.Game.Attachment.IsActive(Shield.Instance));

        h.RunSeconds(hud.ShieldSkillTime + 0.1f);
        Assert.False(hud.inSkillTime);
        Assert.Equal(3f, hud.SkillTime);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_quick_skill_key_presses_or_taps_fire_the_skill(bool taps)
    {
        using var h = new GameHarness();
        var ui = new FrontEndDriver(h);
        ui.PlayFromMenu();
        var hud = IngameScreen.Instance!;
        hud.canUserSkill = true;

        for (int press = 0; press < 2; press++)
        {
            if (!taps) h.Press(GameKey.Skill);
            else
            {
                // Began and Ended share one position, so the touch is a tap and not a swipe.
                h.Touch(TouchPhase.Began, 640f, 300f);
                h.RunFrames(1);
                h.Touch(TouchPhase.Ended, 640f, 300f);
                h.RunFrames(1);
            }
            // The short gap keeps the two presses separate but close enough to count as a pair.
            h.RunFrames(3);
        }

        Assert.True(hud.inSkillTime);
    }

    [Fact]
    public void Pausing_stops_the_run_and_resuming_counts_three_fast_steps_before_the_run_goes_on()
    {
        using var h = new GameHarness();
        var ui = new FrontEndDriver(h);
        ui.PlayFromMenu();
        var hud = IngameScreen.Instance!;

        ui.Click("PauseButton");
        Assert.Equal("PauseUI", ui.Screens.GetTopScreenName());
        Assert.True(h.Game.isPaused);
        float z = h.Game.character.z;
        h.RunSeconds(1f);
        // Exact equality is intended: a paused runner may not move at all.
        Assert.Equal(z, h.Game.character.z);

        ui.Click("Resume");
        Assert.Equal("IngameUI", ui.Screens.GetTopScreenName());
        Assert.True(hud.IsCountingDown);
        Assert.Equal("3", hud.countdownLabel!.Text);
        // The count-down runs while the game is still paused, so it is timed on the unscaled
        // clock. Three steps within 1.65 to 1.8 s make each about 0.55 to 0.6 s, shorter than a
        // real second.
        float started = h.World.Clock.UnscaledTime;
        h.RunUntil(() => !h.Game.isPaused, maxFrames: 200);
        Assert.InRange(h.World.Clock.UnscaledTime - started, 1.65f, 1.8f);
        Assert.False(hud.countdownLabel.SceneObject.ActiveSelf);
        h.RunSeconds(0.2f);
        Assert.True(h.Game.character.z > z);
    }

    [Fact]
    public void The_back_key_pauses_the_run_and_the_pause_screen_leads_to_the_main_menu()
    {
        using var h = new GameHarness();
        var ui = new FrontEndDriver(h);
        ui.PlayFromMenu();

        h.Press(GameKey.Back);
        Assert.Equal("PauseUI", ui.Screens.GetTopScreenName());
        ui.Click("MainMenu");

        Assert.Equal("FrontUI", ui.Screens.GetTopScreenName());
        Assert.False(h.Game.isPaused);
        Assert.False(h.Game.IsInGame.Value);
        // The main menu must be the only entry left, with neither the run nor the pause screen
        // beneath it.
        Assert.Equal(["FrontUI"], ui.Screens.ScreenStack);
    }
}
