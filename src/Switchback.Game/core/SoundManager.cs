using Switchback.Engine;

namespace Switchback.Game;

public enum LoopState { start, ingame }

/// <summary>The background loop: the start jingle or the in-run music, in its menu or normal variant.</summary>
public static class SoundManager
{
    private static IAudioSource? _loop;

    public static LoopState State { get; private set; } = LoopState.ingame;
    public static bool MenuVariant { get; private set; }

    /// <summary>Volume of the background loop, 0..1 (the settings' music volume).</summary>
    public static float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = Math.Clamp(value, 0f, 1f);
            if (_loop != null) _loop.Volume = _musicVolume;
        }
    }

    private static float _musicVolume = 1f;

    public static void SetLoopState(LoopState state)
    {
        State = state;
        Play();
    }

    /// <summary>Switches between the menu variant (true) and the normal variant of the loop.</summary>
    public static void BackgroundSoundChange(bool menu)
    {
        MenuVariant = menu;
        Play();
    }

    public static void PlayClip(AudioClip? clip)
    {
        if (clip == null) return;
        _source ??= Audio.System.CreateSource();
        _source.PlayOneShot(clip);
    }

    private static IAudioSource? _source;

    private static void Play()
    {
        _loop ??= Audio.System.CreateSource();
        string name = State == LoopState.start ? "start" : MenuVariant ? "music_menu" : "music_run";
        if (_loop.Clip?.Name == name && _loop.IsPlaying) return;
        _loop.Clip = new AudioClip(name);
        _loop.Loop = State == LoopState.ingame;
        _loop.Volume = _musicVolume;
        _loop.Play();
    }

    /// <summary>Forgets the sources (a new audio device, a fresh test world).</summary>
    public static void Reset()
    {
        _loop = null;
        _source = null;
    }

    /// <summary>As a fresh process starts: no sources, the in-run loop, full volume.</summary>
    internal static void ResetStatics()
    {
        Reset();
        State = LoopState.ingame;
        MenuVariant = false;
        _musicVolume = 1f;
    }
}
