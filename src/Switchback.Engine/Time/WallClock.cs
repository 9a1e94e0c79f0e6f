namespace Switchback.Engine;

/// <summary>The calendar date and time of the player's machine; tests replace <see cref="Now"/> to fix the day.</summary>
public static class WallClock
{
    // The one place the machine's calendar is read.
#pragma warning disable RS0030
    private static readonly Func<DateTime> SystemNow = () => DateTime.Now;
#pragma warning restore RS0030

    public static Func<DateTime> Now { get; set; } = SystemNow;

    /// <summary>The wall clock's time in UTC (file stamps, stored expiry times).</summary>
    public static DateTime UtcNow => Now().ToUniversalTime();

    /// <summary>Back to the machine's clock (after a test).</summary>
    public static void Reset() => Now = SystemNow;
}
