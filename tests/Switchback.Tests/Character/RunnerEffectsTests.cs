/*
 * Plays one run from the ground through a jetpack flight to the landing and checks which lasting
 * particle effects are on at each stage.
 */
using Switchback.Game;

namespace Switchback.Tests.Character;

[Collection(ProcessState.Name)]
public sealed class RunnerEffectsTests : IDisposable
{
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void Lasting_effects_follow_the_run_dust_on_the_ground_flame_and_glow_in_flight()
    {
        var effects = _h.Game.runnerEffects!;
        Assert.False(effects.FootDust.IsPlaying);
        _h.StartRun();
        _h.RunSeconds(0.5f);
        Assert.True(effects.FootDust.IsPlaying, "no dust while running on the ground");
        Assert.False(effects.JetpackFlame.IsPlaying);

        _h.Game.PickupFlypack();
        _h.RunSeconds(1f);
        Assert.True(effects.JetpackFlame.IsPlaying, "no flame in flight");
        Assert.True(effects.PowerupGlow.IsPlaying, "no glow with the jetpack running");
        Assert.False(effects.FootDust.IsPlaying, "dust while flying");

        // The flight's end and the touchdown are separate moments, so the landing burst is awaited
        // as well. The extra half second gives the flame time to stop.
        _h.RunUntil(() => !_h.Game.IsInFlypackMode, 60 * 60);
        _h.RunUntil(() => effects.Landing.PlayCount > 0, 60 * 10);
        _h.RunSeconds(0.5f);
        Assert.False(effects.JetpackFlame.IsPlaying, "the flame outlives the flight");
    }
}
