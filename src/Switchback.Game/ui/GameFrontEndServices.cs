/*
 * Forwards the screen controller's requests to the profile, the task and reward managers, the
 * character screen, the loader and the mobile services. It keeps no state but the controller: the
 * properties read and write the managers' own values, so a change made elsewhere shows here at
 * once. Two members look back into the controller, rewardsToUnlockCount for a template and
 * CloseSaveMe for a cached popup.
 */
namespace Switchback.Game;

/// <summary>The screen controller's view of the rest of the game: the profile, rewards, the loader and the platform stand-ins.</summary>
public sealed class GameFrontEndServices : IFrontEndServices
{
    private readonly UIScreenController _controller;

    public GameFrontEndServices(UIScreenController controller) { _controller = controller; }

    public void SaveIfDirty() => PlayerInfo.Instance.SaveIfDirty();
    public void RunCompleted() => PlayerInfo.Instance.RunCompleted();

    /// <summary>
    /// The value lives in TasksManager, so setting it here changes it for everything that reads it
    /// there.
    /// </summary>
    public bool inRun
    {
        get => TasksManager.inRun;
        set => TasksManager.inRun = value;
    }

    public int currentTaskSet
    {
        get => TasksManager.currentTaskSet;
        set => TasksManager.currentTaskSet = value;
    }

    public bool AreAllTasksComplete() => TasksManager.AreAllTasksComplete();

    // Pending rewards wait for the celebration popup; without one they must not hold up the result screen's crediting.
    public int rewardsToUnlockCount =>
        _controller.templates.Has(UIScreenTemplates.PopupsFolder, "CelebrationPopup" + _controller.templateNameSuffix) ? RewardManager.rewardsToUnlockCount : 0;

    public bool canShowMultipleQueuedCelebrations
    {
        get => RewardManager.canShowMultipleQueuedCelebrations;
        set => RewardManager.canShowMultipleQueuedCelebrations = value;
    }

    /// <summary>
    /// The plain number is cast to the enum, which C# does without a range check, so the caller
    /// must pass a defined character type.
    /// </summary>
    public void AddCharacterUnlockReward(int characterType, int themeIndex) => RewardManager.AddRewardToUnlock(new CelebrationReward
    {
        CelebrationRewardOrigin = CelebrationRewardOrigin.CharacterUnlock,
        rewardType = CelebrationRewardType.character,
        characterType = (Characters.CharacterType)characterType,
        characterThemeIndex = themeIndex,
    }, true);

    /// <summary>
    /// Writes the profile's field directly and takes no theme, while SelectCharacter goes through
    /// the character screen's manager with one.
    /// </summary>
    public void SetCurrentCharacter(int characterType) => PlayerInfo.Instance.currentCharacter = characterType;
    public void SelectCharacter(int characterType, int themeIndex) => CharacterScreenManager.Instance.SelectCharacter((Characters.CharacterType)characterType, themeIndex);
    public bool LoadSceneFinished => LoadScene.finished;
    public bool achieveCompleted => NotificationSystem.achieveCompleted;
    public bool IsInterstitialReady() => MobileServices.Ads.IsInterstitialReady();
    public void ShowInterstitial() => MobileServices.Ads.ShowInterstitial();
    public bool IsInternetReachable => MobileServices.Network.IsInternetReachable;

    public void CloseSaveMe()
    {
        // Closes the offer through its own cancel button. Nothing happens when the cache gives
        // null or another type of screen, or when the popup has no cancel button.
        if (_controller.GetScreenFromCache("SaveMePopup") is SaveMePopup { cancelButton: { } cancel }) cancel.CloseSaveMe();
    }

    public void SendSkipRevive() => Revive.SendSkipRevive();
    public void ResetSaveMeForNewRun() => SaveMeManager.ResetSaveMeForNewRun();
}
