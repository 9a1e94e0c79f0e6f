/*
 * Hands out one clip's voices in rotation and steals one when none is free. Owner ties a voice to
 * its source: Take overwrites it, and the earlier holder finds out by comparing Owner with itself.
 * No voice may be used after Unload.
 */
using Raylib_cs;

namespace Switchback.Desktop;

/// <summary>A clip loaded once with several voices sharing its samples; a new play takes a free voice or the oldest.</summary>
internal sealed class ClipVoices
{
    private readonly Voice[] _voices;
    private int _next;

    private ClipVoices(Voice[] voices) => _voices = voices;

    public static unsafe ClipVoices Load(float[] samples, int voiceCount)
    {
        var pcm = ClipSynth.ToPcm16(samples);
        Sound main;
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = ClipSynth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            // Raylib copies the samples into its own buffer, so the array needs pinning only
            // during this call.
            main = Raylib.LoadSoundFromWave(wave);
        }
        var voices = new Voice[voiceCount];
        voices[0] = new Voice(main);
        for (int i = 1; i < voiceCount; i++) voices[i] = new Voice(Raylib.LoadSoundAlias(main));
        return new ClipVoices(voices);
    }

    public Voice Take(DesktopAudioSource? owner)
    {
        Voice? chosen = null;
        for (int i = 0; i < _voices.Length; i++)
        {
            var v = _voices[(_next + i) % _voices.Length];
            // Both tests are needed: a paused voice, or a loop waiting for its restart, is not
            // playing but still belongs to its source.
            if (!Raylib.IsSoundPlaying(v.Sound) && v.Owner == null) { chosen = v; break; }
        }
        if (chosen == null)
        {
            chosen = _voices[_next];
            Raylib.StopSound(chosen.Sound);
        }
        _next = (Array.IndexOf(_voices, chosen) + 1) % _voices.Length;
        chosen.Owner = owner;
        return chosen;
    }

    public void Unload()
    {
        // Aliases share the first voice's sample data, so they go before the sound that owns it.
        for (int i = 1; i < _voices.Length; i++) Raylib.UnloadSoundAlias(_voices[i].Sound);
        Raylib.UnloadSound(_voices[0].Sound);
    }
}
