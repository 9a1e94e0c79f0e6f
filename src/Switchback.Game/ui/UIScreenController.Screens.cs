using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class UIScreenController
{
    public void PushScreen(string screenName) => PushScreen(null, screenName);

    public void PushScreen(SceneObject? sender) => PushScreen(sender, "");

    /// <summary>Shows a screen on top of the stack; the name comes from the override, else from the sender's buttons.</summary>
    public void PushScreen(SceneObject? sender, string screenOverride)
    {
        string name = screenOverride;
        if (name.Length == 0 && sender?.GetComponent<UIButtonChangeScreen>() is { } change) name = change.ScreenNameToOpen;
        if (sender?.GetComponent<BackBtn>() is { } back) name = back.ScreenNameToOpen;
        if (name == "FrontUI" && GetTopScreenName() == "GameoverUI")
        {
            // Leaving the result screen goes through the run's own way back, which shows the main menu itself.
            GoToMainMenuFromGame(sender);
            return;
        }
        if (name == "PauseUI" && RunControl is null or { isDead: true }) return;
        if (GetTopScreenName() == "PauseUI" && name == "IngameUI" && GetScreenFromCache("PauseUI") is IPauseScreen { } pause && pause.IsWaiting()) return;
        _ActivateScreen(name);
    }

    /// <summary>Replaces the top screen with the sender's <see cref="UIButtonChangeScreen.ScreenNameToOpen"/>.</summary>
    public void SwitchScreen(SceneObject? sender)
    {
        var change = sender?.GetComponent<UIButtonChangeScreen>();
        if (change == null)
        {
            Log.Warning($"SwitchScreen from '{sender?.Name}' has no change-screen button to name the screen.");
            return;
        }
        SwitchScreen(change.ScreenNameToOpen);
    }

    public void SwitchScreen(string screenName)
    {
        // Checked before the top is popped, so a bad name cannot leave the stack without its screen.
        if (!CanCreate(screenName, false)) return;
        if (_screenStack.Count > 0)
        {
            string top = _screenStack[^1];
            _screenStack.RemoveAt(_screenStack.Count - 1);
            GetScreenFromCache(top)?.Hide();
        }
        _ActivateScreen(screenName);
    }

    /// <summary>Returns to the screen below the top; no screen-changed events are raised.</summary>
    public void BackToPrevious()
    {
        if (_screenStack.Count < 2)
        {
            Log.Error("Tried to remove the only screen in the stack. You dun goofed.");
            return;
        }
        string top = _screenStack[^1];
        _screenStack.RemoveAt(_screenStack.Count - 1);
        GetScreenFromCache(top)?.Hide();
        string name = _screenStack[^1];
        GetScreenFromCache(name)?.Show();
        _SetBackground(!_screenNamesWithoutBackground.Contains(name));
        HideMessage(name);
        CameToFront(name);
    }

    /// <summary>Brings a screen to the top (unwinding the stack to it when it is already on it) and shows it.</summary>
    private UIBaseScreen? _ActivateScreen(string name)
    {
        int index = _screenStack.LastIndexOf(name);
        UIBaseScreen? screen = GetScreenFromCache(name);
        if (screen != null && index >= 0)
        {
            for (int i = index + 1; i < _screenStack.Count; i++) GetScreenFromCache(_screenStack[i])?.Hide();
            _screenStack.RemoveRange(index + 1, _screenStack.Count - index - 1);
        }
        else
        {
            screen ??= _LoadScreenToCache(name, false);
            if (screen == null) return null;
            var top = GetTopScreenName();
            if (top != null) GetScreenFromCache(top)?.Hide();
            _screenStack.Add(name);
        }
        _ShowScreen(name, screen);
        return screen;
    }

    private void _ShowScreen(string name, UIBaseScreen screen)
    {
        _SetBackground(!_screenNamesWithoutBackground.Contains(name));
        screen.Show();
        if (name == "GameoverUI")
        {
            var gameOver = screen as IGameOverScreen;
            gameOver?.SetupBeforeChest();
            if (services.rewardsToUnlockCount >= 1) QueuePopup("CelebrationPopup");
            else gameOver?.SetupAfterChest();
        }
        RaiseChangedScreen(name);
        OnNavigateToScreen?.Invoke(name);
        HideMessage(name);
    }

    /// <summary>Creates a screen or popup from its template below its anchor, caches it and initialises it.</summary>
    private UIBaseScreen? _LoadScreenToCache(string name, bool isPopup)
    {
        string folder = isPopup ? UIScreenTemplates.PopupsFolder : UIScreenTemplates.ScreensFolder;
        var obj = templates.Create(folder, name + templateNameSuffix);
        if (obj == null)
        {
            Log.Error($"No template '{name + templateNameSuffix}' among the {folder.ToLowerInvariant()}.");
            return null;
        }
        var parent = (isPopup ? popupAnchor : screenAnchor) ?? SceneObject;
        return AddToCache(name, obj, parent);
    }

    private UIBaseScreen AddToCache(string name, SceneObject obj, SceneObject parent)
    {
        if (obj.Scene == null) parent.Scene!.Add(obj, parent);
        else obj.SetParent(parent);
        var screen = obj.GetComponent<UIBaseScreen>();
        if (screen == null)
        {
            Log.Warning($"Template '{name}' has no screen component; a plain one is added.");
            screen = obj.AddComponent<UIBaseScreen>();
        }
        _cachedScreens[name] = screen;
        screen.Init();
        return screen;
    }

    /// <summary>Whether a name can be shown: it is cached already or has a template (an unknown one is logged).</summary>
    private bool CanCreate(string name, bool isPopup)
    {
        if (_cachedScreens.ContainsKey(name)) return true;
        string folder = isPopup ? UIScreenTemplates.PopupsFolder : UIScreenTemplates.ScreensFolder;
        if (templates.Has(folder, name + templateNameSuffix)) return true;
        Log.Error($"No template '{name + templateNameSuffix}' among the {folder.ToLowerInvariant()}.");
        return false;
    }

    /// <summary>Shows or hides the full-screen background panel; the 3D camera runs only while it is hidden.</summary>
    private void _SetBackground(bool on)
    {
        var panel = GetScreenFromCache("NotebookPanel");
        if (on)
        {
            if (panel == null)
            {
                var obj = templates.Create(UIScreenTemplates.ScreensFolder, "NotebookPanel");
                if (obj != null) panel = AddToCache("NotebookPanel", obj, backgroundAnchor ?? SceneObject);
            }
            panel?.Show();
            if (mainCamera != null) mainCamera.Enabled = false;
        }
        else
        {
            panel?.Hide();
            if (mainCamera != null) mainCamera.Enabled = true;
        }
    }
}
