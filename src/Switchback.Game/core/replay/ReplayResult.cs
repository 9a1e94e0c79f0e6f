namespace Switchback.Game;

/// <summary>What the recorded run came to: the figures a replay must reach again, and the best run is chosen by.</summary>
public readonly record struct ReplayResult(double Distance, long Score, long Coins, int Deaths);
