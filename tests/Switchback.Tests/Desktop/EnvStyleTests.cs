using System.Numerics;
using Switchback.Desktop;
using Switchback.Game;

namespace Switchback.Tests.Desktop;

[Collection(ProcessState.Name)]
public sealed class EnvStyleTests
{
    [Theory]
    [InlineData(EnvType.Mine)]
    [InlineData(EnvType.Rock)]
    [InlineData(EnvType.Forest)]
    [InlineData(EnvType.Snow)]
    public void The_bend_keeps_obstacles_in_reach_in_sight_and_sinks_the_far_track(EnvType env)
    {
        float bend = EnvStyle.For(env).Bend;
        // A train is 24 high: at the distance a runner reacts to it, it sinks by less than a third of that.
        Assert.InRange(WorldBend.Drop(bend, 300f), 0.5f, 8f);
        Assert.True(WorldBend.Drop(bend, 1500f) > 40f, $"{env}: the far track sinks only {WorldBend.Drop(bend, 1500f)}");
        var eye = new Vector3(10f, 30f, -5f);
        var far = WorldBend.Apply(new Vector3(10f, 0f, 995f), eye, bend);
        Assert.Equal(-WorldBend.Drop(bend, 1000f), far.Y, 3);
    }

    [Fact]
    public void The_environments_are_told_apart_by_backdrop_weather_and_grade()
    {
        var all = new[] { EnvType.Mine, EnvType.Rock, EnvType.Forest, EnvType.Snow }.Select(EnvStyle.For).ToArray();
        Assert.Equal(4, all.Select(s => s.Backdrop).Distinct().Count());
        Assert.Equal(AirKind.Snow, EnvStyle.Snow.Air);
        Assert.Equal(AirKind.Dust, EnvStyle.Mine.Air);
        // The enclosed mine is lifted the most and has no sun shadows (its roof would shade the whole track).
        Assert.True(all.All(s => s.Exposure <= EnvStyle.Mine.Exposure));
        Assert.Equal(0f, EnvStyle.Mine.Shadow);
        var half = EnvStyle.Lerp(EnvStyle.Forest, EnvStyle.Snow, 0.6f);
        Assert.Equal(BackdropKind.Mountains, half.Backdrop);
        Assert.InRange(half.Bend, MathF.Min(EnvStyle.Forest.Bend, EnvStyle.Snow.Bend), MathF.Max(EnvStyle.Forest.Bend, EnvStyle.Snow.Bend));
    }
}
