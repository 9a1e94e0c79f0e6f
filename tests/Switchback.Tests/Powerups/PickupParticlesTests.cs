/*
 * Checks the pitch chosen for each coin by handing pooled coins straight to the runner's
 * PickupParticles, with no collision involved. CoinAt sets the two inputs that matter, the coin's
 * height and the frames since the last one, and returns the resulting pitchMin. Results build up
 * in coinStairway and flyCount, so the order of calls within a test matters.
 */
using System.Numerics;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Powerups;

/// <summary>The coin sound's pitch: a semitone ladder over changing heights, a curve over many coins at one height.</summary>
[Collection(ProcessState.Name)]
public sealed class PickupParticlesTests : IDisposable
{
    private readonly PickupFixture _f = new();
    private readonly PickupParticles _p;

    public PickupParticlesTests()
    {
        _p = _f.Runner.CharacterPickupParticleSystem;
        // Puts the previous coin infinitely far back in practice, so the first one is not taken
        // for a rapid follower.
        _p.lastTime = float.MinValue;
    }

    public void Dispose() => _f.Dispose();

    private float CoinAt(float y, int framesBefore = 2)
    {
        _f.H.RunFrames(framesBefore);
        var coin = _f.Lend<Coin>("Coin", new Vector3(0f, y, 0f));
        _p.PickedupCoin(coin);
        return _p.CoinPickup.pitchMin;
    }

    /// <summary>
    /// Twelve semitones give 2 * 0.5 = 1, the plain pitch; 13 gives about 1.059 and 28 about 2.520.
    /// </summary>
    private static float Semitones(int n) => MathF.Pow(2f, n / 12f) * 0.5f;

    [Fact]
    public void Changing_heights_climb_the_ladder_one_semitone_at_a_time_up_to_its_top()
    {
        var pitches = new List<float>();
        for (int i = 1; i <= 20; i++) pitches.Add(CoinAt(i * 3f));
        // Coins 1 to 16 climb from semitone 13 to 28; the twentieth still sounds at 28.
        for (int i = 0; i < 16; i++) Assert.Equal(Semitones(13 + i), pitches[i], 4);
        Assert.Equal(Semitones(28), pitches[19], 4);
        Assert.Equal(16, _p.coinStairway);
    }

    [Theory]
    [InlineData(8.8f)]
    [InlineData(10f)]
    [InlineData(29f)]
    [InlineData(35f)]
    public void The_authored_height_steps_start_the_ladder_again(float step)
    {
        CoinAt(3f);
        CoinAt(6f);
        Assert.Equal(2, _p.coinStairway);
        Assert.Equal(1f, CoinAt(6f + step), 4);
        Assert.Equal(0, _p.coinStairway);
    }

    [Fact]
    public void Rapid_coins_at_one_height_advance_the_fly_count_and_a_slower_one_resets_it()
    {
        CoinAt(95f);
        for (int i = 0; i < 5; i++) CoinAt(95f, framesBefore: 1);
        Assert.Equal(5, _p.flyCount);
        float pitch = CoinAt(95f, framesBefore: 1);
        // The five coins counted before this one give 2^(5/48), about 1.075: a quarter of a
        // semitone each.
        Assert.Equal(MathF.Pow(2f, 5f / 48f), pitch, 4);
        CoinAt(95f, framesBefore: 3);
        Assert.Equal(0, _p.flyCount);
        Assert.Equal(0, _p.coinStairway);
    }

    [Fact]
    public void The_end_of_a_jetpack_flight_resets_the_fly_count()
    {
        _f.H.StartRun();
        CoinAt(95f);
        for (int i = 0; i < 3; i++) CoinAt(95f, framesBefore: 1);
        _f.Game.PickupFlypack();
        // Waits for the flight to start first, as the wait for its end would otherwise be over at
        // once.
        _f.H.RunUntil(() => _f.Game.IsInFlypackMode, 10);
        _f.H.RunUntil(() => !_f.Game.IsInFlypackMode, 60 * 60);
        Assert.Equal(0, _p.flyCount);
    }
}
