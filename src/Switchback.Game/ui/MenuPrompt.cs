/*
 * Builds a one-label prompt and polls input each frame while the game is in its top menu and
 * loading has finished. Outside that state the label is made transparent and input is ignored, so
 * the same press elsewhere starts nothing from here.
 */
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The menu stage's call to play: a tap, Enter or Space starts a run.</summary>
public sealed class MenuPrompt : Component
{
    private UiLabel _label = null!;

    protected override void Awake() => _label = SceneObject.GetComponentInChildren<UiLabel>(true)!;

    protected override void Update()
    {
        var game = Game.Instance;
        bool menu = game != null && game.IsInTopMenu.Value && LoadScene.finished;
        _label.Alpha = menu ? 1f : 0f;
        if (!menu) return;
        var input = World.Input;
        bool tapped = false;
        // A touch counts when it is lifted, so a finger still held down does not start the run.
        for (int i = 0; i < input.TouchCount; i++)
            if (input.GetTouch(i).Phase == TouchPhase.Ended) tapped = true;
        if (tapped || input.WasPressed(GameKey.Confirm) || input.WasPressed(GameKey.Skill)) game!.StartNewRun(false);
    }

    public static SceneObject CreateScreen()
    {
        var root = new SceneObject("MenuPrompt");
        var label = new SceneObject("Label");
        label.AddComponent(new UiLabel { Text = "Press Enter, Space or click to run", FontSize = 36f })
            .Place(new Vector2(0.5f, 0.85f), Vector2.Zero, new Vector2(900f, 60f));
        // The label joins the root before the component is added, so Awake finds it among the
        // children.
        label.SetParent(root);
        root.AddComponent<MenuPrompt>();
        return root;
    }
}
