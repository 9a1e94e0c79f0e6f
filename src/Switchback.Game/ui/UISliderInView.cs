using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// Shows the slide-in messages one at a time: a banner slides down from the top edge, stays a moment and slides back
/// up before the next one is taken. Runs on real time so messages move over a paused run too.
/// </summary>
public sealed class UISliderInView : Component
{
    public const float SlideSeconds = 0.35f;
    public const float HoldSeconds = 2.5f;

    public UiElement? banner;
    public UiLabel? label;
    public float hiddenY = -60f;
    /// <summary>Below the HUD's score and coin rows and the main menu's title and best score, so a message never covers them.</summary>
    public float shownY = 224f;

    private enum Phase { Idle, In, Hold, Out }

    private Phase _phase;
    private float _t;
    private SlideIn _showing;

    /// <summary>A message is on its way in, showing or on its way out.</summary>
    public bool IsShowing => _phase != Phase.Idle;

    protected override void Update()
    {
        float dt = World.Clock.UnscaledDeltaTime;
        switch (_phase)
        {
            case Phase.Idle:
                if (!UISliderInController.Instance.TryTakeNext(out var item)) return;
                Show(item);
                banner?.SceneObject.SetActive(true);
                Enter(Phase.In);
                break;
            case Phase.In:
                TakeErrorInstead();
                _t += dt / SlideSeconds;
                SetY(Ease(_t, hiddenY, shownY));
                if (_t >= 1f) Enter(Phase.Hold);
                break;
            case Phase.Hold:
                if (TakeErrorInstead()) _t = 0f;
                _t += dt / HoldSeconds;
                if (_t >= 1f) Enter(Phase.Out);
                break;
            case Phase.Out:
                _t += dt / SlideSeconds;
                SetY(Ease(_t, shownY, hiddenY));
                if (_t < 1f) return;
                banner?.SceneObject.SetActive(false);
                Enter(Phase.Idle);
                break;
        }
    }

    private void Show(SlideIn item)
    {
        _showing = item;
        if (label != null) label.Text = UISliderInController.DisplayText(item);
    }

    /// <summary>An error message waiting behind the banner replaces it now; the banner comes again after it.</summary>
    private bool TakeErrorInstead()
    {
        if (!UISliderInController.Instance.TryTakeErrorInsteadOf(_showing, out var error)) return false;
        Show(error);
        return true;
    }

    private void Enter(Phase phase)
    {
        _phase = phase;
        _t = 0f;
    }

    private static float Ease(float t, float from, float to)
    {
        float s = Math.Clamp(t, 0f, 1f);
        return from + (to - from) * s * s * (3f - 2f * s);
    }

    private void SetY(float y)
    {
        if (banner != null) banner.CenterOffset = banner.CenterOffset with { Y = y };
    }

    /// <summary>The slide-in layer: a banner at the top centre, drawn above every screen and popup.</summary>
    public static SceneObject Build()
    {
        var root = new SceneObject("SlideIns");
        root.AddComponent(new UiGroup { Depth = 1000 }).Stretch();
        var banner = UiBuild.Panel(root, "Banner", new Vector2(0.5f, 0f), new Vector2(0f, -60f), new Vector2(640f, 48f), new Color(0.12f, 0.14f, 0.24f, 0.95f), 14f);
        banner.Outline = UiBuild.Gold;
        var label = UiBuild.Label(banner.SceneObject, "Text", "", 24f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, 44f));
        banner.SceneObject.SetActive(false);
        root.AddComponent(new UISliderInView { banner = banner, label = label });
        return root;
    }
}
