namespace Switchback.Engine;

/// <summary>The calendar date and time of the player's machine; tests replace <see cref="Now"/> to fix the day.</summary>
public static class WallClock
{
    private static readonly Func<DateTime> SystemNow = () => DateTime.Now;

    public static Func<DateTime> Now { get; set; } = SystemNow;

    /// <summary>Back to the machine's clock (after a test).</summary>
    public static void Reset() => Now = SystemNow;
}
