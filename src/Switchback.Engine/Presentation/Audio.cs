using System.Numerics;

namespace Switchback.Engine;

/// <summary>A named sound; the host's audio decides what it sounds like.</summary>
public sealed record AudioClip(string Name, float Length = 1f);

/// <summary>Something that plays clips: pitch, volume, looping, optionally at a position in the world.</summary>
public interface IAudioSource
{
    AudioClip? Clip { get; set; }
    float Pitch { get; set; }
    float Volume { get; set; }
    bool Loop { get; set; }
    /// <summary>World position of a positional source; null plays it flat.</summary>
    Vector3? Position { get; set; }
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
