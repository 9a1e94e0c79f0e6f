using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// Owns menu navigation: a stack of full screens (the last one shows), a queue of popups (the first one shows), a
/// cache of every screen and popup created from its template, the background panel that hides the 3D scene behind
/// menu screens, and the application's focus, pause and resume handling. Screens and popups are named.
/// </summary>
public sealed partial class UIScreenController : Component, IUiMessageReceiver, IScreenFlow
{
    public enum DeviceType { Android = 0, iPhone = 1, iPad = 2, iPhoneX = 3 }

    public const string iPadNameSuffix = "_ipad";
    public const string iPhoneXNameSuffix = "_iPhoneX";
    public static readonly Vector3 CELEBRATION_POPUP_POSITION = new(20, 16, -1);

    /// <summary>While set, focus and pause notifications are ignored; the run controller clears it when a run starts.</summary>
    public static bool isGetBtnPressed;

    private static UIScreenController? _instance;

    private readonly List<string> _screenStack = new();
    private readonly List<string> _popupQueue = new();
    private readonly Dictionary<string, UIBaseScreen> _cachedScreens = new(StringComparer.Ordinal);
    private readonly List<string> _delayedPopups = new();
    private bool _popupActive;
    private bool _gameIsFocused = true;
    private bool _isApplicationResuming;
    // The character and hoverboard screens show their model on the menu stage behind them.
    private readonly List<string> _screenNamesWithoutBackground = new() { "FrontUI", "IngameUI", "CharacterScreen", "HelmScreen" };
    private IRunControl? _runControl;
    private int _backKeyFrame = -1;

    /// <summary>When set, closing a popup sets the rest of the queue aside (<see cref="SaveAndDelayPopups"/>).</summary>
    public bool doSaveAndDelayRemainingPopups;
    /// <summary>When set, the next <see cref="OnLastPopupClosed"/> is swallowed (and the flag cleared).</summary>
    public bool ignoreLastPopupClosed;
    /// <summary>Appended to every template name when loading.</summary>
    public string templateNameSuffix = "";
    public DeviceType curDeviceType;
    /// <summary>Height reserved for a banner advert, in pixels.</summary>
    public float bannerHeight;
    /// <summary>Drag and click thresholds for pointer input, in pixels.</summary>
    public float dragThreshold;
    public float clickThreshold;
    /// <summary>Show the main menu as soon as the controller starts.</summary>
    public bool LoadMenuOnStart;
    public SceneObject? backgroundAnchor;
    public SceneObject? screenAnchor;
    public SceneObject? popupAnchor;
    public SceneObject? superPopupAnchor;
    /// <summary>Root of the 3D menu scenery whose character animations pause under popups.</summary>
    public SceneObject? MenuElements3D;
    /// <summary>The 3D scene camera, switched off while the background panel shows.</summary>
    public Camera? mainCamera;
    public UIMessageHelper? messageHelper;
    public UIModelController? modelController;
    /// <summary>Routes taps and keys to the buttons of the screen in front.</summary>
    public UiFocus? uiFocus;
    public UIScreenTemplates templates = new();
    public IFrontEndServices services = new NoFrontEndServices();
    public bool stoppingFromEditor;

    /// <summary>The name of the screen or popup that just came to the front.</summary>
    public event Action<string>? OnChangedScreen;
    /// <summary>The screen just shown by a push or a switch.</summary>
    public static event Action<string>? OnNavigateToScreen;
    /// <summary>The next popup is being activated.</summary>
    public event Action? OnPopupShown;
    public event Action<string>? OnPopupClosed;
    /// <summary>The popup queue became empty.</summary>
    public event Action? OnLastPopupClosed;
    /// <summary>The application came back from the background.</summary>
    public static event Action? OnApplicationResumed;

    /// <summary>The scene's controller, found on first use; null when the scene has none.</summary>
    public static UIScreenController? Instance => SceneSingleton.Get(ref _instance);

    public static bool isInstanced => Instance != null;

    /// <summary>Forgets the process-wide flag and static listeners (tests start from a clean slate with it).</summary>
    public static void ResetStatics()
    {
        isGetBtnPressed = false;
        OnNavigateToScreen = null;
        OnApplicationResumed = null;
        _instance = null;
    }

    /// <summary>The run controller of the scene, or null when there is none.</summary>
    public static IRunControl? FindRunControl()
    {
        var controller = Instance;
        if (controller != null) return controller.RunControl;
        return World.HasCurrent ? World.Current.FindObjectOfType<IRunControl>() : null;
    }

    /// <summary>The run controller; found in the scene when not set.</summary>
    public IRunControl? RunControl
    {
        get
        {
            if (_runControl is Component { IsDestroyed: true }) _runControl = null;
            return _runControl ??= World.FindObjectOfType<IRunControl>();
        }
        set => _runControl = value;
    }

    protected override void Awake()
    {
        mainCamera ??= Camera.Main;
        curDeviceType = DeviceType.Android;
        bannerHeight = services.ScreenDpi / 160f * 50f;
        uiFocus ??= SceneObject.GetComponent<UiFocus>() ?? SceneObject.AddComponent<UiFocus>();
    }

    protected override void Start()
    {
        if (LoadMenuOnStart) ShowMainMenu();
        if (services.AreAllTasksComplete()) services.currentTaskSet = services.currentTaskSet + 1;
        float dpi = services.ScreenDpi;
        dragThreshold = clickThreshold = dpi > 0 ? dpi * 0.1f : 30f;
    }

    // After every component's update of the frame, so a resume is handled once the frame has settled.
    protected override void LateUpdate()
    {
        if (!_isApplicationResuming) return;
        _isApplicationResuming = false;
        if (GetTopScreenName() == "IngameUI" && RunControl is { isDead: false }) PushScreen("PauseUI");
        OnApplicationResumed?.Invoke();
    }

    public bool GameIsFocused => _gameIsFocused;
    public bool isShowingPopup => _popupActive;
    public IReadOnlyList<string> ScreenStack => _screenStack;
    public IReadOnlyList<string> PopupQueue => _popupQueue;
    public IReadOnlyList<string> DelayedPopups => _delayedPopups;

    /// <summary>The screen showing, or null when the stack is empty.</summary>
    public string? GetTopScreenName() => _screenStack.Count > 0 ? _screenStack[^1] : null;

    /// <summary>The popup showing, "" when none.</summary>
    public string GetCurrentPopupName() => _popupQueue.Count > 0 ? _popupQueue[0] : "";

    /// <summary>The cached screen or popup of that name, or null; never creates one.</summary>
    public UIBaseScreen? GetScreenFromCache(string name) => _cachedScreens.TryGetValue(name, out var s) ? s : null;

    public bool IsPopupQueueEmpty() => _popupQueue.Count == 0;

    public bool IsPopupAlreadyQueued(string name)
    {
        for (int i = 0; i < _popupQueue.Count; i++)
            if (string.Equals(_popupQueue[i], name, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>True unless the platform reports the internet as not reachable.</summary>
    public bool CheckNetwork() => services.IsInternetReachable;

    /// <summary>The screen or popup in front: the popup showing, else the top screen.</summary>
    public UIBaseScreen? FrontScreen
    {
        get
        {
            if (_popupQueue.Count > 0 && GetScreenFromCache(_popupQueue[0]) is { isActive: true } popup) return popup;
            var top = GetTopScreenName();
            return top == null ? null : GetScreenFromCache(top);
        }
    }

    /// <summary>Whether an object belongs to the screen in front (objects outside every screen always count).</summary>
    public bool IsInFront(SceneObject obj)
    {
        var screen = obj.GetComponentInParent<UIBaseScreen>();
        return screen == null || screen == FrontScreen;
    }

    /// <summary>Claims this frame's back key press; false when another back button already took it.</summary>
    public bool ConsumeBackKey()
    {
        int frame = World.Clock.FrameCount;
        if (_backKeyFrame == frame) return false;
        _backKeyFrame = frame;
        return true;
    }

    private void RaiseChangedScreen(string name)
    {
        CameToFront(name);
        OnChangedScreen?.Invoke(name);
    }

    private void CameToFront(string name)
    {
        Log.Info("screen: " + name);
        RefreshInputScope();
    }

    private void RefreshInputScope()
    {
        if (uiFocus == null) return;
        var front = FrontScreen;
        uiFocus.Scope = front?.SceneObject;
        // On the running HUD the arrows and Confirm steer the runner, not the buttons.
        uiFocus.NavigationEnabled = front == null || front != GetScreenFromCache("IngameUI");
    }

    private void HideMessage(string name)
    {
        if (name != "IngameUI") messageHelper?.Hide();
    }
}
