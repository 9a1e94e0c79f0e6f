namespace Switchback.Game;

/// <summary>Rewarded video and interstitial adverts. Showing never blocks the frame; completion arrives later.</summary>
public interface IAdService
{
    bool IsRewardedVideoReady();
    /// <summary>Shows a rewarded video; <paramref name="onCompleted"/> runs once it was watched to the end.</summary>
    void ShowRewardedVideo(Action onCompleted);
    bool IsInterstitialReady();
    void ShowInterstitial();
}
