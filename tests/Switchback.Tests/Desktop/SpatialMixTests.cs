using System.Numerics;
using Switchback.Desktop;

namespace Switchback.Tests.Desktop;

public sealed class SpatialMixTests
{
    [Theory]
    [InlineData(0f, 0f, 10f, 0.95f, 0f)]
    [InlineData(50f, 0f, 0f, 0.75f, SpatialMix.PanWidth)]
    [InlineData(-50f, 0f, 0f, 0.75f, -SpatialMix.PanWidth)]
    [InlineData(0f, 0f, SpatialMix.MaxDistance, 0f, 0f)]
    [InlineData(0f, 0f, 500f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 1f, 0f)]
    public void GainFallsLinearlyAndPanFollowsTheListenersRight(float x, float y, float z, float gain, float pan)
    {
        var mix = SpatialMix.At(new Vector3(x, y, z), Vector3.Zero, Vector3.UnitX);
        Assert.Equal(gain, mix.Gain, 3);
        Assert.Equal(pan, mix.Pan, 3);
    }

    [Fact]
    public void PanIsRelativeToWhereTheListenerFaces()
    {
        // A listener facing +X has its right along -Z; a source at -Z is to its right.
        var mix = SpatialMix.At(new Vector3(0f, 0f, -20f), Vector3.Zero, -Vector3.UnitZ);
        Assert.True(mix.Pan > 0.7f);
    }
}
