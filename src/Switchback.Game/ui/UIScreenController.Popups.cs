/*
 * Runs the popup queue on top of the screen stack: the name at index 0 is the popup in front, and
 * later names wait their turn. Queueing appends a name and pushing inserts one at the head, and
 * both reach the screen through _ActivateNextPopup, which loads, shows and focuses the head.
 * Closing goes through _RemovePopup, which hides the popup, raises the close events and activates
 * whatever is now first. _popupActive tells QueuePopup whether to show its popup at once or leave
 * it waiting, so it must change together with the queue. Popups can also be set aside in
 * _delayedPopups and queued again later.
 */
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class UIScreenController
{
    /// <summary>
    /// Shared by the depth helpers to avoid a new list per call; each user empties it when done, so
    /// nothing may stay in it between calls.
    /// </summary>
    private readonly List<UiElement> _depthScratch = new();

    public void QueuePopup(SceneObject? sender) => QueuePopup(sender?.GetComponent<UIButtonChangeScreen>()?.ScreenNameToOpen ?? "");

    /// <summary>Appends a popup to the queue; it shows at once when no popup is showing.</summary>
    public void QueuePopup(string popupName)
    {
        if (!CanCreate(popupName, true)) return;
        if (popupName == "AchievementPopup" && services.achieveCompleted && services.IsInterstitialReady()) services.ShowInterstitial();
        if (popupName == "Task_popup")
        {
            var settings = StoredSettings.Shared;
            int clicks = settings.GetInt("ClickTaskNum") + 1;
            settings.SetInt("ClickTaskNum", clicks);
            // The count is stored in the settings: a stored 0 becomes 1 and shows nothing, a
            // stored 1 becomes 2 and tries an interstitial. It then restarts at 0 even when none
            // was ready.
            if (clicks >= 2)
            {
                if (services.IsInterstitialReady()) services.ShowInterstitial();
                settings.SetInt("ClickTaskNum", 0);
            }
        }
        messageHelper?.Hide();
        _popupQueue.Add(popupName);
        if (!_popupActive) _ActivateNextPopup("");
    }

    public void PushPopup(SceneObject? sender) => PushPopup(sender?.GetComponent<UIButtonChangeScreen>()?.ScreenNameToOpen ?? "");

    /// <summary>Shows a popup at once in front of everything; the one it covers waits below it in the queue.</summary>
    public void PushPopup(string name)
    {
        if (!CanCreate(name, true)) return;
        // Measured before the insert below, while index 0 is still the popup about to be covered.
        // -1 means there is nothing to rise above.
        int d = -1;
        if (_popupQueue.Count > 0 && GetScreenFromCache(_popupQueue[0]) is { } showing) d = Math.Max(d, MaxDepth(showing));
        if (GetTopScreenName() is { } topName && GetScreenFromCache(topName) is { } top) d = Math.Max(d, MaxDepth(top));
        _popupQueue.Insert(0, name);
        _ActivateNextPopup(GetTopScreenName() ?? "");
        if (d < 0 || GetScreenFromCache(name) is not { } popup) return;
        // Moves the whole popup by one amount so its panels keep their relative order. With the
        // front at depth 12 and panels at 3 to 5, the shift is 10 and they land on 13 to 15. A
        // popup already higher gets a negative shift and stays where it is.
        int shift = d + 1 - MinDepth(popup);
        if (shift < 0) return;
        CollectPanels(popup);
        for (int i = 0; i < _depthScratch.Count; i++) _depthScratch[i].Depth += shift;
        _depthScratch.Clear();
    }

    /// <summary>Closes the popup that is showing, whoever asks.</summary>
    public void ClosePopup(SceneObject? sender) => _RemovePopup("");

    /// <summary>Shows the celebration popup at once unless it is the popup showing already.</summary>
    public void QueueChest()
    {
        if (GetCurrentPopupName() == "CelebrationPopup") return;
        // A celebration still waiting further back would show a second time after this one.
        int waiting = _popupQueue.IndexOf("CelebrationPopup");
        // Index 0 was ruled out above, and -1 means none is waiting.
        if (waiting > 0) _popupQueue.RemoveAt(waiting);
        PushPopup("CelebrationPopup");
    }

    /// <summary>Queues a popup right after the one showing, or as the only one when none shows.</summary>
    public void QueuePopupRightAfterCurrentActivePopup(string popupName)
    {
        if (_popupQueue.Count == 0)
        {
            QueuePopup(popupName);
            return;
        }
        if (!CanCreate(popupName, true)) return;
        // [A, B] becomes [A, new, B]. Nothing is activated here; the new popup shows when A
        // closes.
        _popupQueue.Insert(1, popupName);
    }

    /// <summary>Sets every queued popup aside (in order) and empties the queue.</summary>
    public void SaveAndDelayPopups()
    {
        doSaveAndDelayRemainingPopups = false;
        // Called while a popup shows, that popup goes aside too; it must not stay on screen outside the queue.
        if (_popupQueue.Count > 0 && GetScreenFromCache(_popupQueue[0]) is { isActive: true } showing)
        {
            showing.Hide();
            _popupActive = false;
        }
        _delayedPopups.AddRange(_popupQueue);
        _popupQueue.Clear();
    }

    /// <summary>Queues every popup set aside by <see cref="SaveAndDelayPopups"/>, in order.</summary>
    public void RequeueDelayedPopups()
    {
        // Copied and cleared first, because queueing raises events whose listeners may set popups
        // aside again while this loop runs.
        var names = _delayedPopups.ToArray();
        _delayedPopups.Clear();
        for (int i = 0; i < names.Length; i++) QueuePopup(names[i]);
    }

    /// <summary>
    /// Brings the head of the queue to the front, or the menu models back when the queue is empty.
    /// parentName is recorded on a popup that was not yet active; pushes pass the top screen, other
    /// callers an empty name.
    /// </summary>
    private void _ActivateNextPopup(string parentName)
    {
        OnPopupShown?.Invoke();
        if (_popupQueue.Count == 0)
        {
            SetMenuModelsShown(true);
            return;
        }
        string head = _popupQueue[0];
        // A popup covered by a push stays active, so focus is handed over here: the head gains it,
        // the other active ones lose it.
        for (int i = 0; i < _popupQueue.Count; i++)
        {
            if (GetScreenFromCache(_popupQueue[i]) is not { isActive: true } queued) continue;
            if (_popupQueue[i] == head) queued.GainFocus();
            else queued.LooseFocus();
        }
        SetMenuModelsShown(false);
        var popup = GetScreenFromCache(head) ?? _LoadScreenToCache(head, true);
        if (popup == null)
        {
            // A popup that cannot be loaded is dropped and the next one tried, so one bad name
            // does not block the queue.
            _popupQueue.RemoveAt(0);
            _ActivateNextPopup(parentName);
            return;
        }
        if (head == "CelebrationPopup" && GetTopScreenName() == "GameoverUI") services.canShowMultipleQueuedCelebrations = true;
        // Only the first popup over a screen takes its focus; _RemovePopup gives it back when the
        // queue empties.
        if (_popupQueue.Count == 1 && GetTopScreenName() is { } topName) GetScreenFromCache(topName)?.LooseFocus();
        if (!popup.isActive)
        {
            if (parentName.Length > 0) popup.parentScreen = parentName;
            popup.Show();
        }
        _popupActive = true;
        RaiseChangedScreen(head);
    }

    /// <summary>
    /// An empty name closes the popup in front; a name that is not queued does nothing.
    /// </summary>
    private void _RemovePopup(string name)
    {
        if (_popupQueue.Count == 0) return;
        int index = name.Length == 0 ? 0 : _popupQueue.IndexOf(name);
        if (index < 0) return;
        string closed = _popupQueue[index];
        _popupQueue.RemoveAt(index);
        if (GetScreenFromCache(closed) is { } closedScreen)
        {
            closedScreen.Hide();
            closedScreen.parentScreen = "";
        }
        bool empty = _popupQueue.Count == 0;
        if (empty && GetScreenFromCache("HelmScreen") is IHelmScreen helm) helm.resetHelmAnimation = true;
        var topName = GetTopScreenName();
        if (empty && topName != null) GetScreenFromCache(topName)?.GainFocus();
        OnPopupClosed?.Invoke(closed);
        // Cleared only after the close event, so a popup queued by a listener is just appended and
        // then activated once, by the call below.
        _popupActive = false;
        if (empty && topName != null) RaiseChangedScreen(topName);
        if (doSaveAndDelayRemainingPopups) SaveAndDelayPopups();
        _ActivateNextPopup("");
        // Showing GameoverUI with rewards to unlock queues the celebration and leaves out
        // SetupAfterChest, so that step runs here once the celebration closes.
        if (closed == "CelebrationPopup" && GetTopScreenName() == "GameoverUI" && GetScreenFromCache("GameoverUI") is IGameOverScreen gameOver)
            gameOver.SetupAfterChest();
        // Counted afresh, since listeners or the steps above may have queued another popup.
        if (_popupQueue.Count != 0) return;
        if (ignoreLastPopupClosed) ignoreLastPopupClosed = false;
        else OnLastPopupClosed?.Invoke();
    }

    /// <summary>Hides or shows the menu's 3D model anchors, stopping or restarting the menu characters' idle animations.</summary>
    private void SetMenuModelsShown(bool shown)
    {
        // On HelmScreen the anchors come back but the idle animations are not restarted.
        if (shown && GetTopScreenName() == "HelmScreen")
        {
            modelController?.SetAnchorsActive(true);
            return;
        }
        modelController?.SetAnchorsActive(shown);
        if (MenuElements3D != null) SetIdleAnimations(MenuElements3D, shown);
    }

    private static void SetIdleAnimations(SceneObject node, bool run)
    {
        for (int i = 0; i < node.ChildCount; i++) SetIdleAnimations(node.GetChild(i), run);
        for (int i = 0; i < node.Components.Count; i++)
        {
            if (node.Components[i] is not IMenuCharacterModel model) continue;
            if (run) model.StartIdleAnimations();
            else model.StopIdleAnimations();
        }
    }

    /// <summary>
    /// Gives -1 for a screen without panels, so it never raises the depth PushPopup has to clear.
    /// </summary>
    private int MaxDepth(UIBaseScreen screen)
    {
        CollectPanels(screen);
        int max = -1;
        for (int i = 0; i < _depthScratch.Count; i++) max = Math.Max(max, _depthScratch[i].Depth);
        _depthScratch.Clear();
        return max;
    }

    private int MinDepth(UIBaseScreen screen)
    {
        CollectPanels(screen);
        int min = int.MaxValue;
        for (int i = 0; i < _depthScratch.Count; i++) min = Math.Min(min, _depthScratch[i].Depth);
        _depthScratch.Clear();
        return min == int.MaxValue ? 0 : min;
    }

    private void CollectPanels(UIBaseScreen screen) => screen.SceneObject.GetComponentsInChildren(_depthScratch, includeInactive: true);
}
