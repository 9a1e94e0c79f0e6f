/*
 * Checks how SpatialMix.At turns a source position, a listener position and the listener's right
 * vector into a gain and a pan. Distance drives the gain through the AudioSpatial settings, and
 * the direction measured along the right vector drives the pan. Expected values are compared to
 * three decimals.
 */
using System.Numerics;
using Switchback.Desktop;
using Switchback.Engine;

namespace Switchback.Tests.Desktop;

[ParallelSafe]
public sealed class SpatialMixTests
{
    /// <summary>
    /// Linear from full gain at 0 to silence at 200, fully spatial: at distance 50 the gain is 1 -
    /// 50 / 200 = 0.75.
    /// </summary>
    private static readonly AudioSpatial Linear200 = new(0f, 200f, AudioRolloffMode.Linear, 1f);

    [Theory]
    [InlineData(0f, 0f, 10f, 0.95f, 0f)]
    [InlineData(50f, 0f, 0f, 0.75f, SpatialMix.PanWidth)]
    [InlineData(-50f, 0f, 0f, 0.75f, -SpatialMix.PanWidth)]
    [InlineData(0f, 0f, 200f, 0f, 0f)]
    [InlineData(0f, 0f, 500f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 1f, 0f)]
    public void GainFallsLinearlyAndPanFollowsTheListenersRight(float x, float y, float z, float gain, float pan)
    {
        var mix = SpatialMix.At(new Vector3(x, y, z), Vector3.Zero, Vector3.UnitX, Linear200);
        Assert.Equal(gain, mix.Gain, 3);
        Assert.Equal(pan, mix.Pan, 3);
    }

    [Fact]
    public void Pan_is_relative_to_where_the_listener_faces()
    {
        // A listener facing +X has its right along -Z; a source at -Z is to its right.
        var mix = SpatialMix.At(new Vector3(0f, 0f, -20f), Vector3.Zero, -Vector3.UnitZ, Linear200);
        Assert.True(mix.Pan > 0.7f);
    }

    /// <summary>
    /// Logarithmic gain is min / distance and stops falling at max: 10 / 40 = 0.25, and 400 counts
    /// as 100, giving 0.1. Blend mixes with a flat sound: at 150 of 200 the linear gain is 0.25, so
    /// half blend gives (1 + 0.25) / 2 = 0.625 and half the pan.
    /// </summary>
    [Theory]
    [InlineData(10f, 100f, AudioRolloffMode.Linear, 1f, 5f, 1f, 0.8f)]
    [InlineData(10f, 110f, AudioRolloffMode.Linear, 1f, 60f, 0.5f, 0.8f)]
    [InlineData(10f, 100f, AudioRolloffMode.Logarithmic, 1f, 40f, 0.25f, 0.8f)]
    [InlineData(10f, 100f, AudioRolloffMode.Logarithmic, 1f, 400f, 0.1f, 0.8f)]
    [InlineData(0f, 200f, AudioRolloffMode.Linear, 0f, 150f, 1f, 0f)]
    [InlineData(0f, 200f, AudioRolloffMode.Linear, 0.5f, 150f, 0.625f, 0.4f)]
    public void The_sources_distances_fall_off_and_blend_shape_the_mix(float min, float max, AudioRolloffMode rolloff, float blend,
        float right, float gain, float pan)
    {
        var mix = SpatialMix.At(new Vector3(right, 0f, 0f), Vector3.Zero, Vector3.UnitX, new AudioSpatial(min, max, rolloff, blend));
        Assert.Equal(gain, mix.Gain, 3);
        Assert.Equal(pan, mix.Pan, 3);
    }
}
