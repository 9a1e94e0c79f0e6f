namespace Switchback.Game;

/// <summary>What the free-reward popup shows and what its buttons do.</summary>
public sealed class FreeRewardPopupData
{
    public FreeRewardType rewardType;
    public int num;
    public bool showAd, showAdDelay, useCloseBtn;
    public Action? getCallback, closeCallback;
}
