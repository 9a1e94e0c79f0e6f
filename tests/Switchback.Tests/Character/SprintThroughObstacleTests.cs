using System.Numerics;
using Switchback.Engine;

namespace Switchback.Tests.Character;

/// <summary>A boost passes through obstacles; one ending inside a solid block runs on until the runner is clear of it.</summary>
[Collection(ProcessState.Name)]
public sealed class SprintThroughObstacleTests : IDisposable
{
    private readonly RunnerFixture _f = new();

    public SprintThroughObstacleTests() => _f.LayAlone(RunnerFixture.Straight(0f, 20000f));

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_boost_ending_inside_a_block_runs_on_past_it_and_leaves_the_runner_on_the_floor()
    {
        var game = _f.Game;
        var runner = _f.Runner;
        game.StartSprint();
        _f.H.RunUntil(() => game.sprint.inColding, 2000);
        _f.H.RunSeconds(game.sprint.coldDown - 0.1f);
        // A tall, wide block (a wagon) round the runner and 60 ahead of it: the shortest way out is down through the floor.
        var at = runner.SceneObject.Position;
        var block = runner.SceneObject.Scene!.CreateObject("Block");
        block.Position = new Vector3(at.X, 10f, at.Z + 25f);
        block.AddComponent(new BoxCollider { Size = new Vector3(60f, 20f, 70f) });
        float blockEnd = at.Z + 60f;

        _f.H.RunUntil(() => game.CharacterState == game.running, 300);
        Assert.True(runner.SceneObject.Position.Z > blockEnd, $"the boost ended at z {runner.SceneObject.Position.Z:F1}, inside the block");
        for (int frame = 0; frame < 60; frame++)
        {
            _f.H.RunFrames(1);
            Assert.True(runner.Height > -1f, $"frame {frame} after the boost: feet at {runner.Height:F1}");
        }
        Assert.Equal(0, runner.WorldEscapes);
    }
}
