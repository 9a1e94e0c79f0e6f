using System.Text.Json;

namespace Switchback.Tests.Simulation;

[Collection(ProcessState.Name)]
public class HeadlessSimulationTests
{
    private static HeadlessSimulation_Result Play(int seed, double seconds, float skill = 1f, bool acceptRevives = false)
    {
        using var run = new SimulationRun(seed, seconds, skill, acceptRevives);
        var result = run.Play();
        Assert.True(run.Errors.Count == 0, string.Join("\n", run.Errors.First));
        return new HeadlessSimulation_Result(result, result.ToJson());
    }

    private sealed record HeadlessSimulation_Result(Switchback.Game.HeadlessSimulation.Result Run, string Json);

    /// <summary>The JSON line without the fields that measure the machine rather than the game.</summary>
    private static string GameFields(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var kept = new Dictionary<string, string>();
        foreach (var p in doc.RootElement.EnumerateObject())
            if (p.Name is not ("wallSeconds" or "stepMeanMs" or "stepP99Ms" or "stepMeanMsByMinute" or "bytesPerFrame" or "gcCollections")) kept[p.Name] = p.Value.GetRawText();
        return string.Join(",", kept.Select(kv => kv.Key + "=" + kv.Value));
    }

    [Fact]
    public void The_same_seed_plays_the_same_run_and_the_line_has_every_field()
    {
        // Two minutes: long enough for jetpack flights over junctions, whose side is drawn at random.
        var a = Play(5, 120);
        var b = Play(5, 120);
        var other = Play(8, 120);
        Assert.Equal(GameFields(a.Json), GameFields(b.Json));
        Assert.NotEqual(GameFields(a.Json), GameFields(other.Json));

        using var doc = JsonDocument.Parse(a.Json);
        string[] fields = ["seed", "gameSeconds", "frames", "distance", "score", "coins", "deaths", "revives", "worldEscapes", "piecesLaid", "peakActivePieces",
            "poolPeaks", "wallSeconds", "stepMeanMs", "stepP99Ms", "stepMeanMsByMinute", "bytesPerFrame", "gcCollections", "chestsOpened",
            "achievementsCompleted", "missionsCompleted"];
        foreach (var f in fields) Assert.True(doc.RootElement.TryGetProperty(f, out _), f);
        Assert.Equal(7200, a.Run.Frames);
        Assert.Equal(120.0, a.Run.GameSeconds, 3);
        Assert.True(a.Run.Distance > 120 * 120 * 0.9, $"distance {a.Run.Distance}");
        Assert.True(a.Run.Score > 0 && a.Run.PiecesLaid > 10 && a.Run.PeakActivePieces > 3, a.Json);
    }

    [Fact]
    public void The_best_autopilot_outlives_random_swipes_on_the_shipped_track()
    {
        // Two minutes of the shipped content: square turns, junctions, trains, barriers and gaps all come up.
        var best = Play(3, 120);
        var random = Play(3, 120, skill: 0f);
        Assert.True(best.Run.Deaths == 0, best.Json);
        Assert.True(random.Run.Deaths > 3, random.Json);
    }

    [Fact]
    public void Accepting_revives_the_pilot_takes_every_video_offer_and_each_run_goes_on_after_its_first_two_deaths()
    {
        var declined = Play(1, 240, skill: 0.5f);
        var revived = Play(1, 240, skill: 0.5f, acceptRevives: true);
        Assert.Equal(0, declined.Run.Revives);
        // A video is offered for the first two save-mes of a run; the keys-only offers after them are declined.
        Assert.True(revived.Run.Revives >= 2, revived.Json);
        Assert.True(revived.Run.Deaths > revived.Run.Revives, revived.Json);
        Assert.Equal(0, revived.Run.WorldEscapes);
        // A revive spends seconds on its video and count-down, so the distance need not beat the declining runs;
        // what matters is that each revived run goes on along laid track.
        Assert.True(revived.Run.Distance > declined.Run.Distance * 0.5, $"{revived.Json}\n{declined.Json}");
        Assert.True(revived.Run.Distance / revived.Run.PiecesLaid < 400, revived.Json);
    }
}
