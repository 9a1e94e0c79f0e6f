/*
 * Sends swipes straight to the current character state and reads from the runner what came of
 * them. The theory starts a state, lets it run for a while, swipes and reduces the outcome to one
 * word; the second test swipes with no frame between the state's start and the swipe. The straight
 * track keeps turn windows and junctions from giving a swipe another meaning.
 */
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Character;

/// <summary>What each run state makes of a swipe.</summary>
[Collection(ProcessState.Name)]
public sealed class SwipeTests : IDisposable
{
    private readonly RunnerFixture _f = new();

    public SwipeTests()
    {
        _f.LayAlone(RunnerFixture.Straight(0f, 20000f));
        _f.H.RunSeconds(0.5f);
    }

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData("run", SwipeDir.Up, "jump")]
    [InlineData("run", SwipeDir.Down, "roll")]
    [InlineData("run", SwipeDir.Left, "lane 0")]
    [InlineData("run", SwipeDir.Right, "lane 2")]
    [InlineData("run", SwipeDir.LeftLean, "lean")]
    [InlineData("run", SwipeDir.None, "nothing")]
    [InlineData("sprint", SwipeDir.Up, "jump")]
    [InlineData("sprint", SwipeDir.Down, "roll")]
    [InlineData("sprint", SwipeDir.Left, "lane 0")]
    [InlineData("sprint", SwipeDir.RightLean, "nothing")]
    [InlineData("fly", SwipeDir.Up, "nothing")]
    [InlineData("fly", SwipeDir.Down, "nothing")]
    [InlineData("fly", SwipeDir.Right, "lane 2")]
    [InlineData("fly", SwipeDir.NotLean, "nothing")]
    public void Each_state_decides_what_a_swipe_means(string state, SwipeDir swipe, string expected)
    {
        var game = _f.Game;
        if (state == "sprint") game.StartSprint();
        else if (state == "fly") game.StartFlypack();
        // A flight gets 2 seconds to get under way before the swipe, the other states 0.3.
        _f.H.RunSeconds(state == "fly" ? 2f : 0.3f);
        var runner = _f.Runner;
        bool leaned = false;
        // One flag serves the three lean events, so a lean reported in any form shows up in the
        // cases that expect nothing.
        runner.OnLeftLean += () => leaned = true;
        runner.OnRightLean += () => leaned = true;
        runner.OnNotLean += () => leaned = true;

        game.CharacterState!.HandleSwipe(swipe);

        // The order matters: a jump or roll hides a lane change, and a lane change hides a lean.
        // The runner starts in lane 1, so a left swipe reads as "lane 0" and a right one as "lane
        // 2".
        string seen = runner.isJumping ? "jump"
            : runner.isRolling ? "roll"
            : runner.trackIndexTarget != 1 ? "lane " + runner.trackIndexTarget
            : leaned ? "lean"
            : "nothing";
        Assert.Equal(expected, seen);
    }

    [Theory]
    [InlineData("sprint")]
    [InlineData("fly")]
    public void A_swipe_before_a_new_state_took_its_first_step_is_handled(string state)
    {
        var game = _f.Game;
        if (state == "sprint") game.StartSprint();
        else game.StartFlypack();

        // No frame is run after the state was started, so the swipe must not depend on anything
        // set up in its first step.
        game.CharacterState!.HandleSwipe(SwipeDir.Left);

        Assert.Equal(0, _f.Runner.trackIndexTarget);
    }
}
