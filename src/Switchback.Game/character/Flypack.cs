using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The jetpack flight.</summary>
public sealed class Flypack : CharacterState
{
    private static Flypack? _instance;
    public static Flypack? Instance => SceneSingleton.Get(ref _instance);

    public bool headStart;
    public PropType powerType = PropType.flypack;
    /// <summary>Track length of one lane change while flying; the duration is this over the speed.</summary>
    public float characterChangeTrackLength = 60f;
    /// <summary>A flight is running (its coins are out).</summary>
    public bool isActive;

    public override bool PauseActiveModifiers => true;

    /// <summary>Returns the flight's in-air coins to their pool.</summary>
    public void ReleaseInAirCoins() => isActive = false;
}
