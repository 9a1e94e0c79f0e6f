/*
 * Drives the runner through wall-running and slide zones on a straight track laid before each
 * test. A test makes a named trigger box and passes it straight to OnCharacterColliderEnter, so
 * the name alone picks the zone. Lane changes then show when the mover is switched off and back
 * on, and the events and game flags are compared after each step. The enter trigger has to come
 * before the lane changes and the exit trigger last.
 */
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Tests.Character;

[Collection(ProcessState.Name)]
public sealed class ZoneTests : IDisposable
{
    private readonly RunnerFixture _f = new();

    public ZoneTests() => _f.Lay(RunnerFixture.Straight(0f, 1000f));

    public void Dispose() => _f.Dispose();

    private Collider Trigger(string name)
    {
        var obj = _f.Runner.SceneObject.Scene!.CreateObject(name);
        // The box sits 500 units below the origin, away from the track, so the test's own call is
        // what delivers it.
        obj.Position = new Vector3(0f, -500f, 0f);
        return obj.AddComponent(new BoxCollider { IsTrigger = true });
    }

    [Fact]
    public void A_side_running_zone_lets_the_runner_step_onto_the_wall_and_its_exit_hands_back_to_the_mover()
    {
        var runner = _f.Runner;
        var game = _f.Game;
        var sides = new List<(bool, int)>();
        runner.OnEnterRunSide += (e, d) => sides.Add((e, d));
        runner.OnCharacterColliderEnter(Trigger("runSideCollider"));
        Assert.True(game.isRunSide && game.userSideAnimation);
        Assert.Equal(1, StoredSettings.Shared.GetInt("SideCount"));

        // The first step only reaches lane 0. The second has no lane left to go to, and that is
        // what puts the runner on the wall with direction -1, while currentTrackIndex stays 0.
        runner.ChangeTrack(-1, 0.1f);
        _f.H.RunUntil(() => runner.trackIndex == 0, 60);
        runner.ChangeTrack(-1, 0.1f);
        Assert.Equal([(true, -1)], sides);
        Assert.True(runner.lTol && game.isLeftSide);
        Assert.False(runner.MoverOn);
        Assert.Equal(0f, runner.currentTrackIndex);

        runner.ChangeTrack(1, 0.1f);
        Assert.True(runner.MoverOn);

        runner.OnCharacterColliderEnter(Trigger("exitrunside"));
        Assert.Equal((false, 0), sides[^1]);
        Assert.False(game.isRunSide || game.isLeftSide || game.checkSideFall);
        Assert.True(runner.MoverOn);
    }

    [Fact]
    public void In_a_slide_zone_the_centre_lane_is_run_without_the_mover()
    {
        var runner = _f.Runner;
        var game = _f.Game;
        var slides = new List<bool>();
        runner.OnEnterRunHua += slides.Add;
        // Entering the zone from a side lane raises no slide event; that comes only when the
        // runner steps back to the centre.
        runner.ChangeTrack(1, 0.1f);
        runner.OnCharacterColliderEnter(Trigger("runhuaCollider"));
        Assert.True(game.isRunHua);
        Assert.Empty(slides);

        runner.ChangeTrack(-1, 0.1f);
        Assert.Equal([true], slides);
        Assert.False(runner.MoverOn);

        runner.OnCharacterColliderEnter(Trigger("exitrunhua"));
        Assert.Equal([true, false], slides);
        Assert.False(game.isRunHua);
    }
}
