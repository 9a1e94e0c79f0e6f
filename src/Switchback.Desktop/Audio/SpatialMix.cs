using System.Numerics;
using Switchback.Engine;

namespace Switchback.Desktop;

/// <summary>How loud a positional sound is and where it sits between the speakers, from the listener's view.</summary>
public readonly record struct SpatialMix(float Gain, float Pan)
{
    /// <summary>How far towards one speaker a sound fully at the side goes (1 would be hard-panned).</summary>
    public const float PanWidth = 0.8f;

    public static readonly SpatialMix Flat = new(1f, 0f);

    /// <summary>
    /// Gain by the source's fall-off over its distance to the listener; pan -1 (left) .. +1 (right) from the source's
    /// direction along the listener's right axis. The source's spatial blend mixes both towards <see cref="Flat"/>.
    /// </summary>
    public static SpatialMix At(Vector3 source, Vector3 listener, Vector3 listenerRight, AudioSpatial spatial)
    {
        var d = source - listener;
        float distance = d.Length();
        float pan = distance > 1e-3f ? Vector3.Dot(d / distance, Vector3.Normalize(listenerRight)) * PanWidth : 0f;
        float blend = Math.Clamp(spatial.SpatialBlend, 0f, 1f);
        return new SpatialMix(1f + (spatial.Gain(distance) - 1f) * blend, pan * blend);
    }
}
