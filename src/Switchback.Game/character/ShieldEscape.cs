namespace Switchback.Game;

/// <summary>How the runner gets past an obstacle it hit while shielded.</summary>
public enum ShieldEscape { Revive, Roll, JumpOver, ClearAhead }
