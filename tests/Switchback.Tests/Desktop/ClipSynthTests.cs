/*
 * Checks the synthesized sound clips: their length, loudness and silent edges, that each is
 * distinct and repeatable, and how samples become 16-bit values.
 */
using Switchback.Desktop;

namespace Switchback.Tests.Desktop;

[ParallelSafe]
public sealed class ClipSynthTests
{
    public static TheoryData<string> Names => new(ClipSynth.Names);

    [Theory, MemberData(nameof(Names))]
    public void Every_clip_is_audible_in_range_and_starts_and_ends_silent(string name)
    {
        var s = ClipSynth.Synthesize(name);

        // Between 50 milliseconds and 2 seconds of samples.
        Assert.InRange(s.Length, ClipSynth.SampleRate / 20, ClipSynth.SampleRate * 2);
        Assert.All(s, v => Assert.InRange(v, -1f, 1f));
        Assert.True(s.Max(MathF.Abs) > 0.1f, "too quiet to hear");
        // No click at either end: the edges fade to zero.
        Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f);
    }

    [Fact]
    public void Clips_differ_from_each_other_and_repeat_exactly()
    {
        var all = ClipSynth.Names.Select(n => ClipSynth.Synthesize(n)).ToArray();
        // Starting j at i + 1 compares each pair once and never a clip with itself.
        for (int i = 0; i < all.Length; i++)
            for (int j = i + 1; j < all.Length; j++)
                Assert.False(all[i].SequenceEqual(all[j]), $"{ClipSynth.Names[i]} sounds like {ClipSynth.Names[j]}");
        Assert.Equal(all[Array.IndexOf(ClipSynth.Names, "crash")], ClipSynth.Synthesize("crash"));
    }

    [Fact]
    public void Unknown_names_get_the_blip() => Assert.Equal(ClipSynth.Synthesize(ClipSynth.Blip), ClipSynth.Synthesize("no such clip"));

    [Fact]
    public void Pcm_conversion_clips_instead_of_wrapping()
    {
        var pcm = ClipSynth.ToPcm16([0f, 1f, -1f, 1.5f, -2f, 0.5f]);
        // The scale is 32767 both ways, so -1 gives -32767, and 0.5 gives 16383.5, cut to 16383.
        // Unclipped, 1.5 would be 49150 and wrap round to a negative sample.
        Assert.Equal(new short[] { 0, short.MaxValue, -short.MaxValue, short.MaxValue, -short.MaxValue, short.MaxValue / 2 }, pcm);
    }
}
