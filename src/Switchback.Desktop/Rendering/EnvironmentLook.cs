using System.Numerics;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Desktop;

/// <summary>
/// Follows the environment of the piece the runner is on and eases the palette and the style towards it over a couple of
/// seconds, then lays the sky's look values (its material's "_Color", "_TintValue", "_AMultiplier", "_Distort") on top.
/// </summary>
internal sealed class EnvironmentLook
{
    private const float EaseSeconds = 2f;

    private EnvPalette _from = EnvPalette.Forest, _shown = EnvPalette.Forest;
    private EnvStyle _fromStyle = EnvStyle.Forest;
    private EnvType _env = EnvType.None;
    private float _ease = 1f;

    public EnvType Environment => _env;
    /// <summary>The environment's style as eased in the last <see cref="Update"/>.</summary>
    public EnvStyle Style { get; private set; } = EnvStyle.Forest;

    public EnvPalette Update(float dt, float time)
    {
        var env = PresentationView.Environment ?? _env;
        if (env == EnvType.None) env = EnvType.Forest;
        if (env != _env)
        {
            // The first look of a run is set at once; later changes ease.
            _from = _env == EnvType.None ? EnvPalette.For(env) : _shown;
            _fromStyle = _env == EnvType.None ? EnvStyle.For(env) : Style;
            _env = env;
            _ease = 0f;
        }
        _ease = MathF.Min(1f, _ease + dt / EaseSeconds);
        _shown = EnvPalette.Lerp(_from, EnvPalette.For(_env), _ease);
        Style = EnvStyle.Lerp(_fromStyle, EnvStyle.For(_env), _ease);
        return WithSkyLook(_shown, time);
    }

    private static EnvPalette WithSkyLook(in EnvPalette palette, float time)
    {
        var shape = PresentationView.SkyShape;
        var materials = shape?.Materials;
        if (materials == null || materials.Count == 0) return palette;
        var m = materials[0];
        var tint = m.GetColor("_Color", Engine.Color.White);
        var distort = m.GetColor("_Distort", default);
        return palette.WithSky(new Vector3(tint.R, tint.G, tint.B), m.GetFloat("_TintValue", 0f), m.GetFloat("_AMultiplier", 1f), distort.R + distort.G, time);
    }
}
