using System.Globalization;
using Switchback.Game;

namespace Switchback.Bench;

/// <summary>
/// The benchmarks: the headless game step over a long autopilot run, the window frame with and without the cap, then
/// start-up to the first menu frame, headless and in a window, against a bare Raylib-cs program. Prints a readable
/// report and a JSON summary as the last line.
/// </summary>
public static class BenchProgram
{
    public static int Run(string[] args)
    {
        var o = BenchOptions.Parse(args, out var error);
        if (error != null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(BenchOptions.Usage);
            return 2;
        }
        var report = new BenchReport { Cores = Environment.ProcessorCount, Seed = o.Seed, Seconds = o.Seconds, EveryMinute = o.EveryMinute };
        if (!o.SkipStep) StepBenchmark(o, report);
        if (!o.SkipFrame) new FrameBenchmark(o.Seed, o.Frames).Measure(report);
        if (!o.SkipStartup) new StartupBenchmark(o.Repeats).Measure(report);
        report.Print(Console.Out);
        return 0;
    }

    private static void StepBenchmark(BenchOptions o, BenchReport report)
    {
        Console.WriteLine($"Game step: {o.Seconds.ToString(CultureInfo.InvariantCulture)} s of game time, seed {o.Seed}, autopilot skill 1 ...");
        string data = Directory.CreateTempSubdirectory("switchback-bench-").FullName;
        var options = new GameOptions { Headless = true, Autoplay = true, Seed = o.Seed, Seconds = o.Seconds, DataDir = data };
        HeadlessSimulation.Result result;
        using (var host = GameHost.Start(options))
            result = new HeadlessSimulation(options).Run(host);
        report.Step = result;
        Directory.Delete(data, recursive: true);
    }
}
