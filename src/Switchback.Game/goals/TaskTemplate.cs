namespace Switchback.Game;

/// <summary>
/// What a mission kind counts and how it completes, with its texts (string-table keys; the "Single" ones are for an
/// aim of exactly 1, the others format the aim as {0} and, for the description, the amount still to go as {1}).
/// </summary>
public sealed class TaskTemplate
{
    public string description = "";
    public string descriptionSingle = "";
    public string ultraShortDescription = "";
    public string ultraShortDescriptionSingle = "";
    public TaskTarget taskTarget;
    /// <summary>The aim has to be reached within one run.</summary>
    public bool singleRun;
    /// <summary>"At most": the mission holds while the count stays at or below the aim.</summary>
    public bool completeIfLess;
    /// <summary>The count has to hit the aim exactly.</summary>
    public bool completeIfEqual;
}
