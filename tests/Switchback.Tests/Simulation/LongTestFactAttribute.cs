namespace Switchback.Tests.Simulation;

/// <summary>A fact for long runs: skipped, with the reason, unless SWITCHBACK_LONG_TESTS=1.</summary>
public sealed class LongTestFactAttribute : FactAttribute
{
    public LongTestFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("SWITCHBACK_LONG_TESTS") != "1")
            Skip = "long run: set SWITCHBACK_LONG_TESTS=1 to play it";
    }
}
