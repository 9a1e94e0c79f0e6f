using System.Collections;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class UIScreenController
{
    /// <summary>Shows the main menu as soon as the loading screen has brought the main scene in.</summary>
    public void ShowMainMenu() => StartRoutine(MainMenuRoutine());

    private IEnumerator MainMenuRoutine()
    {
        while (!services.LoadSceneFinished) yield return null;
        services.UnloadUnusedAssets();
        _ActivateScreen("FrontUI");
    }

    /// <summary>A run is over: books it once and shows the result screen.</summary>
    public void GameOverTriggered()
    {
        if (GetTopScreenName() == "GameoverUI") return;
        services.RunCompleted();
        services.inRun = false;
        _ActivateScreen("GameoverUI");
    }

    /// <summary>Leaves a run or its result for the main menu.</summary>
    public void GoToMainMenuFromGame(SceneObject? sender)
    {
        var run = RunControl;
        if (run != null)
        {
            if (run.IsTestChar)
            {
                run.IsTestChar = false;
                services.SetCurrentCharacter(run.preCharacter);
                services.SelectCharacter(run.preCharacter, run.preCharacterSkin);
            }
            services.CloseTramcar();
            services.inRun = false;
            run.StartTopMenu();
            run.TriggerPause(false, false);
            if (GetScreenFromCache("IngameUI") is IIngameScreen hud && (hud.canUserSkill || hud.inSkillTime)) hud.EndDoubleShield();
        }
        _ActivateScreen("FrontUI");
    }

    /// <summary>Celebrates a bought character.</summary>
    public void ShowUnlockAnimationForCharacter(int characterType, int themeIndex)
    {
        services.AddCharacterUnlockReward(characterType, themeIndex);
        QueueChest();
    }

    /// <summary>The platform reports the window gaining or losing focus.</summary>
    public void OnApplicationFocus(bool focus)
    {
        _gameIsFocused = focus;
        if (isGetBtnPressed) return;
        if (focus)
        {
            _isApplicationResuming = true;
            return;
        }
        services.SaveIfDirty();
        if (curDeviceType == DeviceType.Android && GetTopScreenName() == "IngameUI" && RunControl is { isDead: false }) World.Clock.TimeScale = 0f;
    }

    /// <summary>The platform reports the application being paused (sent to the background) or resumed.</summary>
    public void OnApplicationPause(bool paused)
    {
        if (isGetBtnPressed) return;
        if (paused) services.SaveIfDirty();
        else _isApplicationResuming = true;
    }

    /// <summary>The application is quitting.</summary>
    public void OnApplicationQuit() => stoppingFromEditor = true;

    public void OnUiMessage(string functionName, SceneObject sender)
    {
        switch (functionName)
        {
            case "PushScreen": PushScreen(sender); break;
            case "SwitchScreen": SwitchScreen(sender); break;
            case "BackToPrevious": BackToPrevious(); break;
            case "QueuePopup": QueuePopup(sender); break;
            case "ClosePopup": ClosePopup(sender); break;
            case "PushPopup": PushPopup(sender); break;
            case "GoToMainMenuFromGame": GoToMainMenuFromGame(sender); break;
        }
    }
}
