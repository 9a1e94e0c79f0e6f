namespace Switchback.Game;

/// <summary>Lifetime counters of the profile; member names are stored in the profile.</summary>
public enum Stat
{
    PickupPowerup = 0,
    TaskCompleted = 1,
    KeysCollected = 2,
}
