using System.Numerics;
using Raylib_cs;
using Switchback.Engine;

namespace Switchback.Desktop;

/// <summary>
/// The window's sound device: synthesised clips, each with a few voices so overlapping plays do not cut each other
/// off. <see cref="TryStart"/> gives null when there is no device, and the game then stays with silent audio.
/// </summary>
public sealed class DesktopAudio : IAudioSystem, IDisposable
{
    private const int VoicesPerClip = 4;

    private readonly Dictionary<string, ClipVoices> _clips = new();
    private readonly ClipVoices _blip;
    private readonly List<DesktopAudioSource> _playing = new();
    private float _listenerVolume = 1f;

    private DesktopAudio()
    {
        foreach (var name in ClipSynth.Names) _clips[name] = ClipVoices.Load(ClipSynth.Synthesize(name), VoicesPerClip);
        foreach (var name in LoopSynth.Names) _clips[name] = ClipVoices.Load(LoopSynth.Synthesize(name), VoicesPerClip);
        _blip = _clips[ClipSynth.Blip];
    }

    public static DesktopAudio? TryStart()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new DesktopAudio();
            Log.Warning("No audio device could be opened; the game runs without sound.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            Log.Warning($"Audio could not be started ({e.Message}); the game runs without sound.");
        }
        return null;
    }

    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            _listenerVolume = Math.Clamp(value, 0f, 1f);
            Raylib.SetMasterVolume(_listenerVolume);
        }
    }

    public IAudioSource CreateSource() => new DesktopAudioSource(this);

    /// <summary>Once per frame: loops restart, positional sources follow the listener, finished sources drop out.</summary>
    public void Update()
    {
        var camera = Camera.Main;
        bool hasListener = camera != null;
        Vector3 at = hasListener ? camera!.SceneObject.Position : default;
        Vector3 right = hasListener ? camera!.SceneObject.Right : Vector3.UnitX;
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var source = _playing[i];
            if (source.Refresh(hasListener, at, right)) continue;
            _playing[i] = _playing[^1];
            _playing.RemoveAt(_playing.Count - 1);
        }
    }

    /// <summary>Mix of a source now: flat, or from its position relative to the main camera.</summary>
    internal static SpatialMix MixFor(IAudioSource source)
    {
        var camera = Camera.Main;
        if (source.Position is not { } p || camera == null) return SpatialMix.Flat;
        return SpatialMix.At(p, camera.SceneObject.Position, camera.SceneObject.Right, source.Spatial);
    }

    private static readonly string[] EnvMusic = ["music_mine", "music_rock", "music_forest", "music_snow"];

    internal Voice Acquire(string clip, DesktopAudioSource? owner)
    {
        // The run's music follows the environment the run is in.
        if (clip == LoopSynth.MusicRun)
        {
            var env = Game.PresentationView.MusicEnvironment;
            if ((int)env >= 0 && (int)env < EnvMusic.Length) clip = EnvMusic[(int)env];
        }
        var voices = _clips.TryGetValue(clip, out var v) ? v : _blip;
        return voices.Take(owner);
    }

    internal void Track(DesktopAudioSource source)
    {
        if (!_playing.Contains(source)) _playing.Add(source);
    }

    public void Dispose()
    {
        foreach (var clip in _clips.Values) clip.Unload();
        _clips.Clear();
        _playing.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>Raylib's pan runs from 1 (left) through 0.5 (centre) to 0 (right), as a recording of its output shows.</summary>
    internal static float ToRaylibPan(float pan) => 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);
}
