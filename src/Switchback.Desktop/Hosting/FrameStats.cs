using System.Diagnostics;
using System.Globalization;

namespace Switchback.Desktop;

/// <summary>The parts of a window frame whose CPU time is measured.</summary>
public enum FramePhase { Update, Gather, DrawCalls, Ui, Present }

/// <summary>What one window frame cost: stopwatch ticks per <see cref="FramePhase"/>, and the shapes the scene looked at.</summary>
public struct FrameWork
{
    public long Update, Gather, DrawCalls, Ui, Present;
    public int ShapesTested, ShapesDrawn;
    /// <summary>Ticks of the passes inside the draw calls (sky, particles, post, the shadow map; 0 when a pass did not run) and the live particles.</summary>
    public long Sky, Particles, Post, Shadows;
    public int ParticleCount;
    /// <summary>Whether the frame was drawn on High quality.</summary>
    public bool High;
    /// <summary>Whether the passes were timed this frame (the GL drained around each); only such frames carry pass figures.</summary>
    public bool Timed;
    /// <summary>Bytes the frame loop's thread allocated during the frame.</summary>
    public long Allocated;

    public readonly long Ticks(FramePhase phase) => phase switch
    {
        FramePhase.Update => Update,
        FramePhase.Gather => Gather,
        FramePhase.DrawCalls => DrawCalls,
        FramePhase.Ui => Ui,
        _ => Present,
    };
}

/// <summary>
/// Real frame times of a run with a frame limit, summed up at the end as one JSON line: the rate, the slow frames,
/// the mean CPU milliseconds of each <see cref="FramePhase"/> and the shapes the scene tested and drew per frame.
/// The passes are timed on one frame in <see cref="TimedEvery"/>: timing drains the GL around each pass, which a
/// played frame never does, so those frames give the pass figures and are left out of the rate and the slow frames.
/// </summary>
public sealed class FrameStats(int capacity)
{
    public const int TimedEvery = 8;

    /// <summary>Whether the frame with this number (counted from 0) has its passes timed.</summary>
    public static bool TimesPasses(int frame) => frame % TimedEvery == TimedEvery - 1;

    private static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;

    private readonly float[] _seconds = new float[Math.Max(0, capacity)];
    private readonly long[] _phaseTicks = new long[PhaseCount];
    private long _shapesTested;
    private long _shapesDrawn;
    private long _skyTicks, _particleTicks, _postTicks, _shadowTicks, _particles;
    private int _highFrames, _timedFrames, _timedHighFrames, _shadowFrames, _timedLeftOut;
    private long _allocated;
    private long _warmAllocated;
    private int _warmFrames;
    private int _count;
    private int _workFrames;

    public int Count => _count;
    /// <summary>The managed heap and the process's peak resident memory, in MiB, taken at the end of the run.</summary>
    public double ManagedMiB { get; private set; }
    public double PeakRssMiB { get; private set; }

    public void RecordMemory(long managedBytes, long peakResidentBytes)
    {
        ManagedMiB = managedBytes / (1024.0 * 1024.0);
        PeakRssMiB = peakResidentBytes / (1024.0 * 1024.0);
    }

    /// <param name="timed">Whether the frame had its passes timed, which stalls it; it is then only counted.</param>
    public void Record(float seconds, bool timed = false)
    {
        if (timed) _timedLeftOut++;
        else if (_count < _seconds.Length) _seconds[_count++] = seconds;
    }

    /// <summary>Adds one frame's work while frames are still being kept (loading frames are left out by the caller).</summary>
    public void RecordWork(in FrameWork work)
    {
        if (_workFrames >= _seconds.Length) return;
        _workFrames++;
        for (int i = 0; i < PhaseCount; i++) _phaseTicks[i] += work.Ticks((FramePhase)i);
        _shapesTested += work.ShapesTested;
        _shapesDrawn += work.ShapesDrawn;
        if (work.Timed)
        {
            _timedFrames++;
            if (work.High) _timedHighFrames++;
            _skyTicks += work.Sky;
            _particleTicks += work.Particles;
            _postTicks += work.Post;
            _shadowTicks += work.Shadows;
            if (work.Shadows > 0) _shadowFrames++;
        }
        _particles += work.ParticleCount;
        if (work.High) _highFrames++;
        _allocated += work.Allocated;
        if (_workFrames <= WarmUpFrames) return;
        _warmFrames++;
        _warmAllocated += work.Allocated;
    }

    /// <summary>Frames left out of <see cref="WarmBytesPerFrame"/>: the first ten seconds, as in the headless figure.</summary>
    public const int WarmUpFrames = 600;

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

    public double MeanPhaseMs(FramePhase phase) =>
        _workFrames == 0 ? 0 : _phaseTicks[(int)phase] * 1000.0 / Stopwatch.Frequency / _workFrames;

    /// <summary>The mean CPU time of a whole frame's work: every phase together.</summary>
    public double MeanWorkMs
    {
        get
        {
            double sum = 0;
            for (int i = 0; i < PhaseCount; i++) sum += MeanPhaseMs((FramePhase)i);
            return sum;
        }
    }

    public double MeanShapesTested => _workFrames == 0 ? 0 : (double)_shapesTested / _workFrames;
    public double MeanShapesDrawn => _workFrames == 0 ? 0 : (double)_shapesDrawn / _workFrames;
    private static double MeanMs(long ticks, int frames) => frames == 0 ? 0 : ticks * 1000.0 / Stopwatch.Frequency / frames;
    /// <summary>The sky's and the particles' means over the timed frames.</summary>
    public double SkyMs => MeanMs(_skyTicks, _timedFrames);
    public double ParticlesMs => MeanMs(_particleTicks, _timedFrames);
    /// <summary>The colour grade's mean over the timed frames drawn on High (it is off on Low).</summary>
    public double PostMs => MeanMs(_postTicks, _timedHighFrames);
    /// <summary>The shadow map's depth pass, over the frames that drew one (High, outside the mine).</summary>
    public double ShadowsMs => MeanMs(_shadowTicks, _shadowFrames);
    public double MeanParticles => _workFrames == 0 ? 0 : (double)_particles / _workFrames;
    /// <summary>The share of measured frames drawn on High.</summary>
    public double HighShare => _workFrames == 0 ? 0 : (double)_highFrames / _workFrames;
    public double BytesPerFrame => _workFrames == 0 ? 0 : (double)_allocated / _workFrames;
    /// <summary>Bytes per frame once warm: the pools and lists have grown and the code has been compiled.</summary>
    public double WarmBytesPerFrame => _warmFrames == 0 ? 0 : (double)_warmAllocated / _warmFrames;

    public string ToJson() => string.Create(CultureInfo.InvariantCulture,
        $"{{\"frames\": {_count}, \"meanFps\": {MeanFps:0.0}, \"p99FrameMs\": {P99FrameMs:0.00}, "
        + $"\"updateMs\": {MeanPhaseMs(FramePhase.Update):0.000}, \"gatherMs\": {MeanPhaseMs(FramePhase.Gather):0.000}, "
        + $"\"drawCallsMs\": {MeanPhaseMs(FramePhase.DrawCalls):0.000}, \"uiMs\": {MeanPhaseMs(FramePhase.Ui):0.000}, "
        + $"\"presentMs\": {MeanPhaseMs(FramePhase.Present):0.000}, \"workMs\": {MeanWorkMs:0.000}, "
        + $"\"shapesTested\": {MeanShapesTested:0}, \"shapesDrawn\": {MeanShapesDrawn:0}, \"bytesPerFrame\": {BytesPerFrame:0.0}, \"warmBytesPerFrame\": {WarmBytesPerFrame:0.0}, "
        + $"\"skyMs\": {SkyMs:0.000}, \"particlesMs\": {ParticlesMs:0.000}, \"postMs\": {PostMs:0.000}, \"shadowsMs\": {ShadowsMs:0.000}, \"particles\": {MeanParticles:0}, \"highShare\": {HighShare:0.00}, "
        + $"\"managedMiB\": {ManagedMiB:0.0}, \"peakRssMiB\": {PeakRssMiB:0.0}, \"timedFrames\": {_timedLeftOut}}}");
}
