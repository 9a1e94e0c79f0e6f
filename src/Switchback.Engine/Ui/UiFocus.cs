using System.Numerics;

namespace Switchback.Engine;

/// <summary>
/// Delivers pointer and key input to the buttons of the front-most screen (<see cref="Scope"/>): a tap that goes down
/// and comes up on the same button clicks it (the top-most one in drawing order when buttons overlap); the arrow keys
/// move the focus to the nearest button in that direction and Confirm clicks the focused one. A screen that comes to
/// the front gets its default button focused, so Enter always has a target the player can see; a tap clears the focus
/// until the next key or screen.
/// </summary>
public sealed class UiFocus : Component
{
    private readonly List<UiButton> _buttons = new();
    private readonly List<SceneObject> _walk = new();
    private UiButton? _focused;
    private UiButton? _pressed;
    private int _pressFinger = -1;
    private bool _keyboardInUse = true;
    private SceneObject? _scope;

    /// <summary>Root of the screen that takes input; null means everything below this component's object.</summary>
    public SceneObject? Scope
    {
        get => _scope;
        set
        {
            if (_scope == value) return;
            _scope = value;
            _keyboardInUse = true;
        }
    }

    /// <summary>When false the arrow and Confirm keys are left to the game (the running HUD steers with them).</summary>
    public bool NavigationEnabled { get; set; } = true;

    public UiButton? Focused => _focused;

    /// <summary>Moves the focus to <paramref name="button"/> (null clears it), scrolling its list row into view.</summary>
    public void Focus(UiButton? button)
    {
        if (_focused == button) return;
        if (_focused != null) _focused.IsFocused = false;
        _focused = button;
        if (button == null) return;
        button.IsFocused = true;
        button.SceneObject.GetComponentInParent<UiScrollList>()?.ScrollIntoView(button, ScreenSize);
    }

    /// <summary>The top-most button under a point (pixels, y down) of the current scope, or null.</summary>
    public UiButton? HitTest(Vector2 point)
    {
        Collect();
        for (int i = _buttons.Count - 1; i >= 0; i--)
            if (_buttons[i].HitTest(point, ScreenSize)) return _buttons[i];
        return null;
    }

    /// <summary>Moves the focus one step in the direction of an arrow key; false when no button lies that way.</summary>
    public bool Move(GameKey direction)
    {
        Collect();
        ValidateFocus();
        if (_focused == null)
        {
            Focus(DefaultButton());
            return _focused != null;
        }
        var dir = direction switch
        {
            GameKey.Up => new Vector2(0, -1),
            GameKey.Down => new Vector2(0, 1),
            GameKey.Left => new Vector2(-1, 0),
            GameKey.Right => new Vector2(1, 0),
            _ => Vector2.Zero,
        };
        if (dir == Vector2.Zero) return false;
        var from = _focused.ComputeRect(ScreenSize);
        // A button in the same row (or column) wins; only when there is none does one off to the side count.
        var best = Nearest(from, dir, sameBand: true) ?? Nearest(from, dir, sameBand: false);
        if (best == null) return false;
        Focus(best);
        return true;
    }

    private UiButton? Nearest(ScreenRect from, Vector2 dir, bool sameBand)
    {
        UiButton? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _buttons.Count; i++)
        {
            var b = _buttons[i];
            if (b == _focused) continue;
            var rect = b.ComputeRect(ScreenSize);
            var d = rect.Center - from.Center;
            float along = Vector2.Dot(d, dir);
            if (along <= 0.5f) continue;
            float across = MathF.Abs(dir.X != 0 ? d.Y : d.X);
            // Off the row, only a button nearly straight ahead counts: one below and to the side is not "to the right".
            if (sameBand ? !SharesBand(from, rect, dir) : across > 0.5f * along) continue;
            // Sideways distance counts double so the button straight ahead wins over a nearer diagonal one.
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        return best;
    }

    /// <summary>Whether two rectangles overlap across the direction of travel (the same row for left/right).</summary>
    private static bool SharesBand(ScreenRect a, ScreenRect b, Vector2 dir) => dir.X != 0
        ? a.Y < b.Y + b.Height && b.Y < a.Y + a.Height
        : a.X < b.X + b.Width && b.X < a.X + a.Width;

    protected override void Update()
    {
        var input = World.Input;
        for (int i = 0; i < input.TouchCount; i++) HandleTouch(input.GetTouch(i));
        if (!NavigationEnabled) return;
        if (input.WasPressed(GameKey.Up)) KeyMove(GameKey.Up);
        if (input.WasPressed(GameKey.Down)) KeyMove(GameKey.Down);
        if (input.WasPressed(GameKey.Left)) KeyMove(GameKey.Left);
        if (input.WasPressed(GameKey.Right)) KeyMove(GameKey.Right);
        if (input.WasPressed(GameKey.Confirm))
        {
            _keyboardInUse = true;
            Collect();
            ValidateFocus();
            // With nothing focused yet, Confirm takes the screen's default action at once.
            if (_focused == null) Focus(DefaultButton());
            _focused?.Click();
            return;
        }
        if (!_keyboardInUse) return;
        Collect();
        ValidateFocus();
        if (_focused == null) Focus(DefaultButton());
    }

    private void KeyMove(GameKey key)
    {
        _keyboardInUse = true;
        Move(key);
    }

    private void HandleTouch(Touch touch)
    {
        var size = ScreenSize;
        var point = new Vector2(touch.Position.X, size.Y - touch.Position.Y);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                if (_pressed != null) return;
                _keyboardInUse = false;
                Focus(null);
                var hit = HitTest(point);
                if (hit == null) return;
                _pressed = hit;
                _pressFinger = touch.FingerId;
                hit.IsPressed = true;
                break;
            case TouchPhase.Ended:
                if (_pressed == null || touch.FingerId != _pressFinger) return;
                var button = _pressed;
                ReleasePress();
                if (button.HitTest(point, size) && HitTest(point) == button) button.Click();
                break;
            case TouchPhase.Canceled:
                if (touch.FingerId == _pressFinger) ReleasePress();
                break;
        }
    }

    private void ReleasePress()
    {
        if (_pressed != null && !_pressed.IsDestroyed) _pressed.IsPressed = false;
        _pressed = null;
        _pressFinger = -1;
    }

    private Vector2 ScreenSize => World.Input.ScreenSize;

    private void ValidateFocus()
    {
        if (_focused == null) return;
        if (_focused.IsDestroyed || !_focused.CanReceiveInput || !_buttons.Contains(_focused)) Focus(null);
    }

    private UiButton? DefaultButton()
    {
        UiButton? best = null;
        ScreenRect bestRect = default;
        for (int i = 0; i < _buttons.Count; i++)
        {
            var b = _buttons[i];
            if (b.DefaultFocus) return b;
            var r = b.ComputeRect(ScreenSize);
            if (best == null || r.Y < bestRect.Y - 0.5f || (MathF.Abs(r.Y - bestRect.Y) <= 0.5f && r.X < bestRect.X))
            {
                best = b;
                bestRect = r;
            }
        }
        return best;
    }

    /// <summary>Fills the button list in drawing order: depth first, siblings by <see cref="UiElement.Depth"/>.</summary>
    private void Collect()
    {
        _buttons.Clear();
        var root = Scope ?? SceneObject;
        if (root.IsDestroyed || !root.ActiveInHierarchy) return;
        _walk.Clear();
        Visit(root);
    }

    private void Visit(SceneObject node)
    {
        var button = node.GetComponent<UiButton>();
        if (button != null && button.CanReceiveInput) _buttons.Add(button);
        int start = _walk.Count;
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (!child.ActiveInHierarchy) continue;
            // Insertion keeps siblings of equal depth in their own order, as they are drawn.
            int depth = DepthOf(child);
            int at = _walk.Count;
            while (at > start && DepthOf(_walk[at - 1]) > depth) at--;
            _walk.Insert(at, child);
        }
        int end = _walk.Count;
        for (int i = start; i < end; i++) Visit(_walk[i]);
        _walk.RemoveRange(start, end - start);
    }

    private static int DepthOf(SceneObject o) => o.GetComponent<UiElement>()?.Depth ?? 0;
}
