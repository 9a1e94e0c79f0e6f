using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The key bindings: one row per action with its key; choosing a row waits for the next key, which then does that
/// action (Esc gives up waiting; Enter, which the menus need, is refused). "Reset to defaults" puts every action back on its first key.
/// </summary>
public sealed class KeysPopup : UIBaseScreen
{
    public const string PopupName = "KeysPopup";

    private readonly UiButton?[] _rows = new UiButton?[KeyBindings.Actions.Length];
    private BindableAction? _waitingFor;
    private int _waitStartFrame;

    public BindableAction? WaitingFor => _waitingFor;

    public override void Show()
    {
        base.Show();
        _waitingFor = null;
        Refresh();
    }

    public override void Hide()
    {
        StopWaiting();
        base.Hide();
    }

    /// <summary>Waits for the key to put <paramref name="action"/> on; the arrows and Enter stop walking the menu meanwhile.</summary>
    public void ChooseKeyFor(BindableAction action)
    {
        _waitingFor = action;
        _waitStartFrame = World.Clock.FrameCount;
        SetNavigation(false);
        Refresh();
    }

    public void ResetToDefaults()
    {
        KeyBindings.ResetToDefaults();
        Refresh();
    }

    protected override void Update()
    {
        var controller = UIScreenController.Instance;
        if (controller != null && !controller.IsInFront(SceneObject)) return;
        if (_waitingFor is { } action)
        {
            // The press that chose the row is not the key chosen.
            if (World.Clock.FrameCount == _waitStartFrame) return;
            int code = World.Input.KeyCodePressed;
            // The window's own keys (fullscreen, screenshot) do their job and the popup goes on waiting.
            if (code is KeyBindings.F11 or KeyBindings.F12) return;
            if (code == 0 && !World.Input.WasPressed(GameKey.Back)) return;
            if (code != KeyBindings.Escape && code != 0) KeyBindings.Bind(action, code);
            controller?.ConsumeBackKey();
            StopWaiting();
            Refresh();
            return;
        }
        if (World.Input.WasPressed(GameKey.Back) && controller != null && controller.ConsumeBackKey()) controller.ClosePopup(SceneObject);
    }

    private void StopWaiting()
    {
        if (_waitingFor == null) return;
        _waitingFor = null;
        SetNavigation(true);
    }

    private static void SetNavigation(bool on)
    {
        if (UIScreenController.Instance?.uiFocus is { } focus) focus.NavigationEnabled = on;
    }

    private void Refresh()
    {
        for (int i = 0; i < _rows.Length; i++)
        {
            var label = _rows[i]?.Label;
            if (label == null) continue;
            var action = KeyBindings.Actions[i];
            label.Text = _waitingFor == action ? Strings.Get(LanguageKey.KEYS_UI_PRESS_A_KEY) : KeyBindings.KeyName(KeyBindings.KeyFor(action));
        }
    }

    /// <summary>The popup's template.</summary>
    public static SceneObject Build()
    {
        var (root, popup) = UiBuild.Screen<KeysPopup>(PopupName);
        var c = new Vector2(0.5f, 0.5f);
        UiBuild.Dim(root);
        UiBuild.Panel(root, "Box", c, Vector2.Zero, new Vector2(560f, 640f));
        UiBuild.Label(root, "Title", Strings.Get(LanguageKey.KEYS_UI_TITLE), 46f, c, new Vector2(0f, -272f), new Vector2(520f, 56f), UiBuild.Gold);
        for (int i = 0; i < KeyBindings.Actions.Length; i++)
        {
            var action = KeyBindings.Actions[i];
            float y = -200f + i * 58f;
            UiBuild.Label(root, "Caption_" + action, Strings.Get(KeyBindings.CaptionOf(action)), 26f, c, new Vector2(-110f, y), new Vector2(260f, 40f), null, TextAlign.Left);
            var row = UiBuild.Button(root, "Key_" + action, "", 24f, c, new Vector2(140f, y), new Vector2(200f, 48f), _ => popup.ChooseKeyFor(action));
            if (i == 0) row.DefaultFocus = true;
            popup._rows[i] = row;
        }
        UiBuild.Button(root, "ResetKeys", Strings.Get(LanguageKey.KEYS_UI_RESET), 22f, c, new Vector2(-120f, 250f), new Vector2(240f, 56f), _ => popup.ResetToDefaults());
        UiBuild.NavButton(root, "Close", Strings.Get(LanguageKey.UI_CLOSE), 26f, c, new Vector2(140f, 250f), new Vector2(200f, 56f), ScreenChangeType.ClosePopup, "");
        return root;
    }
}
