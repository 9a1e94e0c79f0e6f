namespace Switchback.Engine;

/// <summary>Plays named animation clips on a model: play, cross-fade, speed and length by name.</summary>
public interface IAnimationPlayer
{
    void Play(string clip);
    void CrossFade(string clip, float fadeSeconds);
    void SetSpeed(string clip, float speed);
    /// <summary>Length of the clip in seconds at speed 1; 0 when the clip is unknown.</summary>
    float GetLength(string clip);
    bool IsPlaying(string clip);
    void Stop();
}

/// <summary>
/// An animation player that keeps time and clip state but shows nothing; headless runs use it and the desktop
/// renderer reads it to pose models.
/// </summary>
public sealed class AnimationState : Component, IAnimationPlayer
{
    private readonly Dictionary<string, float> _lengths = new();
    private readonly Dictionary<string, float> _speeds = new();

    public string? Current { get; private set; }
    public string? Previous { get; private set; }
    /// <summary>Seconds of game time the current clip has played, scaled by its speed.</summary>
    public float CurrentTime { get; private set; }
    /// <summary>0..1 weight of the current clip against the previous one during a cross-fade.</summary>
    public float Blend { get; private set; } = 1f;
    private float _fadeSeconds;

    public void SetLength(string clip, float seconds) => _lengths[clip] = seconds;

    public void Play(string clip)
    {
        Previous = null;
        Current = clip;
        CurrentTime = 0f;
        Blend = 1f;
    }

    public void CrossFade(string clip, float fadeSeconds)
    {
        if (Current == clip) return;
        Previous = Current;
        Current = clip;
        CurrentTime = 0f;
        _fadeSeconds = fadeSeconds;
        Blend = fadeSeconds <= 0f ? 1f : 0f;
    }

    public void SetSpeed(string clip, float speed) => _speeds[clip] = speed;
    public float GetSpeed(string clip) => _speeds.TryGetValue(clip, out var s) ? s : 1f;
    public float GetLength(string clip) => _lengths.TryGetValue(clip, out var l) ? l : 0f;
    public bool IsPlaying(string clip) => Current == clip;

    public void Stop()
    {
        Current = null;
        Previous = null;
    }

    protected override void Update()
    {
        if (Current == null) return;
        float dt = World.Clock.DeltaTime;
        CurrentTime += dt * GetSpeed(Current);
        if (Blend < 1f) Blend = _fadeSeconds <= 0f ? 1f : MathF.Min(1f, Blend + dt / _fadeSeconds);
    }
}

/// <summary>A particle effect by name; the host draws it, headless runs only count plays.</summary>
public sealed class ParticleEffect : Component
{
    public string Effect { get; set; } = "";
    public bool IsPlaying { get; private set; }
    /// <summary>Game time of the last <see cref="Play"/>, for the renderer's burst animation.</summary>
    public float StartedAt { get; private set; }
    public int PlayCount { get; private set; }

    public void Play()
    {
        IsPlaying = true;
        StartedAt = World.Clock.Time;
        PlayCount++;
    }

    public void Stop() => IsPlaying = false;
}
