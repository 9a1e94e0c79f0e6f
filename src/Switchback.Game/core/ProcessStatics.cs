using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The process-wide state the engine and the game keep (start-up flags, singletons, events, content tables,
/// settings). A fresh process starts clean; tests call <see cref="ResetForTests"/> before each boot, and it is the
/// one place that owns every mutable static: a new one is put back here (an engine one in
/// <see cref="EngineStatics.ResetForTests"/>), and a test finds by reflection any that is left out.
/// </summary>
public static class ProcessStatics
{
    /// <summary>Puts every mutable static of the engine and the game back as a fresh process has it.</summary>
    public static void ResetForTests()
    {
        EngineStatics.ResetForTests();
        ResetCore();
        ResetCharacter();
        ResetTrack();
        ResetPowerups();
        ResetProfile();
        ResetGoals();
        ResetServices();
        ResetUi();
    }

    private static void ResetCore()
    {
        Game.ResetStatics();
        GlobalInit.ResetForTests();
        InitAssets.ResetStatics();
        GameStats.ResetForTests();
        LoadScene.ResetForTests();
        MainSceneBuilder.BuildMenuFirst = false;
        SoundManager.ResetStatics();
        DateManager.ClearCallbacks();
        DeviceInfo.ResetStatics();
        Layers.ResetStatics();
        ContentCheck.Tables.Clear();
        ContentCheck.Pieces.Clear();
    }

    private static void ResetCharacter()
    {
        Character.ResetStatics();
        CharacterRendering.ResetStatics();
        RunnerClips.ResetStatics();
        Flypack.ResetStatics();
        GameCamera.ResetStatics();
        Running.ResetStatics();
        Sprint.ResetStatics();
    }

    private static void ResetTrack()
    {
        Track.ResetStatics();
        TrackPiece.ClearEvents();
        TrackDatas.Reset();
        TrackPieceController.Reset();
        PoolManager.Reset();
        MovingCoin.ResetStatics();
        MovingCoin.autoPilotActivationDistance = 200f;
        MovingTrain.ResetStatics();
        MovingTrain.autoPilotActivationDistance = 200f;
        SpawnUpgradeManager.ResetInstance();
        InAirCoinsManager.ResetStatics();
        Sky.ResetStatics();
        RandomizerHold.startIndex = 0;
        RandomizerHold.distance = 3000f;
        TrackPieceReadAhead.ResetForTests();
    }

    private static void ResetPowerups()
    {
        CoinMagnet.ResetStatics();
        Helmet.ResetStatics();
        Revive.ResetStatics();
        ScoreMultiplier.ResetStatics();
        Shield.ResetStatics();
        Tramcar.ResetStatics();
        PurchaseHandler.ResetStatics();
        SaveMeManager.ResetForTests();
        Upgrades.upgrades = new();
        DoubleSkillData._doubleSkills = null;
    }

    private static void ResetProfile()
    {
        PlayerInfo.ResetForTests();
        HelmetManager.ResetStatics();
        Ostrel.Common.FileUtil.Files = Ostrel.Common.SlotFileSystem.Instance;
        ContentLoader.ForgetCharacterAndBoardTables();
        CharacterScreenManager.ResetForTests();
    }

    private static void ResetGoals()
    {
        TasksManager.ResetStatics();
        TasksData.Clear();
        AchievesManager.ResetForTests();
        Achievements.ResetForTests();
        WeeklyTasks.ResetForTests();
        MissionSkip.ResetForTests();
        RewardManager.ResetForTests();
        FreeRewardManager.ResetForTests();
        Chest._prizeTables = [[], [], []];
        DailyWord.ResetStatics();
        DailyWordList.ResetStatics();
        DailyLetterPickupManager.ResetStatics();
    }

    private static void ResetServices()
    {
        MobileServices.ResetStatics();
        DailyQuestService.Reset();
        RunReplay.Reset();
        ReplayStore.Reset();
        ReplayWatch.Reset();
    }

    private static void ResetUi()
    {
        UIScreenController.ResetStatics();
        UISliderInController.ResetStatics();
        FrontEnd.ResetStatics();
        IngameScreen.instance = null;
        MessageCenter.ResetStatics();
        NotificationSystem.Reset();
        SettingsPopup.IsInGameOver = false;
        SettingsPopup.FullscreenChangeRequested = false;
        SlideinPowerupHelper.ResetStatics();
        WindowSizes.ChangeRequested = false;
        Strings.ResetStatics();
        GraphicsQuality.ResetWatch();
    }
}
