using System.Text.Json;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Simulation;

public class HeadlessSimulationTests
{
    private static HeadlessSimulation.Result Play(int seed, double seconds)
    {
        ProcessStatics.ResetForTests();
        DataPaths.SetPersistentDataPath(Path.Combine(Path.GetTempPath(), "switchback-sim", Guid.NewGuid().ToString("N")));
        var options = new GameOptions { Headless = true, Autoplay = true, Seed = seed, Seconds = seconds };
        using var host = GameHost.StartInMemory(options);
        return new HeadlessSimulation(options).Run(host);
    }

    [Fact]
    public void The_same_seed_plays_the_same_run_and_reports_every_field()
    {
        var a = Play(7, 20);
        var b = Play(7, 20);
        Assert.Equal((a.Frames, a.Distance, a.Coins, a.Deaths), (b.Frames, b.Distance, b.Coins, b.Deaths));
        Assert.InRange(a.GameSeconds, 19.99, 20.05);
        Assert.True(a.Distance > 0);

        using var doc = JsonDocument.Parse(a.ToJson());
        string[] fields = ["seed", "gameSeconds", "frames", "distance", "score", "coins", "deaths", "piecesLaid", "peakActivePieces",
            "poolPeaks", "wallSeconds", "stepMeanMs", "stepP99Ms", "bytesPerFrame", "gcCollections"];
        foreach (var f in fields) Assert.True(doc.RootElement.TryGetProperty(f, out _), f);
    }
}
