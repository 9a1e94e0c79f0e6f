namespace Switchback.Game;

/// <summary>
/// The rest of the game as the screen controller sees it: profile, missions, rewards, the loading screen, character
/// selection, the save-me flow and the platform stand-ins. Every member has a do-nothing default, so a scene that
/// lacks one of these systems still navigates; the game passes an object that forwards to the real ones.
/// </summary>
public interface IFrontEndServices
{
    /// <summary>Writes the profile when it changed (application paused or sent to the background).</summary>
    void SaveIfDirty() { }
    /// <summary>Books the finished run into the profile.</summary>
    void RunCompleted() { }
    /// <summary>The missions' "run in progress" flag.</summary>
    bool inRun { get => false; set { } }
    /// <summary>Index of the active mission set.</summary>
    int currentTaskSet { get => 0; set { } }
    /// <summary>All three missions of the active set are complete.</summary>
    bool AreAllTasksComplete() => false;
    /// <summary>Number of rewards waiting for the celebration popup.</summary>
    int rewardsToUnlockCount => 0;
    bool canShowMultipleQueuedCelebrations { get => false; set { } }
    /// <summary>Queues the celebration of a bought character (origin CharacterUnlock, reward type character), saved to disk.</summary>
    void AddCharacterUnlockReward(int characterType, int themeIndex) { }
    /// <summary>Sets the profile's current character.</summary>
    void SetCurrentCharacter(int characterType) { }
    /// <summary>Selects a character and outfit in the character screen manager.</summary>
    void SelectCharacter(int characterType, int themeIndex) { }
    /// <summary>Closes the mine cart of the character rendering.</summary>
    void CloseTramcar() { }
    /// <summary>The loading screen has brought the main scene in.</summary>
    bool LoadSceneFinished => true;
    /// <summary>Releases resources that nothing references any more.</summary>
    void UnloadUnusedAssets() { }
    /// <summary>An achievement was completed and not yet looked at.</summary>
    bool achieveCompleted => false;
    bool IsInterstitialReady() => false;
    void ShowInterstitial() { }
    /// <summary>False only when the platform reports the internet as not reachable.</summary>
    bool IsInternetReachable => true;
    /// <summary>Screen density in dots per inch (0 or less when unknown).</summary>
    float ScreenDpi => 96f;
    /// <summary>Declines the revive from the save-me popup.</summary>
    void CloseSaveMe() { }
    /// <summary>Ends the run after a declined revive.</summary>
    void SendSkipRevive() { }
    /// <summary>Puts the save-me price back to its first-death value.</summary>
    void ResetSaveMeForNewRun() { }
}
