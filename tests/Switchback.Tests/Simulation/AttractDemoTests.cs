/*
 * Leaves a harnessed game idle at the main menu until the attract demo starts, then checks what
 * ends the demo and what it must leave untouched. The tests share one path: wait on IsRunning, let
 * the demo play, press a key, step a few frames so the press is handled, then look at the menu,
 * the autopilot and the player's profile. Game state is reached through process-wide instances, so
 * the class belongs to the ProcessState collection, whose tests do not run beside each other.
 */
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Simulation;

using Game = Switchback.Game.Game;
using Track = Switchback.Game.Track;

[Collection(ProcessState.Name)]
public class AttractDemoTests
{
    [Fact]
    public void The_menu_plays_a_demo_after_twenty_idle_seconds_and_any_key_ends_it()
    {
        using var h = new GameHarness();
        var demo = h.Game.GetComponent<AttractDemo>()!;
        // The idle time is measured from this press: 19 seconds later the demo must still be off,
        // and it must start soon after.
        h.Press(GameKey.Down);
        h.RunSeconds(19f);
        Assert.False(demo.IsRunning);
        h.RunUntil(() => demo.IsRunning, 200);
        Assert.True(h.Game.IsInGame.Value);
        Assert.True(h.Game.GetComponent<Autopilot>()!.Enabled);

        h.RunSeconds(3f);
        h.Press(GameKey.Left);
        h.RunFrames(2);
        Assert.False(demo.IsRunning);
        Assert.False(h.Game.GetComponent<Autopilot>()!.Enabled);
        Assert.True(h.Game.IsInTopMenu.Value);
        Assert.Equal("FrontUI", UIScreenController.Instance!.GetTopScreenName());
    }

    [Fact]
    public void A_new_players_demo_skips_the_tutorial_and_leaves_it_for_the_first_real_run()
    {
        using var h = new GameHarness(tutorialCompleted: false);
        var demo = h.Game.GetComponent<AttractDemo>()!;
        h.RunUntil(() => demo.IsRunning, 1500);
        Assert.True(demo.IsRunning);
        h.RunSeconds(1f);
        Assert.False(Track.Instance!.IsRunningOnTutorialTrack);

        h.Press(GameKey.Left);
        h.RunFrames(2);
        // The demo must leave this flag false, because the player's first real run below is
        // expected to start on the tutorial track.
        Assert.False(PlayerInfo.Instance.tutorialCompleted);
        h.StartRun();
        h.RunSeconds(1f);
        Assert.True(Track.Instance!.IsRunningOnTutorialTrack);
    }

    /// <summary>Every achievement's count and state and the active missions' progress, as one comparable text.</summary>
    private static string PlayersGoals()
    {
        var achievements = Achievements.achievementArray.Select(a => $"{a.currentGoal}/{a.complete}");
        var missions = Enumerable.Range(0, 3).Select(i => PlayerInfo.Instance.GetCurrentTaskProgress(i).ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Join runs both lazy queries here, so the text is a fixed snapshot that later play cannot
        // change.
        return string.Join(" ", achievements.Concat(missions));
    }

    [Fact]
    public void The_demo_runner_completes_no_achievement_and_counts_for_no_mission_but_the_player_does()
    {
        using var h = new GameHarness();
        var demo = h.Game.GetComponent<AttractDemo>()!;
        string goals = PlayersGoals();
        h.RunUntil(() => demo.IsRunning, 1500);
        h.RunSeconds(60f);
        h.Press(GameKey.Left);
        h.RunFrames(3);

        Assert.False(demo.IsRunning);
        Assert.Equal(goals, PlayersGoals());
        Assert.False(h.LogLines.Contains("Achievement completed"));

        // The same autopilot in the player's own run (as --autoplay plays) counts as before.
        h.Game.GetComponent<Autopilot>()!.Enabled = true;
        h.StartRun();
        h.RunSeconds(60f);
        // Shows that 60 seconds of autopilot play do move these goals, so the equality after the
        // demo was not true merely because nothing could change.
        Assert.NotEqual(goals, PlayersGoals());
    }

    [Theory]
    [InlineData(GameKey.Confirm)]
    [InlineData(GameKey.Skill)]
    [InlineData(GameKey.Pause)]
    [InlineData(GameKey.Back)]
    [InlineData(GameKey.Board)]
    public void The_key_that_ends_the_demo_does_nothing_else(GameKey key)
    {
        using var h = new GameHarness();
        var demo = h.Game.GetComponent<AttractDemo>()!;
        // Gives the profile some to lose: if the key that ends the demo also spent one, the count
        // compared at the end would differ.
        PlayerInfo.Instance.IncreaseUpgradeAmount(PropType.helmet, 2);
        int boards = PlayerInfo.Instance.GetUpgradeAmount(PropType.helmet);
        h.RunUntil(() => demo.IsRunning, 1500);
        h.RunSeconds(2f);

        // Enter, Space and the gamepad's A send Confirm (Space also Skill); P and Start send Pause.
        h.Input.Press(key);
        if (key == GameKey.Skill) h.Input.Press(GameKey.Confirm);
        h.RunFrames(3);

        var screens = UIScreenController.Instance!;
        Assert.False(demo.IsRunning);
        Assert.True(h.Game.IsInTopMenu.Value);
        Assert.Equal("FrontUI", screens.GetTopScreenName());
        Assert.Equal("", screens.GetCurrentPopupName());
        Assert.Equal(boards, PlayerInfo.Instance.GetUpgradeAmount(PropType.helmet));

        // The menu is the player's again: the next Confirm presses Play.
        h.Press(GameKey.Confirm);
        h.RunFrames(2);
        Assert.True(h.Game.IsInGame.Value);
    }
}
