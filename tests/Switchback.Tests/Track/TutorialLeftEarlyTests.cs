using Switchback.Game;

namespace Switchback.Tests.Track;

using Track = Switchback.Game.Track;

/// <summary>A tutorial left for the menu before its end must not carry its rewinds into the next run.</summary>
[Collection(ProcessState.Name)]
public sealed class TutorialLeftEarlyTests : IDisposable
{
    private readonly GameHarness _h = new(tutorialCompleted: false);

    public void Dispose() => _h.Dispose();

    [Fact]
    public void After_a_tutorial_left_for_the_menu_a_run_on_the_normal_track_ends_at_a_crash()
    {
        _h.Game.StartRunWithHud();
        _h.RunUntil(() => _h.Game.CharacterState == _h.Game.running);
        Assert.True(Track.Instance!.IsRunningOnTutorialTrack);
        _h.RunSeconds(1f);

        _h.Game.StartTopMenu();
        _h.RunFrames(5);
        // The tour of the showcase does this: the next run lays the environment's own track.
        Track.Instance.tutorial = false;
        _h.Game.StartRunWithHud();
        _h.RunUntil(() => _h.Game.CharacterState == _h.Game.running);
        Assert.False(Track.Instance.IsRunningOnTutorialTrack);
        _h.RunSeconds(1f);

        var runner = _h.Game.character;
        runner.lastHitTag = "HitReal";
        runner.NotifyCriticalHit();
        Assert.True(_h.Game.isDead);
    }
}
