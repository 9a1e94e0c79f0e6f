namespace Switchback.Game;

public enum ReplayProblem
{
    /// <summary>The file could not be opened or read.</summary>
    Unreadable,
    /// <summary>The file is no replay at all.</summary>
    NotAReplay,
    /// <summary>The file is a replay whose bytes were changed or cut.</summary>
    Damaged,
    /// <summary>The replay comes from another build of the game, whose rules may differ.</summary>
    OtherVersion,
}

/// <summary>A replay file that cannot be played, with a message meant for the player.</summary>
public sealed class ReplayFileException(ReplayProblem problem, string message) : Exception(message)
{
    public ReplayProblem Problem { get; } = problem;
}
