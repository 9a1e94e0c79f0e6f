namespace Switchback.Game;

/// <summary>The obstacle a pass volume stands for.</summary>
public enum ObstacleType { JumpTrain = 0, RollBarrier = 1, JumpBarrier = 2, None = 3 }
