/*
 * Computes clips sample by sample: Synthesize picks a generator by name, the generator fills a new
 * array from the sample index, and FadeEdges then shapes both ends in place. ToPcm16 turns the
 * result into the 16-bit form that ClipVoices loads into Raylib. Each noise clip seeds its own
 * generator, so calls do not affect one another and the same name and rate give the same samples.
 */
namespace Switchback.Desktop;

/// <summary>
/// Makes the game's sound effects from a few oscillators at start-up, so the game ships no sound files.
/// Every clip is mono, in -1..1, and fades in and out over a few milliseconds so it starts and stops without a click.
/// </summary>
public static class ClipSynth
{
    /// <summary>
    /// ClipVoices.Load labels every clip with this rate, so samples made at another rate would play
    /// back at the wrong speed and pitch.
    /// </summary>
    public const int SampleRate = 44100;
    /// <summary>The clip an unknown name plays.</summary>
    public const string Blip = "blip";

    /// <summary>
    /// DesktopAudio loads just the listed names at start-up. A name with a case in Synthesize but
    /// no entry here plays the blip, and so does an entry without a case.
    /// </summary>
    public static readonly string[] Names = ["coin", "powerup", "jump", "roll", "lane", "crash", "start", "revive", "score_count", Blip];

    /// <summary>The samples of a named clip; unknown names give the blip.</summary>
    public static float[] Synthesize(string name, int sampleRate = SampleRate)
    {
        var s = name switch
        {
            "coin" => Coin(sampleRate),
            "powerup" => Powerup(sampleRate),
            "jump" => Sweep(sampleRate, 0.18f, 320f, 760f, 0.5f),
            "roll" => Noise(sampleRate, 0.28f, 0.55f, 0.25f, 0.05f),
            "lane" => Noise(sampleRate, 0.12f, 0.35f, 0.6f, 0.3f),
            "crash" => Crash(sampleRate),
            "start" => Start(sampleRate),
            "revive" => Sweep(sampleRate, 0.5f, 300f, 1200f, 0.4f),
            "score_count" => Tone(sampleRate, 0.06f, 1760f, 0.3f),
            _ => Tone(sampleRate, 0.08f, 880f, 0.4f),
        };
        FadeEdges(s, sampleRate);
        return s;
    }

    /// <summary>Converts to 16-bit PCM, clipping anything outside -1..1.</summary>
    public static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        // Clamping comes first because a value beyond the range of short would not survive the
        // cast. Full scale is 32767 both ways, so -1 becomes -32767, and fractions are cut towards
        // zero.
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    private static float[] Coin(int rate)
    {
        // Two bright notes a fourth apart, the second ringing out: the classic pick-up "ding".
        var s = new float[(int)(rate * 0.28f)];
        int split = (int)(rate * 0.06f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / rate;
            float f = i < split ? 987.8f : 1318.5f;
            // Time restarts at the split so the second note begins at full level instead of
            // part-way down the first note's decay.
            float local = i < split ? t : t - split / (float)rate;
            float env = MathF.Exp(-local * (i < split ? 20f : 9f));
            s[i] = 0.45f * env * (Sine(f, t) + 0.25f * Sine(2f * f, t));
        }
        return s;
    }

    private static float[] Powerup(int rate)
    {
        float[] notes = [523.3f, 659.3f, 784f, 1046.5f];
        const float noteLength = 0.09f;
        // One slot more than there are notes: 5 × 0.09 s = 0.45 s. The Math.Min below keeps the
        // last note through the extra slot, so it rings twice as long.
        var s = new float[(int)(rate * noteLength * (notes.Length + 1))];
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / rate;
            int n = Math.Min((int)(t / noteLength), notes.Length - 1);
            float local = t - n * noteLength;
            s[i] = 0.35f * MathF.Exp(-local * 6f) * Square(notes[n], t, 0.3f);
        }
        return s;
    }

    private static float[] Start(int rate)
    {
        float[] notes = [392f, 523.3f, 659.3f, 784f];
        float[] lengths = [0.1f, 0.1f, 0.1f, 0.35f];
        float total = 0f;
        foreach (var l in lengths) total += l;
        var s = new float[(int)(rate * total)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / rate;
            // Walks to the note that holds t. At t = 0.25 the start moves from 0 to 0.1 to 0.2,
            // which gives n = 2 and local = 0.05; the last note has no upper bound, so rounding at
            // the end cannot run past the arrays.
            int n = 0;
            float start = 0f;
            while (n < notes.Length - 1 && t >= start + lengths[n]) start += lengths[n++];
            float local = t - start;
            s[i] = 0.3f * MathF.Exp(-local * 4f) * (Square(notes[n], t, 0.5f) * 0.6f + Sine(notes[n] * 2f, t) * 0.4f);
        }
        return s;
    }

    private static float[] Crash(int rate)
    {
        var s = new float[(int)(rate * 0.6f)];
        var noise = new NoiseSource(7);
        float low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / rate;
            // One-pole low-pass: the value moves 15% of the way to each new noise sample, which
            // dulls the hiss into a rumble.
            low += (noise.Next() - low) * 0.15f;
            // The frequency is itself multiplied by t, so the pitch heard falls at 60 Hz per
            // second, not 30: from 70 Hz to about 34 Hz at 0.6 s.
            float thump = Sine(70f - 30f * t, t) * MathF.Exp(-t * 8f);
            s[i] = 0.7f * (0.6f * low * MathF.Exp(-t * 5f) * 3f + 0.5f * thump);
        }
        return s;
    }

    private static float[] Tone(int rate, float seconds, float freq, float volume)
    {
        var s = new float[(int)(rate * seconds)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / rate;
            s[i] = volume * Sine(freq, t) * MathF.Exp(-t * 12f);
        }
        return s;
    }

    private static float[] Sweep(int rate, float seconds, float from, float to, float volume)
    {
        var s = new float[(int)(rate * seconds)];
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float u = (float)i / s.Length;
            // Phase is summed in cycles, one sample's share at a time. Multiplying the moving
            // frequency by the time instead would make the pitch overshoot the target.
            phase += (from + (to - from) * u) / rate;
            s[i] = volume * (1f - u) * MathF.Sin(2f * MathF.PI * phase);
        }
        return s;
    }

    /// <summary>Low-passed noise whose brightness falls from <paramref name="brightFrom"/> to <paramref name="brightTo"/>: a whoosh.</summary>
    private static float[] Noise(int rate, float seconds, float volume, float brightFrom, float brightTo)
    {
        var s = new float[(int)(rate * seconds)];
        var noise = new NoiseSource(3);
        float y = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float u = (float)i / s.Length;
            y += (noise.Next() - y) * (brightFrom + (brightTo - brightFrom) * u);
            // The half sine rises from zero, peaks in the middle and falls back, so the whoosh
            // swells and dies away.
            s[i] = volume * 2f * y * MathF.Sin(MathF.PI * u);
        }
        return s;
    }

    private static void FadeEdges(float[] s, int rate)
    {
        // 5 ms at each end, 220 samples at 44100 Hz. Half the clip is the upper limit, so the two
        // ramps never overlap; a clip of 0 or 1 samples skips the loop and its division.
        int fade = Math.Min(s.Length / 2, rate / 200);
        for (int i = 0; i < fade; i++)
        {
            float g = (float)i / fade;
            s[i] *= g;
            s[s.Length - 1 - i] *= g;
        }
    }

    private static float Sine(float freq, float t) => MathF.Sin(2f * MathF.PI * freq * t);

    private static float Square(float freq, float t, float softness)
    {
        // A smaller softness drives tanh harder and squares the wave off more. The peak stays
        // below 0.8: about 0.77 for softness 0.5.
        float v = MathF.Sin(2f * MathF.PI * freq * t);
        return MathF.Tanh(v / softness) * 0.8f;
    }

    /// <summary>A small seeded noise generator so clips come out the same on every start.</summary>
    private struct NoiseSource(uint seed)
    {
        /// <summary>
        /// Xorshift never leaves zero once its state is zero, so the start value must not be zero;
        /// the seeds used here, 3 and 7, both meet that after the multiplication wraps.
        /// </summary>
        private uint _state = seed * 2654435761u + 1u;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
