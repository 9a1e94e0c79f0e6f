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
        LoadScene.ResetForTests();
        SoundManager.Reset();
        SaveMeManager.ResetForTests();
        MobileServices.UseStandIns();
        DailyQuestService.Reset();
        UISliderInController.Instance.Clear();
        UISliderInController.Instance.Stop = false;
        IngameScreen.isClick = false;
        IngameScreen.instance = null;
        UIScreenController.ResetStatics();
        NotificationSystem.Reset();
        TrackDatas.Reset();
        PoolManager.Reset();
        MovingCoin.ResetStatics();
        MovingTrain.ResetStatics();
        SpawnUpgradeManager.ResetInstance();
        RandomizerHold.startIndex = 0;
        StoredSettings.Shared = new StoredSettings();
        Log.Verbose = false;
        WallClock.Reset();
        RunReplay.Reset();
        ReplayStore.Reset();
        ReplayWatch.Reset();
        Rng.Seed(1);
    }
}
