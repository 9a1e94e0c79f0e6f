using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// Base of every screen and popup of the screen controller. The controller calls, by name of the operation:
/// <see cref="Init"/> once after creating it, <see cref="Show"/>/<see cref="Hide"/> as it comes and goes, and
/// <see cref="GainFocus"/>/<see cref="LooseFocus"/> as popups cover and uncover it.
/// </summary>
public class UIBaseScreen : Component
{
    /// <summary>Name of the screen a pushed popup was opened over; "" otherwise.</summary>
    public string parentScreen = "";
    /// <summary>Created as children of the screen by <see cref="Init"/>.</summary>
    public List<Func<SceneObject>> dynamicallyLoadedElements = new();
    /// <summary>The footer bar created the first time the screen is shown; none: no footer.</summary>
    public Func<SceneObject>? footerTemplate;
    /// <summary>Footer button shown selected: 1 to 4, any other value none.</summary>
    public int selectedFooterButton;
    public NotificationIcons? notificationIcons;

    protected UIFooterHandler? _footerHandler;
    protected bool _footerInited;
    protected bool _isActive;

    /// <summary>The screen is showing.</summary>
    public bool isActive => _isActive;

    public virtual void GainFocus() { }

    public virtual void Hide()
    {
        SceneObject.SetActive(false);
        _isActive = false;
    }

    public virtual void Init()
    {
        for (int i = 0; i < dynamicallyLoadedElements.Count; i++) AddChild(dynamicallyLoadedElements[i]());
    }

    public virtual void InitFooter()
    {
        if (footerTemplate == null) return;
        var footer = footerTemplate();
        AddChild(footer);
        _footerHandler = footer.GetComponent<UIFooterHandler>();
        if (_footerHandler == null) return;
        if (selectedFooterButton is >= 1 and <= 4) _footerHandler.SelectButton(selectedFooterButton);
        var tall = UIScreenController.Instance?.curDeviceType == UIScreenController.DeviceType.iPhoneX;
        _footerHandler.SetAnchorOffset(tall ? 102f : 0f);
    }

    public virtual void LooseFocus() { }

    public virtual void Show()
    {
        SceneObject.SetActive(true);
        _isActive = true;
        if (_footerInited) return;
        _footerInited = true;
        InitFooter();
    }

    public void SetNotificationIcons(int id, bool enable) => notificationIcons?.SetNotificationIcon(id, enable);

    /// <summary>A tall, narrow window (height over width above 1.5).</summary>
    public static bool IsOutOfProportion(Vector2 screenSize) => screenSize.X > 0 && screenSize.Y / screenSize.X > 1.5f;

    private void AddChild(SceneObject child)
    {
        if (SceneObject.Scene != null && child.Scene == null) SceneObject.Scene.Add(child, SceneObject);
        else child.SetParent(SceneObject);
    }
}
