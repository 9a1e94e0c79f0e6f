namespace Switchback.Game;

/// <summary>One running power-up timer.</summary>
public sealed class ActiveProp
{
    public PropType type;
    /// <summary>Seconds left; the hoverboard's cooldown runs on below 0.</summary>
    public float timeLeft;
    /// <summary>Game time at which it was registered.</summary>
    public float timeActivated;
}
