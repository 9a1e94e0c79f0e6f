namespace Switchback.Engine;

/// <summary>
/// The world's sense of time. Game time advances by the frame time times <see cref="TimeScale"/>, so a scale of 0
/// (pause) freezes game time and everything that waits on it; unscaled and real time keep running.
/// </summary>
public sealed class Clock
{
    private const float SmoothingFactor = 0.2f;
    private float _timeScale = 1f;

    /// <summary>Seconds of game time since the world started.</summary>
    public float Time { get; private set; }
    /// <summary>Game time of the current frame (scaled).</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Seconds since launch, unscaled; the same as <see cref="UnscaledTime"/> in a stepped world.</summary>
    public float RealtimeSinceStartup => UnscaledTime;
    public float SmoothDeltaTime { get; private set; }
    public int FrameCount { get; private set; }

    /// <summary>Frame time used by the host; longer real frames are cut to it so nothing tunnels through a wall.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 15f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>The readings a replay starts from, so its times carry the same rounding as the recorded run's.</summary>
    public readonly record struct Reading(float Time, float UnscaledTime, float SmoothDeltaTime, int FrameCount, float TimeScale);

    public Reading Read() => new(Time, UnscaledTime, SmoothDeltaTime, FrameCount, _timeScale);

    /// <summary>Sets the clock to <paramref name="reading"/> (the start of a replayed run).</summary>
    public void Restore(Reading reading)
    {
        Time = reading.Time;
        UnscaledTime = reading.UnscaledTime;
        SmoothDeltaTime = reading.SmoothDeltaTime;
        FrameCount = reading.FrameCount;
        TimeScale = reading.TimeScale;
    }

    /// <summary>Advances the clock by one frame of <paramref name="realDelta"/> seconds.</summary>
    public void Advance(float realDelta)
    {
        if (realDelta < 0f) realDelta = 0f;
        if (realDelta > MaximumDeltaTime) realDelta = MaximumDeltaTime;
        UnscaledDeltaTime = realDelta;
        UnscaledTime += realDelta;
        DeltaTime = realDelta * _timeScale;
        Time += DeltaTime;
        SmoothDeltaTime = FrameCount == 0 ? DeltaTime : SmoothDeltaTime + (DeltaTime - SmoothDeltaTime) * SmoothingFactor;
        FrameCount++;
    }
}
