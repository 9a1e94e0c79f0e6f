using System.Numerics;

namespace Switchback.Engine;

/// <summary>A named sound; the host's audio decides what it sounds like.</summary>
public sealed record AudioClip(string Name, float Length = 1f);

/// <summary>How a positional source's volume falls between its minimum and maximum distance.</summary>
public enum AudioRolloffMode
{
    /// <summary>As a real sound falls off: minimum distance over distance, held from the maximum distance on.</summary>
    Logarithmic = 0,
    /// <summary>Straight from full volume at the minimum distance to silence at the maximum.</summary>
    Linear = 1,
}

/// <summary>
/// How far a source carries: full volume within <see cref="MinDistance"/>, falling by <see cref="Rolloff"/> up to
/// <see cref="MaxDistance"/>. <see cref="SpatialBlend"/> 0 plays the source flat wherever it is, 1 fully positional.
/// </summary>
public readonly record struct AudioSpatial(float MinDistance, float MaxDistance, AudioRolloffMode Rolloff, float SpatialBlend)
{
    /// <summary>A new source's settings: flat, with the usual positional defaults for when it is made positional.</summary>
    public static readonly AudioSpatial Default = new(1f, 500f, AudioRolloffMode.Logarithmic, 0f);

    /// <summary>Volume factor 0..1 of a fully positional source at <paramref name="distance"/> from the listener.</summary>
    public float Gain(float distance)
    {
        if (distance <= MinDistance) return 1f;
        if (Rolloff == AudioRolloffMode.Linear)
            return MaxDistance > MinDistance ? Math.Clamp(1f - (distance - MinDistance) / (MaxDistance - MinDistance), 0f, 1f) : 0f;
        return MinDistance > 0f ? MinDistance / MathF.Min(distance, MathF.Max(MaxDistance, MinDistance)) : 0f;
    }
}

/// <summary>Something that plays clips: pitch, volume, looping, optionally at a position in the world.</summary>
public interface IAudioSource
{
    AudioClip? Clip { get; set; }
    float Pitch { get; set; }
    float Volume { get; set; }
    bool Loop { get; set; }
    /// <summary>World position of a positional source; null plays it flat.</summary>
    Vector3? Position { get; set; }
    /// <summary>How the source carries with distance once it has a <see cref="Position"/>.</summary>
    AudioSpatial Spatial { get; set; }
    bool IsPlaying { get; }
    void Play();
    void PlayOneShot(AudioClip clip, float volumeScale = 1f);
    void Stop();
    void Pause();
    void UnPause();
}

/// <summary>The host's sound device. Without one, <see cref="SilentAudio"/> plays nothing.</summary>
public interface IAudioSystem
{
    IAudioSource CreateSource();
    /// <summary>Master volume 0..1 (the listener volume).</summary>
    float ListenerVolume { get; set; }
}

public sealed class SilentAudio : IAudioSystem
{
    public IAudioSource CreateSource() => new SilentSource();
    public float ListenerVolume { get; set; } = 1f;

    private sealed class SilentSource : IAudioSource
    {
        public AudioClip? Clip { get; set; }
        public float Pitch { get; set; } = 1f;
        public float Volume { get; set; } = 1f;
        public bool Loop { get; set; }
        public Vector3? Position { get; set; }
        public AudioSpatial Spatial { get; set; } = AudioSpatial.Default;
        public bool IsPlaying { get; private set; }
        public void Play() => IsPlaying = Loop;
        public void PlayOneShot(AudioClip clip, float volumeScale = 1f) { }
        public void Stop() => IsPlaying = false;
        public void Pause() { }
        public void UnPause() { }
    }
}

/// <summary>The process's audio device; hosts replace the silent default.</summary>
public static class Audio
{
    public static IAudioSystem System { get; set; } = new SilentAudio();
}
