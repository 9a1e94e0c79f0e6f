using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The process-wide state the game keeps (start-up flags, singletons, settings). A fresh process starts clean; tests
/// that boot the game several times call <see cref="ResetForTests"/> before each boot.
/// </summary>
public static class ProcessStatics
{
    public static void ResetForTests()
    {
        GlobalInit.ResetForTests();
        PlayerInfo.ResetForTests();
        GameStats.ResetForTests();
        TasksManager.ResetForTests();
        RewardManager.ResetForTests();
        FreeRewardManager.ResetForTests();
        LoadScene.ResetForTests();
        TrackPieceReadAhead.ResetForTests();
        SoundManager.Reset();
        SaveMeManager.ResetForTests();
        PurchaseHandler.ResetForTests();
        MobileServices.UseStandIns();
        DailyQuestService.Reset();
        UISliderInController.Instance.Clear();
        UISliderInController.Instance.Stop = false;
        IngameScreen.isClick = false;
        IngameScreen.instance = null;
        UIScreenController.ResetStatics();
        NotificationSystem.Reset();
        TrackDatas.Reset();
        ContentLoader.ForgetCharacterAndBoardTables();
        PoolManager.Reset();
        MovingCoin.ResetStatics();
        MovingTrain.ResetStatics();
        SpawnUpgradeManager.ResetInstance();
        RandomizerHold.startIndex = 0;
        StoredSettings.Shared = new StoredSettings();
        Log.Verbose = false;
        WallClock.Reset();
        Rng.Seed(1);
    }
}
