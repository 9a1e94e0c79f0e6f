/*
 * Plays its clip on a voice borrowed from DesktopAudio, which may take that voice away for another
 * source at any time. Play acquires the voice and registers the source, and DesktopAudio.Update
 * then calls Refresh each frame to update the mix, restart loops and release finished voices.
 * Every control method checks HasVoice before it touches the sound.
 */
using System.Numerics;
using Raylib_cs;
using Switchback.Engine;

namespace Switchback.Desktop;

/// <summary>A sound source of the window's audio: one voice at a time for its clip, plus any number of one-shots.</summary>
internal sealed class DesktopAudioSource(DesktopAudio audio) : IAudioSource
{
    private Voice? _voice;
    private bool _paused;

    public AudioClip? Clip { get; set; }
    public float Pitch { get; set; } = 1f;
    public float Volume { get; set; } = 1f;
    public bool Loop { get; set; }
    public Vector3? Position { get; set; }
    public AudioSpatial Spatial { get; set; } = AudioSpatial.Default;

    /// <summary>
    /// A loop counts as playing even in the gap between its end and the restart in the next
    /// Refresh.
    /// </summary>
    public bool IsPlaying => HasVoice && !_paused && (Loop || Raylib.IsSoundPlaying(_voice!.Sound));

    /// <summary>
    /// After a steal the reference remains but Owner differs; acting on it then would stop or pause
    /// another source's sound.
    /// </summary>
    private bool HasVoice => _voice != null && _voice.Owner == this;

    public void Play()
    {
        // Frees the old voice and clears the pause, even when there is no clip to play next.
        Stop();
        if (Clip == null) return;
        _voice = audio.Acquire(Clip.Name, this);
        Apply(_voice.Sound, DesktopAudio.MixFor(this), 1f);
        Raylib.PlaySound(_voice.Sound);
        audio.Track(this);
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        // With no owner and no tracking, a one-shot keeps the mix it started with, and Stop and
        // Pause do not reach it.
        var voice = audio.Acquire(clip.Name, null);
        Apply(voice.Sound, DesktopAudio.MixFor(this), volumeScale);
        Raylib.PlaySound(voice.Sound);
    }

    public void Stop()
    {
        _paused = false;
        if (!HasVoice)
        {
            _voice = null;
            return;
        }
        Raylib.StopSound(_voice!.Sound);
        _voice.Owner = null;
        _voice = null;
    }

    public void Pause()
    {
        if (!HasVoice || _paused) return;
        _paused = true;
        Raylib.PauseSound(_voice!.Sound);
    }

    public void UnPause()
    {
        if (!HasVoice || !_paused) return;
        _paused = false;
        Raylib.ResumeSound(_voice!.Sound);
    }

    /// <summary>Per-frame upkeep; false once the source has nothing left playing.</summary>
    internal bool Refresh(bool hasListener, Vector3 listener, Vector3 right)
    {
        if (!HasVoice) return false;
        // Must come before the playing test: Raylib reports a paused sound as not playing, so it
        // would be released or restarted.
        if (_paused) return true;
        var sound = _voice!.Sound;
        bool running = Raylib.IsSoundPlaying(sound);
        if (!running && !Loop)
        {
            _voice.Owner = null;
            _voice = null;
            return false;
        }
        if (!running && Clip?.Name == LoopSynth.MusicRun)
        {
            // The run's music picks its environment's tune again at each turn of the loop.
            _voice.Owner = null;
            // This may be a voice of a different clip, so the old one is released first; otherwise
            // it would stay owned with no source using it.
            _voice = audio.Acquire(Clip.Name, this);
            sound = _voice.Sound;
        }
        var mix = Position is { } p && hasListener ? SpatialMix.At(p, listener, right, Spatial) : SpatialMix.Flat;
        Apply(sound, mix, 1f);
        // Started after Apply, so the new turn begins with the current volume, pitch and pan.
        if (!running) Raylib.PlaySound(sound);
        return true;
    }

    private void Apply(Sound sound, SpatialMix mix, float volumeScale)
    {
        Raylib.SetSoundVolume(sound, Math.Clamp(Volume * volumeScale * mix.Gain, 0f, 1f));
        Raylib.SetSoundPitch(sound, Math.Clamp(Pitch, 0.05f, 4f));
        Raylib.SetSoundPan(sound, DesktopAudio.ToRaylibPan(mix.Pan));
    }
}
