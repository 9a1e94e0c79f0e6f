using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Simulation;

using Game = Switchback.Game.Game;
using Track = Switchback.Game.Track;

public class AttractDemoTests
{
    [Fact]
    public void The_menu_plays_a_demo_after_twenty_idle_seconds_and_any_key_ends_it()
    {
        using var h = new GameHarness();
        var demo = h.Game.GetComponent<AttractDemo>()!;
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
        Assert.False(PlayerInfo.Instance.tutorialCompleted);
        h.StartRun();
        h.RunSeconds(1f);
        Assert.True(Track.Instance!.IsRunningOnTutorialTrack);
    }
}
