/*
 * Checks the colours and fog distances for each environment, the blending between them, the sky
 * adjustments and the row where the horizon is drawn. Most colour checks compare palettes with
 * each other, not with fixed values, so shades can be tuned as long as their relations hold.
 */
using System.Numerics;
using Switchback.Desktop;
using Switchback.Game;

namespace Switchback.Tests.Desktop;

[ParallelSafe]
public sealed class EnvPaletteTests
{
    /// <summary>
    /// A plain sum of the three channels, enough for ranking colours.
    /// </summary>
    private static float Brightness(Vector3 c) => c.X + c.Y + c.Z;

    [Fact]
    public void Each_environment_has_its_own_palette_and_none_looks_like_the_forest()
    {
        var all = new[] { EnvType.Mine, EnvType.Rock, EnvType.Forest, EnvType.Snow }.Select(EnvPalette.For).ToArray();
        Assert.Equal(all.Length, all.Distinct().Count());
        // None has no palette of its own and falls back to the forest's.
        Assert.Equal(EnvPalette.Forest, EnvPalette.For(EnvType.None));
        // The mine is dark and close; snow is the palest sky; the rock's horizon is warm.
        Assert.True(Brightness(EnvPalette.Mine.Horizon) < Brightness(EnvPalette.Forest.Horizon));
        Assert.True(EnvPalette.Mine.FogEnd < EnvPalette.Forest.FogEnd);
        Assert.True(Brightness(EnvPalette.Snow.Horizon) > Brightness(EnvPalette.Rock.Horizon));
        Assert.True(EnvPalette.Rock.Horizon.X > EnvPalette.Rock.Horizon.Z);
    }

    [Theory]
    [InlineData(EnvType.Mine)]
    [InlineData(EnvType.Rock)]
    public void The_enclosed_environments_are_lit_no_less_than_the_open_forest(EnvType env)
    {
        var p = EnvPalette.For(env);
        Assert.True(Brightness(p.Ambient) >= Brightness(EnvPalette.Forest.Ambient), env + " ambient");
        // Ambient plus light is the brightest a surface gets, so both the shaded and the lit side
        // are compared.
        Assert.True(Brightness(p.Ambient + p.Light) >= Brightness(EnvPalette.Forest.Ambient + EnvPalette.Forest.Light), env + " light");
    }

    [Fact]
    public void Palettes_ease_from_one_to_the_other()
    {
        Assert.Equal(EnvPalette.Mine, EnvPalette.Lerp(EnvPalette.Mine, EnvPalette.Snow, 0f));
        // A blend factor above 1 is clamped, so 2 gives the target palette and does not overshoot
        // it.
        Assert.Equal(EnvPalette.Snow, EnvPalette.Lerp(EnvPalette.Mine, EnvPalette.Snow, 2f));
        var mid = EnvPalette.Lerp(EnvPalette.Mine, EnvPalette.Snow, 0.5f);
        Assert.Equal((EnvPalette.Mine.FogEnd + EnvPalette.Snow.FogEnd) / 2f, mid.FogEnd, 2);
    }

    [Fact]
    public void Sky_look_values_tint_and_scale_the_sky()
    {
        var p = EnvPalette.Forest;
        var neutral = p.WithSky(Vector3.One, 1f, 1f, 0f, 3f);
        Assert.True(Vector3.Distance(p.SkyTop, neutral.SkyTop) < 1e-4f && Vector3.Distance(p.Horizon, neutral.Horizon) < 1e-4f);
        var tinted = p.WithSky(new Vector3(1f, 0.2f, 0.2f), 1f, 1f, 0f, 0f);
        // The tint multiplies each channel: green shrinks under 0.2, while red times 1 must stay
        // exactly equal.
        Assert.True(tinted.SkyTop.Y < p.SkyTop.Y && tinted.SkyTop.X == p.SkyTop.X);
        Assert.True(Brightness(p.WithSky(Vector3.One, 0f, 1.2f, 0f, 0f).SkyTop) > Brightness(p.SkyTop));
        // Only the sky is tinted; the light that falls on the scene stays as it was.
        Assert.Equal(p.Light, tinted.Light);
    }

    /// <summary>
    /// With a 60 degree view 720 rows high, the focal length is 360 / tan 30° = 623.5 rows.
    /// Pitching down 15° moves the horizon up by 623.5 * tan 15° = 167.1, from row 360 to 192.9;
    /// pitching up moves it down by as much.
    /// </summary>
    [Theory]
    [InlineData(0f, 360f)]
    [InlineData(15f, 192.9f)]
    [InlineData(-15f, 527.1f)]
    public void The_horizon_sits_where_the_camera_pitch_puts_it(float pitchDownDegrees, float expectedRow)
    {
        float a = pitchDownDegrees * MathF.PI / 180f;
        var forward = new Vector3(0f, -MathF.Sin(a), MathF.Cos(a));
        Assert.Equal(expectedRow, SkyGradient.HorizonY(forward, 60f, 720f), 0.2f);
    }
}
