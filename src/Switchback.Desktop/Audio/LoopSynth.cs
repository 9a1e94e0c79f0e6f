namespace Switchback.Desktop;

/// <summary>
/// The looping sounds, made at start-up: the train's pass rumble, the magnet's hum, the shield's shimmer and a
/// quiet music loop per environment (and one for the menu).
/// </summary>
public static class LoopSynth
{
    public const string TrainPass = "trainPass";
    public const string Magnet = "magnet";
    public const string Shield = "shield";
    public const string MusicMenu = "music_menu";
    public const string MusicRun = "music_run";

    /// <summary>Loop clips by name; "music_run" is the forest's tune, the host picks the others by environment.</summary>
    public static readonly string[] Names =
        [TrainPass, Magnet, Shield, MusicMenu, MusicRun, "music_mine", "music_rock", "music_forest", "music_snow"];

    private const float Bpm = 112f;

    public static bool IsLoop(string name) => Array.IndexOf(Names, name) >= 0;

    public static float[] Synthesize(string name, int rate = ClipSynth.SampleRate)
    {
        var s = Make(name, rate);
        // Both ends dip to silence for a few milliseconds, so the seam never clicks whatever the wave does there.
        int fade = rate / 200;
        for (int i = 0; i < fade; i++)
        {
            float g = (float)i / fade;
            s[i] *= g;
            s[^(i + 1)] *= g;
        }
        return s;
    }

    private static float[] Make(string name, int rate) => name switch
    {
        TrainPass => Rumble(rate),
        Magnet => Hum(rate, 110f, 0.25f, 6f),
        Shield => Hum(rate, 440f, 0.12f, 3f),
        "music_mine" => Music(rate, [0, 3, 7, 10], 36, 0.6f, 0),
        "music_rock" => Music(rate, [0, 2, 7, 9], 40, 0.45f, 1),
        "music_snow" => Music(rate, [0, 4, 7, 11], 43, 0.3f, 2),
        MusicMenu => Music(rate, [0, 4, 7, 9], 41, 0.25f, 3),
        _ => Music(rate, [0, 4, 7, 12], 38, 0.4f, 4),
    };

    private static float[] Rumble(int rate)
    {
        // Two seconds of low filtered noise with a wheel clack four times a second.
        var s = new float[rate * 2];
        uint state = 12345u;
        float low = 0f, lower = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            float n = state / (float)uint.MaxValue * 2f - 1f;
            low += (n - low) * 0.08f;
            lower += (low - lower) * 0.2f;
            float t = (float)i / rate;
            float clack = MathF.Exp(-((t * 4f) % 1f) * 30f);
            s[i] = 0.9f * lower * (0.7f + 0.3f * clack) + 0.15f * clack * MathF.Sin(MathF.Tau * 90f * t);
        }
        return s;
    }

    private static float[] Hum(int rate, float freq, float volume, float wobble)
    {
        // One second; frequencies are whole numbers of cycles per second, so the loop closes.
        var s = new float[rate];
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / rate;
            float w = 1f + 0.25f * MathF.Sin(MathF.Tau * wobble * t);
            s[i] = volume * w * (MathF.Sin(MathF.Tau * freq * t) * 0.7f + 0.3f * MathF.Sin(MathF.Tau * freq * 1.5f * t));
        }
        return s;
    }

    /// <summary>
    /// Eight bars of a soft tune: a bass on the root, an arpeggio through <paramref name="chord"/> (semitones over
    /// MIDI note <paramref name="root"/>) and a hi-hat tick; <paramref name="brightness"/> sets how much the lead sings.
    /// </summary>
    private static float[] Music(int rate, int[] chord, int root, float brightness, int seed)
    {
        float beat = 60f / Bpm;
        int beats = 32;
        int length = (int)(rate * beat * beats);
        var s = new float[length];
        int[] progression = [0, 5, 3, 7];
        uint state = (uint)(seed * 7919 + 17);
        for (int b = 0; b < beats; b++)
        {
            int bar = b / 4;
            int shift = progression[bar % progression.Length];
            float bass = Hz(root + shift - 12);
            float lead = Hz(root + 12 + shift + chord[(b + seed) % chord.Length]);
            int start = (int)(b * beat * rate);
            int end = Math.Min(length, (int)((b + 1) * beat * rate));
            for (int i = start; i < end; i++)
            {
                float local = (float)(i - start) / rate;
                float t = (float)i / rate;
                state ^= state << 13; state ^= state >> 17; state ^= state << 5;
                float noise = state / (float)uint.MaxValue * 2f - 1f;
                float half = local % (beat * 0.5f);
                float v = 0.22f * MathF.Exp(-local * 3f) * MathF.Sin(MathF.Tau * bass * t);
                v += brightness * 0.12f * MathF.Exp(-half * 7f) * Tri(lead * (half < local ? 1.5f : 1f), t);
                v += 0.03f * MathF.Exp(-half * 60f) * noise;
                s[i] = v;
            }
        }
        return s;
    }

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    private static float Tri(float freq, float t)
    {
        float p = (freq * t) % 1f;
        return 4f * MathF.Abs(p - 0.5f) - 1f;
    }
}
