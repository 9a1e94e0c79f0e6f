using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The desktop's adverts: a short "sponsor break" overlay with a visible count-down that always completes. Ready
/// unless the stored setting "adsUnavailable" is 1. The rewarded video is a break the player asked for; an
/// interstitial is one they did not, so it is off unless the setting "interstitialAds" is 1, and then capped.
/// </summary>
public sealed class SponsorBreakAds : IAdService
{
    public const string UnavailableSetting = "adsUnavailable";
    public const string InterstitialsSetting = "interstitialAds";
    public const float RewardedSeconds = 3f;
    public const float InterstitialSeconds = 2f;

    public bool IsRewardedVideoReady() => IsReady();

    public static bool InterstitialsOn => StoredSettings.Shared.GetInt(InterstitialsSetting, 0, 0, 1) == 1;

    public bool IsInterstitialReady() => InterstitialsOn && IsReady() && InterstitialCaps.Allows(PlayerInfo.Instance, WallClock.Now().ToUniversalTime());

    public void ShowRewardedVideo(Action onCompleted) => Show(RewardedSeconds, onCompleted);

    public void ShowInterstitial()
    {
        if (!IsInterstitialReady()) return;
        InterstitialCaps.Record(PlayerInfo.Instance, WallClock.Now().ToUniversalTime());
        Show(InterstitialSeconds, null);
    }

    private static bool IsReady() => StoredSettings.Shared.GetInt(UnavailableSetting, 0, 0, 1) != 1 && FrontEnd.Screens != null;

    private static void Show(float seconds, Action? onCompleted)
    {
        var screens = FrontEnd.Screens;
        if (screens == null)
        {
            Log.Warning("Sponsor break without a screen controller; nothing shown.");
            return;
        }
        screens.ShowSponsorBreak(seconds, onCompleted);
    }
}
