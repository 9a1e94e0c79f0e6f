using System.Numerics;

namespace Switchback.Desktop;

/// <summary>How loud a positional sound is and where it sits between the speakers, from the listener's view.</summary>
public readonly record struct SpatialMix(float Gain, float Pan)
{
    /// <summary>Beyond this distance (track units) a positional sound is silent; it fades linearly up to it.</summary>
    public const float MaxDistance = 200f;
    /// <summary>How far towards one speaker a sound fully at the side goes (1 would be hard-panned).</summary>
    public const float PanWidth = 0.8f;

    public static readonly SpatialMix Flat = new(1f, 0f);

    /// <summary>
    /// Gain 1 at the listener falling to 0 at <see cref="MaxDistance"/>; pan -1 (left) .. +1 (right) from the
    /// source's direction along the listener's right axis.
    /// </summary>
    public static SpatialMix At(Vector3 source, Vector3 listener, Vector3 listenerRight)
    {
        var d = source - listener;
        float distance = d.Length();
        float gain = Math.Clamp(1f - distance / MaxDistance, 0f, 1f);
        float pan = distance > 1e-3f ? Vector3.Dot(d / distance, Vector3.Normalize(listenerRight)) * PanWidth : 0f;
        return new SpatialMix(gain, pan);
    }
}
