using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The save-me price bookkeeping and the results of a key purchase started from the save-me popup.</summary>
public static class SaveMeManager
{
    /// <summary>The key price of the next save-me: 1, 2, 4, ... within a run.</summary>
    public static int _numberOfUsedKeysInCurrentRun = 1;
    /// <summary>Save-mes used since the program started; never reset.</summary>
    public static int _numberOfUsedSavMe;
    /// <summary>A key purchase was started from the save-me popup and its result is awaited.</summary>
    public static bool IS_PURCHASE_MADE_FROM_INGAME;
    /// <summary>A revive purchase is running inside the run; the run clock stands still meanwhile.</summary>
    public static bool IS_PURCHASE_RUNNING_INGAME;

    public static int GetNumberOfKeysToSaveMe() => _numberOfUsedKeysInCurrentRun;

    public static int GetNumberOfSavMe() => _numberOfUsedSavMe;

    public static void IncrementNumberOfUsedKeys()
    {
        _numberOfUsedSavMe++;
        _numberOfUsedKeysInCurrentRun = _numberOfUsedKeysInCurrentRun < 1 ? 1 : _numberOfUsedKeysInCurrentRun * 2;
    }

    public static void ResetSaveMeForNewRun() => _numberOfUsedKeysInCurrentRun = 1;

    public static bool IsSaveMePopupEnabled() => PlayerInfo.Instance.isSaveMePopupEnabled;

    public static void HasShownKeysPopup() => PlayerInfo.Instance.hasShownKeysPopup = true;

    /// <summary>The key purchase succeeded: pay the price if the balance now covers it and revive.</summary>
    public static void SendReviveIfPurchaseSucceeded()
    {
        if (!PurchaseResultApplies()) return;
        var revive = Revive.Instance;
        if (revive == null)
        {
            Log.Error("SaveMeManager: reviveInstance is null");
            return;
        }
        var profile = PlayerInfo.Instance;
        int price = GetNumberOfKeysToSaveMe();
        if (profile.amountOfKeys >= price)
        {
            profile.amountOfKeys -= price;
            TasksManager.PlayerDidThis(TaskTarget.SpendKeys, price);
            profile.SaveIfDirty();
        }
        IS_PURCHASE_MADE_FROM_INGAME = IS_PURCHASE_RUNNING_INGAME = false;
        revive.ReviveNow();
        IncrementNumberOfUsedKeys();
        // The popup that started the purchase is done with.
        if (FrontEnd.Screens is { } screens && screens.GetCurrentPopupName() == "SaveMePopup") screens.ClosePopup(null);
        ShowPauseButton();
    }

    /// <summary>The key purchase was cancelled or failed: the run ends.</summary>
    public static void SkipReviveIfPurchaseFailed()
    {
        if (!PurchaseResultApplies()) return;
        IS_PURCHASE_MADE_FROM_INGAME = IS_PURCHASE_RUNNING_INGAME = false;
        // Left open, the popup's clock would end the next run as well.
        if (FrontEnd.Screens is { } screens && screens.GetCurrentPopupName() == "SaveMePopup") screens.ClosePopup(null);
        Revive.SendSkipRevive();
        ResetSaveMeForNewRun();
        if (World.HasCurrent) World.Current.Clock.TimeScale = 1f;
    }

    /// <summary>Forgets the process-wide state (tests).</summary>
    public static void ResetForTests()
    {
        _numberOfUsedKeysInCurrentRun = 1;
        _numberOfUsedSavMe = 0;
        IS_PURCHASE_MADE_FROM_INGAME = IS_PURCHASE_RUNNING_INGAME = false;
    }

    private static bool PurchaseResultApplies()
    {
        var screens = FrontEnd.Screens;
        if (screens == null)
        {
            Log.Error("SaveMeManager: UIScreenController instance null");
            return false;
        }
        return screens.GetTopScreenName() == "IngameUI" && IS_PURCHASE_MADE_FROM_INGAME;
    }

    private static void ShowPauseButton()
    {
        if (FrontEnd.Hud is { } hud) hud.SetPauseButtonVisibility(true);
        else Log.Error("IngameScreen == NULL");
    }
}
