namespace Switchback.Game;

/// <summary>One achievement or weekly task.</summary>
public sealed class Achieves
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
}
