namespace Switchback.Game;

/// <summary>A reward won but not yet shown or paid.</summary>
public sealed class CelebrationReward
{
    public CelebrationRewardOrigin CelebrationRewardOrigin;
    public CelebrationRewardType rewardType;
    public int amount;
    public Characters.CharacterType characterType;
    public int characterThemeIndex;
    public Helmets.HelmType helmType = Helmets.HelmType.normal;
    public Helmet.HelmAbility helmPower;
    public PropType powerupType = PropType._notset;
    /// <summary>Identity in the queue; 0 until queued.</summary>
    public long Uid;
    public int score;
}
