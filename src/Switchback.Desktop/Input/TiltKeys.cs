namespace Switchback.Desktop;

/// <summary>Keyboard and stick stand-ins for leaning the device during the mine-cart ride.</summary>
public static class TiltKeys
{
    public const float Lean = 0.5f;
    /// <summary>Stick travel ignored around the centre, so a resting stick does not lean.</summary>
    public const float StickDeadZone = 0.25f;

    /// <summary>Sideways acceleration in g: left alone leans left, right alone leans right, both or none stay level.</summary>
    public static float FromHeld(bool left, bool right) => left == right ? 0f : left ? -Lean : Lean;

    /// <summary>Lean from a stick's x axis: none inside the dead zone, up to <see cref="Lean"/> at full travel.</summary>
    public static float FromStick(float x) => MathF.Abs(x) < StickDeadZone ? 0f : Math.Clamp(x, -1f, 1f) * Lean;
}
