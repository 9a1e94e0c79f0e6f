namespace Switchback.Game;

/// <summary>One achievement or weekly task.</summary>
public sealed partial class Achieves
{
    public AchieveType type;
    public float aim;
    public float currentGoal;
    public string achieveDes = "";
    public int degree;
    public string rewardType = "";
    public int rewardNum;
    public bool singleRun;
    /// <summary>0 in progress, 1 reached, 2 reward claimed.</summary>
    public int complete;

    public const int InProgress = 0, Reached = 1, Claimed = 2;
    public const string GoldReward = "gold", DiamondReward = "diamond";

    /// <summary>A separate record with the same values (a drawn weekly task must not share the pool's record).</summary>
    public Achieves Clone() => (Achieves)MemberwiseClone();

    /// <summary>The text shown for the record: its description looked up in the string table when it names a key.</summary>
    public string DisplayText => Strings.Has(achieveDes) ? Strings.Get(achieveDes) : achieveDes;

    /// <summary>Progress as a share of the aim, 0 to 1.</summary>
    public float Progress => complete != InProgress || aim <= 0f ? 1f : Math.Clamp(currentGoal / aim, 0f, 1f);
}
