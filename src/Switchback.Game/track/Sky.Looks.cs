/*
 * Builds the looks of the four environments and puts them in force. Each To method makes a look
 * from the sky's fields and hands it to Apply, which compares it with currentWheather and updates
 * the material, the shader globals and the camera background. When a look is already in force,
 * Apply only sets the targets of the eased values, and Update carries them on frame by frame.
 */
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class Sky
{
    /// <summary>The shown brightness multiplier (eased).</summary>
    public float ShownAMultiplier => _shownAMultiplier;

    /// <summary>
    /// Mine and rock use this to keep the texture in force, so entering a mine from snow leaves the
    /// snow texture showing.
    /// </summary>
    private string CurrentTexture => currentWheather?.texture ?? normalTexture;

    private void ToForest() => Apply(Look(normalTexture, forestColor, 1f, forestDistort));
    private void ToMine() => Apply(Look(CurrentTexture, mineColor, mineAmultiplier, mineDistort));
    private void ToRock() => Apply(Look(CurrentTexture, rockColor, rockAmultiplier, rockDistort));
    private void ToSnow() => Apply(Look(snowTexture, snowColor, normalAmultiplier, snowDistort));

    private static EnvWheather Look(string texture, Color color, float aMultiplier, System.Numerics.Vector4 distort) =>
        new() { texture = texture, tintColor = color, tintValue = 1f, aMultiplier = aMultiplier, distort = distort };

    /// <summary>Takes a look: at once when none is in force, else texture and colour at once and the rest eased.</summary>
    public void Apply(EnvWheather look)
    {
        var current = currentWheather;
        if (current == null)
        {
            if (mat != null)
            {
                if (look.texture != null) mat.SetTexture(TextureProperty, look.texture);
                mat.SetColor(ColorProperty, look.tintColor);
                mat.SetFloat(TintProperty, look.tintValue);
            }
            ShaderGlobals.SetGlobalVector(DistortGlobal, look.distort);
            ShaderGlobals.SetGlobalFloat(AMultiplierGlobal, look.aMultiplier);
            _shownAMultiplier = _targetAMultiplier = look.aMultiplier;
            _shownDistort = _distortFrom = _distortTo = look.distort;
            // A progress of 1 means finished, so Update leaves the values just written alone.
            _aProgress = _distortProgress = 1f;
        }
        else
        {
            if (mat != null && look.texture != current.texture && look.texture != null) mat.SetTexture(TextureProperty, look.texture);
            if (mat != null && look.tintColor != current.tintColor) mat.SetColor(ColorProperty, look.tintColor);
            if (look.aMultiplier != current.aMultiplier)
            {
                _targetAMultiplier = look.aMultiplier;
                _aProgress = 0f;
            }
            if (look.distort != current.distort)
            {
                // Starting from the shown value, not from current.distort, avoids a jump when a
                // new look arrives in mid-ease.
                _distortFrom = _shownDistort;
                _distortTo = look.distort;
                _distortProgress = 0f;
            }
        }
        currentWheather = look;
        var camera = Camera.Main;
        if (camera != null) camera.Background = look.tintColor;
    }
}
