/*
 * Checks the synthesized sound loops sample by sample, without an audio device: each must be
 * audible, within range and fit to repeat, and the tunes must differ.
 */
using Switchback.Desktop;

namespace Switchback.Tests.Desktop;

[ParallelSafe]
public sealed class LoopSynthTests
{
    public static TheoryData<string> Names => new(LoopSynth.Names);

    [Theory, MemberData(nameof(Names))]
    public void Every_loop_is_audible_in_range_and_closes_without_a_click(string name)
    {
        var s = LoopSynth.Synthesize(name);

        // Between half a second and twenty seconds of samples.
        Assert.InRange(s.Length, ClipSynth.SampleRate / 2, ClipSynth.SampleRate * 20);
        Assert.All(s, v => Assert.InRange(v, -1f, 1f));
        Assert.True(s.Max(MathF.Abs) > 0.05f, "too quiet to hear");
        // When the loop repeats, the last sample is followed by the first, and a large jump there
        // would be heard as a click.
        Assert.True(MathF.Abs(s[^1] - s[0]) < 0.05f, "the end does not meet the start");
    }

    [Fact]
    public void Each_environment_has_its_own_tune()
    {
        var tunes = new[] { "music_mine", "music_rock", "music_forest", "music_snow", LoopSynth.MusicMenu }.Select(n => LoopSynth.Synthesize(n)).ToArray();
        for (int i = 0; i < tunes.Length; i++)
            for (int j = i + 1; j < tunes.Length; j++)
                Assert.False(tunes[i].SequenceEqual(tunes[j]));
        // A one-shot sound such as the coin must not be taken for a loop.
        Assert.True(LoopSynth.IsLoop("magnet") && !LoopSynth.IsLoop("coin"));
    }
}
