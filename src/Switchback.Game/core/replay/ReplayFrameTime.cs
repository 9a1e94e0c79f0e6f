namespace Switchback.Game;

/// <summary>
/// Frame times as a recording keeps them. A window's frame times jitter in their last bits; cut to a tenth of a
/// millisecond they repeat from one frame to the next and fit in two bytes, and the run is played with the cut value,
/// so the recording holds exactly what the game used.
/// </summary>
public static class ReplayFrameTime
{
    public const float UnitsPerSecond = 10000f;

    public static float Quantize(float frameTime)
    {
        if (frameTime == GameHost.FixedFrameTime || !(frameTime > 0f) || frameTime * UnitsPerSecond > ushort.MaxValue) return frameTime;
        return FromUnits((ushort)MathF.Round(frameTime * UnitsPerSecond));
    }

    public static float FromUnits(ushort units) => units / UnitsPerSecond;

    /// <summary>True when <paramref name="frameTime"/> is exactly a whole number of units (then <paramref name="units"/> holds it).</summary>
    public static bool TryUnits(float frameTime, out ushort units)
    {
        units = 0;
        if (!(frameTime >= 0f) || frameTime * UnitsPerSecond > ushort.MaxValue) return false;
        units = (ushort)MathF.Round(frameTime * UnitsPerSecond);
        return BitConverter.SingleToInt32Bits(FromUnits(units)) == BitConverter.SingleToInt32Bits(frameTime);
    }
}
