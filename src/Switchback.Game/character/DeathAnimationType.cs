namespace Switchback.Game;

/// <summary>Which death animation a fatal contact plays.</summary>
public enum DeathAnimationType { HitMoving = 0, Trigger = 1, One = 2, Two = 3, Three = 4 }
