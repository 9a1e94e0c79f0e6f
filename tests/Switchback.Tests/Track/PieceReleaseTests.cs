using Switchback.Engine;
using Switchback.Game;
using Switchback.Tests.Simulation;

namespace Switchback.Tests.Track;

/// <summary>
/// A piece's content comes alive over several frames as it is laid. A piece released before that is done (a new
/// run starting, the branch not taken at a fork) must not have its content activated afterwards: the next laying
/// of the same piece would then find it live ("activate twice") and its coins held on a parked piece.
/// </summary>
[Collection(ProcessState.Name)]
public sealed class PieceReleaseTests
{
    [Fact]
    public void Runs_played_back_to_back_never_activate_a_pieces_content_twice()
    {
        // This seed's second run starts while the first run's last piece is still being laid.
        using var run = new SimulationRun(seed: 4, seconds: 420, skill: 0.3f);
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var result = run.Play();
            Assert.True(result.Deaths >= 3, $"{result.Deaths} deaths: too few new runs to show it");
            Assert.False(log.Contains("has been activate twice"), "a piece's content was activated twice");
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }
}
