using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Simulation;

/// <summary>A headless autopilot run in a fresh data folder, with the log watched for errors.</summary>
public sealed class SimulationRun : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "switchback-sim", Guid.NewGuid().ToString("N"));

    public SimulationRun(int seed, double seconds, float skill = 1f, bool acceptRevives = false)
    {
        ProcessStatics.ResetForTests();
        DataPaths.SetPersistentDataPath(_data);
        Options = new GameOptions { Headless = true, Autoplay = true, Seed = seed, Seconds = seconds, Skill = skill, AcceptRevives = acceptRevives };
        Simulation = new HeadlessSimulation(Options);
        Log.AddSink(Errors);
    }

    public GameOptions Options { get; }
    public HeadlessSimulation Simulation { get; }
    public ErrorLogSink Errors { get; } = new();

    /// <param name="stop">Cancelled to end the play early, after the frame in progress.</param>
    public HeadlessSimulation.Result Play(CancellationToken stop = default)
    {
        using var host = GameHost.StartInMemory(Options);
        return Simulation.Run(host, stop);
    }

    public void Dispose()
    {
        Log.RemoveSink(Errors);
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }
}
