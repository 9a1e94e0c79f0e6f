/*
 * Drops the runner out of the world by switching off the floor object beneath it, then times the
 * death that follows. The fixture lays one long straight, so no obstacle or turn can end the run
 * first. Two waits in a row split the fall: the first ends 30 below the centre line, the second at
 * death.
 */
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Character;

/// <summary>A runner that falls through the world is caught by the safety net: half a second later it dies a fall death.</summary>
[Collection(ProcessState.Name)]
public sealed class SafetyNetTests : IDisposable
{
    private readonly RunnerFixture _f = new();

    public SafetyNetTests() => _f.LayAlone(RunnerFixture.Straight(0f, 5000f));

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_runner_falling_through_the_floor_dies_a_fall_death_half_a_second_after_it_dropped_far_below_the_track()
    {
        var runner = _f.Runner;
        var deaths = new List<string>();
        runner.OnDeath += (_, name) => deaths.Add(name);
        _f.H.RunSeconds(0.5f);
        Assert.Equal(0, runner.WorldEscapes);
        runner.SceneObject.Scene!.FindRoot("Floor")!.SetActive(false);

        int farBelow = _f.H.RunUntil(() => runner.Height < runner.currentPosition.Y - 30f, maxFrames: 120);
        int caught = _f.H.RunUntil(() => _f.Game.isDead, maxFrames: 120);

        // Half a second is 30 frames at 60 per second; the range leaves room for the frame in
        // which the drop was noticed.
        Assert.InRange(caught, 29, 32);
        Assert.Equal(["fall"], deaths);
        Assert.Equal(DieType.FixedPoint, _f.Game.dieType);
        Assert.False(runner.IsOverGround);
        Assert.Equal(1, runner.WorldEscapes);
        var warnings = _f.H.LogLines.Lines.Where(l => l.level == LogLevel.Warning && l.message.StartsWith("Safety net")).ToList();
        // One escape must give one warning, naming the track piece and the X position.
        var warning = Assert.Single(warnings).message;
        Assert.Contains(runner.OnTrackPiece!.Name, warning);
        Assert.Contains($"{runner.SceneObject.Position.X}", warning);
        Assert.True(farBelow > 10, $"fell far below after {farBelow} frames");
    }
}
