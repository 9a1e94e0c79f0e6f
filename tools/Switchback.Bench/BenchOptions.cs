/*
 * Turns the command line into the settings that BenchProgram.Run reads. Parse starts from the
 * property defaults, walks the arguments once from left to right and overwrites what each option
 * names, so the last of two repeated options wins. It does not throw on bad input: it returns the
 * options together with an error text, and the caller must check that text before using them.
 */
using System.Globalization;

namespace Switchback.Bench;

/// <summary>Command line of the benchmark tool.</summary>
public sealed class BenchOptions
{
    public int Seed { get; private set; } = 1;
    public double Seconds { get; private set; } = 600;
    public int Repeats { get; private set; } = 5;
    public bool SkipStep { get; private set; }
    public bool SkipStartup { get; private set; }
    public bool SkipFrame { get; private set; }
    public int Frames { get; private set; } = 1200;
    /// <summary>Print the mean step of every minute, not only the two compared.</summary>
    public bool EveryMinute { get; private set; }

    /// <summary>Game time of the hour-long run (--hour).</summary>
    public const double HourSeconds = 3600;

    /// <summary>
    /// The defaults quoted here are plain text, so they must be changed together with the property
    /// initialisers above.
    /// </summary>
    public const string Usage = """
        Usage: Switchback.Bench [options]
          --seed N        seed of the step benchmark's run (default 1)
          --seconds S     game time of the step benchmark (default 600, the speed curve's top is reached at 600)
          --hour          the step benchmark plays 60 minutes and reports every minute
          --repeats N     start-up measurements per program (default 5; the median is reported)
          --frames N      frames of each window frame run (default 1200)
          --no-step       skip the step benchmark
          --no-startup    skip the start-up benchmark
          --no-frame      skip the window frame benchmark
        """;

    public static BenchOptions Parse(string[] args, out string? error)
    {
        var o = new BenchOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            // Null after the last argument; TryParse then returns false, so a trailing "--seed"
            // ends up in the default case.
            string? next = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                // The extra i++ steps over the value just consumed. Without it, "--seed 7" would
                // go on to report '7' as unusable.
                case "--seed" when int.TryParse(next, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed): o.Seed = seed; i++; break;
                case "--seconds" when double.TryParse(next, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s > 0: o.Seconds = s; i++; break;
                case "--repeats" when int.TryParse(next, NumberStyles.Integer, CultureInfo.InvariantCulture, out int r) && r > 0: o.Repeats = r; i++; break;
                // A value that fails its guard falls to the default case, so "--frames 1" is
                // reported as an error and not clamped.
                case "--frames" when int.TryParse(next, NumberStyles.Integer, CultureInfo.InvariantCulture, out int f) && f > 1: o.Frames = f; i++; break;
                // Shares Seconds with --seconds: "--hour --seconds 120" runs 120 s but still
                // reports every minute.
                case "--hour": o.Seconds = HourSeconds; o.EveryMinute = true; break;
                case "--no-frame": o.SkipFrame = true; break;
                case "--no-step": o.SkipStep = true; break;
                case "--no-startup": o.SkipStartup = true; break;
                // Only the first problem is kept. For "--frames x" the message names '--frames',
                // although 'x' lands here too on the next pass.
                default: error ??= $"cannot use '{args[i]}'"; break;
            }
        }
        return o;
    }
}
