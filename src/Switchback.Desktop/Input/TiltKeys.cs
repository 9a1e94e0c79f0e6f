namespace Switchback.Desktop;

/// <summary>Keyboard stand-in for leaning the device during the mine-cart ride.</summary>
public static class TiltKeys
{
    public const float Lean = 0.5f;

    /// <summary>Sideways acceleration in g: left alone leans left, right alone leans right, both or none stay level.</summary>
    public static float FromHeld(bool left, bool right) => left == right ? 0f : left ? -Lean : Lean;
}
