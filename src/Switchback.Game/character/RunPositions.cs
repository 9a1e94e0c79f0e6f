namespace Switchback.Game;

/// <summary>Where the runner runs, for the metre statistics.</summary>
public enum RunPositions { ground = 0, gear = 1, air = 2 }
