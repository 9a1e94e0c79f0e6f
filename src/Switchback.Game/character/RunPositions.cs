namespace Switchback.Game;

/// <summary>Where the runner runs, for the metre statistics: on the ground, on top of something (a train roof), or in the air.</summary>
public enum RunPositions { ground = 0, gear = 1, air = 2 }
