using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// One of the save-me popup's two revive buttons: pay the key price (<see cref="OnClick"/>) or watch a rewarded video
/// (<see cref="WatchVideoOnClick"/>). Either way a granted revive runs <see cref="ReviveGameSuc"/>.
/// </summary>
public sealed class SaveMeButton : ButtonHandler
{
    public UiLabel? saveMePrice;
    public SaveMePopup? saveMePopup;
    /// <summary>This is the watch-video button.</summary>
    public bool watchVideo;

    protected override void OnButtonClicked(UiButton button)
    {
        if (watchVideo) WatchVideoOnClick();
        else OnClick();
    }

    /// <summary>Shows the current key price.</summary>
    public void RefreshPrice(int price)
    {
        if (saveMePrice != null) saveMePrice.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, Strings.Get(LanguageKey.SAVEME_KEYS_PRICE), price);
    }

    /// <summary>Revive for keys; with too few keys the key purchase starts instead.</summary>
    public void OnClick()
    {
        PrepareSkill();
        var profile = PlayerInfo.Instance;
        int price = SaveMeManager.GetNumberOfKeysToSaveMe();
        if (profile.amountOfKeys < price)
        {
            SaveMeManager.IS_PURCHASE_MADE_FROM_INGAME = SaveMeManager.IS_PURCHASE_RUNNING_INGAME = true;
            PurchaseHandler.PurchaseKeysIfNeeded(price);
            return;
        }
        profile.amountOfKeys -= price;
        profile.SaveIfDirty();
        ReviveGameSuc();
    }

    /// <summary>Revive for a rewarded video; without network or a ready video the popup stays and its clock runs on.</summary>
    public void WatchVideoOnClick()
    {
        PrepareSkill();
        if (!RewardedVideoRequest.Begin()) return;
        var ads = MobileServices.Ads;
        if (!ads.IsRewardedVideoReady())
        {
            UISliderInController.Instance.OnNetErrorPickedUp();
            return;
        }
        ads.ShowRewardedVideo(OnVideoCompleted);
    }

    private void OnVideoCompleted()
    {
        Log.Info("Rewarded ad has completed. The user should be rewarded now.");
        // The run may have ended while the video played (the popup was closed some other way).
        if (saveMePopup == null || !saveMePopup.isActive || Game.Instance is not { canRevive: true }) return;
        ReviveGameSuc();
    }

    /// <summary>Grants the revive: pause button back, revive sequence, price doubled, popup closed, reports.</summary>
    public void ReviveGameSuc()
    {
        if (IngameScreen.Instance is { } hud) hud.SetPauseButtonVisibility(true);
        else Log.Error("IngameScreen == NULL");
        var revive = Revive.Instance;
        if (revive == null)
        {
            Log.Error("SaveMeManager: reviveInstance is null");
            return;
        }
        revive.ReviveNow();
        SaveMeManager.IncrementNumberOfUsedKeys();
        UIScreenController.Instance?.ClosePopup(null);
        SaveMeManager.IS_PURCHASE_MADE_FROM_INGAME = SaveMeManager.IS_PURCHASE_RUNNING_INGAME = false;
        int used = SaveMeManager.GetNumberOfSavMe();
        AchievesManager.DidAchivements(AchieveType.CheatDeath, used);
        AchievesManager.DidAchivements(AchieveType.DoubleResurrection, used);
        AchievesManager.DidAchivements(AchieveType._9Lives, used);
        AchievesManager.DidWeeklyTasks(AchieveType.UserSaveMe1, used);
        AchievesManager.DidWeeklyTasks(AchieveType.UserSaveMe2, used);
        AchievesManager.DidWeeklyTasks(AchieveType.UserSaveMe3, used);
        TasksManager.PlayerDidThis(TaskTarget.SpendKeys, SaveMeManager.GetNumberOfKeysToSaveMe());
    }

    // A full gauge carries over the revive; the press must not count as a swipe.
    private static void PrepareSkill()
    {
        if (IngameScreen.Instance is { } hud && hud.IsGaugeFull()) hud.canUserSkill = true;
        if (Game.Instance is { } game) game.wasButtonClicked = true;
    }
}
