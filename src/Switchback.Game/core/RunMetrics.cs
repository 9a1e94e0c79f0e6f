using System.Diagnostics;

namespace Switchback.Game;

/// <summary>
/// Measures the game step: wall time per frame (mean and 99th percentile), bytes allocated per frame after warm-up,
/// and garbage collections by generation. Samples live in a preallocated buffer, so measuring allocates nothing.
/// </summary>
public sealed class RunMetrics
{
    private readonly double[] _stepMs;
    private readonly int[] _gcAtStart = new int[3];
    private int _count;
    private long _warmBytesStart = -1;
    private int _warmFrameStart;
    private long _lastTicks;

    public RunMetrics(int maxFrames)
    {
        _stepMs = new double[Math.Max(1, maxFrames)];
        for (int g = 0; g < 3; g++) _gcAtStart[g] = GC.CollectionCount(g);
    }

    public int Frames => _count;

    public void BeginStep() => _lastTicks = Stopwatch.GetTimestamp();

    public void EndStep()
    {
        long ticks = Stopwatch.GetTimestamp() - _lastTicks;
        if (_count < _stepMs.Length) _stepMs[_count] = ticks * 1000.0 / Stopwatch.Frequency;
        _count++;
    }

    /// <summary>Marks the end of the warm-up: allocation is counted from here on.</summary>
    public void MarkWarm()
    {
        if (_warmBytesStart >= 0) return;
        _warmBytesStart = GC.GetAllocatedBytesForCurrentThread();
        _warmFrameStart = _count;
    }

    public double BytesPerFrame
    {
        get
        {
            if (_warmBytesStart < 0 || _count == _warmFrameStart) return 0;
            return (double)(GC.GetAllocatedBytesForCurrentThread() - _warmBytesStart) / (_count - _warmFrameStart);
        }
    }

    public double MeanMs => MeanOf(0, Math.Min(_count, _stepMs.Length));

    /// <summary>Mean step time over a range of frames (the cost early in a run against the cost late in it).</summary>
    public double MeanOf(int fromFrame, int toFrame)
    {
        toFrame = Math.Min(toFrame, Math.Min(_count, _stepMs.Length));
        if (toFrame <= fromFrame) return 0;
        double sum = 0;
        for (int i = fromFrame; i < toFrame; i++) sum += _stepMs[i];
        return sum / (toFrame - fromFrame);
    }

    public double P99Ms
    {
        get
        {
            int n = Math.Min(_count, _stepMs.Length);
            if (n == 0) return 0;
            var sorted = new double[n];
            Array.Copy(_stepMs, sorted, n);
            Array.Sort(sorted);
            return sorted[Math.Min(n - 1, (int)Math.Ceiling(n * 0.99) - 1)];
        }
    }

    public int[] GcCollections()
    {
        var counts = new int[3];
        for (int g = 0; g < 3; g++) counts[g] = GC.CollectionCount(g) - _gcAtStart[g];
        return counts;
    }
}
