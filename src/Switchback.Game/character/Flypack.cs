using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The jetpack flight.</summary>
public sealed class Flypack : CharacterState
{
    private static Flypack? _instance;
    public static Flypack? Instance => SceneSingleton.Get(ref _instance);

    public bool headStart;
    public PropType powerType = PropType.flypack;
    /// <summary>A flight is running (its coins are out).</summary>
    public bool isActive;

    public override bool PauseActiveModifiers => true;

    /// <summary>Returns the flight's in-air coins to their pool.</summary>
    public void ReleaseInAirCoins() => isActive = false;
}
