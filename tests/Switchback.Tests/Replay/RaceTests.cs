/*
 * Records a run, stores it as the best replay, then boots a new game and races it with an
 * autopilot on the same seed. Since both runs should go the same way, the distance between the
 * ghost and the live runner measures how faithfully the ghost is placed.
 */
using System.Numerics;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Replay;

using Game = Switchback.Game.Game;

[Collection(ProcessState.Name)]
public class RaceTests
{
    [Fact]
    public void Racing_the_best_run_lays_its_track_and_shows_its_runner_where_it_was_with_nothing_to_touch()
    {
        using var rig = new ReplayRig();
        var (_, best) = rig.Record(12, 30, skill: 1f);
        best.Save(Path.Combine(rig.DataDir, ReplayStore.FolderName, ReplayStore.BestName));

        var host = rig.Boot(99);
        // Gives the boot at most 600 frames to reach the menu, so a stuck start cannot hang the
        // test.
        for (int i = 0; i < 600 && !GameHost.AtMenu; i++) host.Step(GameHost.FixedFrameTime);
        var game = Game.Instance!;
        var pilot = game.GetComponent<Autopilot>()!;
        pilot.Enabled = true;
        pilot.AcceptRevives = true;
        pilot.Skill = 1f;
        ReplayWatch.RaceBest();
        Assert.Equal(best.Seed, RunReplay.CurrentRunSeed);

        var ghost = game.GetComponent<RunGhost>()!;
        var figure = host.World.Scenes.SelectMany(s => s.Roots).First(o => o.Name == RunGhost.ObjectName);
        var colliders = new List<Collider>();
        // Inactive children count too, so a collider that is merely switched off also fails the
        // test.
        figure.GetComponentsInChildren(colliders, includeInactive: true);
        Assert.Empty(colliders);
        float worst = 0f;
        int shown = 0;
        for (int frame = 0; frame < 25 * 60; frame++)
        {
            host.Step(GameHost.FixedFrameTime);
            // Hidden frames add nothing to worst. A ghost that never showed would leave it at 0
            // and pass the distance check, which is why more than 1200 of the 1500 frames must
            // show it.
            if (!figure.GetComponent<ShapeRenderer>()!.Enabled) continue;
            shown++;
            // The same player on the same seed runs the recorded run again: the ghost keeps to the runner.
            worst = MathF.Max(worst, Vector3.Distance(figure.Position, game.character.SceneObject.Position));
        }
        Assert.True(ghost.Racing);
        Assert.True(shown > 20 * 60, $"the ghost showed in {shown} frames");
        Assert.True(worst < 10f, $"the ghost was up to {worst} units from the runner");
    }
}
