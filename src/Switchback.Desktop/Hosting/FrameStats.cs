using System.Globalization;

namespace Switchback.Desktop;

/// <summary>Real frame times of a run with a frame limit, summed up at the end as one JSON line.</summary>
public sealed class FrameStats(int capacity)
{
    private readonly float[] _seconds = new float[Math.Max(0, capacity)];
    private int _count;

    public int Count => _count;

    public void Record(float seconds)
    {
        if (_count < _seconds.Length) _seconds[_count++] = seconds;
    }

    public double MeanFps
    {
        get
        {
            double total = 0;
            for (int i = 0; i < _count; i++) total += _seconds[i];
            return total > 0 ? _count / total : 0;
        }
    }

    /// <summary>The frame time (ms) that 99 % of the frames stay within.</summary>
    public double P99FrameMs
    {
        get
        {
            if (_count == 0) return 0;
            var sorted = _seconds[.._count];
            Array.Sort(sorted);
            int index = Math.Clamp((int)Math.Ceiling(_count * 0.99) - 1, 0, _count - 1);
            return sorted[index] * 1000.0;
        }
    }

    public string ToJson() => string.Create(CultureInfo.InvariantCulture,
        $"{{\"frames\": {_count}, \"meanFps\": {MeanFps:0.0}, \"p99FrameMs\": {P99FrameMs:0.00}}}");
}
