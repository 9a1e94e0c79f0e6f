/*
 * Feeds CoinPitchLadder pairs of time and height and checks the pitch it returns. The ladder keeps
 * its step between calls, so the order and spacing of the calls decide each result.
 */
using Switchback.Game;

namespace Switchback.Tests.Core;

[ParallelSafe]
public sealed class CoinPitchLadderTests
{
    [Fact]
    public void Quick_coins_at_one_height_climb_and_a_pause_or_a_jump_starts_again()
    {
        var ladder = new CoinPitchLadder();
        Assert.Equal(1f, ladder.Next(0f, 0f));
        float second = ladder.Next(0.1f, 0f);
        float third = ladder.Next(0.2f, 1f);
        Assert.True(second > 1f && third > second);
        Assert.Equal(2, ladder.Step);

        // The gap of 0.8 since the last coin starts the ladder again; below, a height change of 19
        // does so although only 0.1 has passed.
        Assert.Equal(1f, ladder.Next(1f, 1f));
        ladder.Next(1.1f, 1f);
        Assert.Equal(1f, ladder.Next(1.2f, 20f));
    }

    [Fact]
    public void The_ladder_stops_at_its_top_step()
    {
        var ladder = new CoinPitchLadder();
        float pitch = 0f;
        for (int i = 0; i < 40; i++) pitch = ladder.Next(i * 0.1f, 0f);
        Assert.Equal(ladder.slendro.Length - 1, ladder.Step);
        // Pitch is relative to the first note, and 24 units of difference double it.
        Assert.Equal(MathF.Pow(2f, (ladder.slendro[^1] - ladder.slendro[0]) / 24f), pitch, 4);
    }
}
