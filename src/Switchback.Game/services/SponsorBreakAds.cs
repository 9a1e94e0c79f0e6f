using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The desktop's adverts: a short "sponsor break" overlay with a visible count-down that always completes. Ready
/// unless the stored setting "adsUnavailable" is 1.
/// </summary>
public sealed class SponsorBreakAds : IAdService
{
    public const string UnavailableSetting = "adsUnavailable";
    public const float RewardedSeconds = 3f;
    public const float InterstitialSeconds = 2f;

    public bool IsRewardedVideoReady() => IsReady();

    public bool IsInterstitialReady() => IsReady();

    public void ShowRewardedVideo(Action onCompleted) => Show(RewardedSeconds, onCompleted);

    public void ShowInterstitial() => Show(InterstitialSeconds, null);

    private static bool IsReady() => StoredSettings.Shared.GetInt(UnavailableSetting, 0, 0, 1) != 1 && UIScreenController.Instance != null;

    private static void Show(float seconds, Action? onCompleted)
    {
        var controller = UIScreenController.Instance;
        if (controller == null)
        {
            Log.Warning("Sponsor break without a screen controller; nothing shown.");
            return;
        }
        // A second request while one runs would stack two breaks; the running one already pays out.
        if (controller.GetCurrentPopupName() == SponsorBreakPopup.PopupName) return;
        controller.PushPopup(SponsorBreakPopup.PopupName);
        if (controller.GetScreenFromCache(SponsorBreakPopup.PopupName) is SponsorBreakPopup popup) popup.Begin(seconds, onCompleted);
    }
}
