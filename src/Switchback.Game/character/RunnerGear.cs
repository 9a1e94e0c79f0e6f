using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The looks the runner wears with its power-ups, built from simple shapes and shown while they run: the jetpack
/// with its flames, the hoverboard under the feet and the shield bubble (the mine cart is the ride's own cart, hung on the runner).
/// </summary>
public sealed class RunnerGear : Component
{
    private readonly List<ShapeRenderer> _jetpack = new(), _flames = new();
    private readonly RunnerBoard _board = new();
    private ShapeRenderer _bubble = null!;
    private bool _built;
    private (Helmets.HelmType kind, bool addOn0, bool addOn1)? _shownBoard;

    /// <summary>The look of the board the runner rides.</summary>
    public BoardLook Board => _board.Look;

    /// <summary>Adds the gear's parts below <paramref name="model"/> (the runner's model object), all hidden.</summary>
    public void BuildModel(SceneObject model)
    {
        var pack = Holder("Jetpack", model, new Vector3(0f, 9f, -2.6f));
        Add(pack, ShapeKind.Cylinder, new Vector3(1.8f, 5f, 1.8f), new Vector3(-1.1f, 0f, 0f), new Color(0.75f, 0.75f, 0.8f), _jetpack);
        Add(pack, ShapeKind.Cylinder, new Vector3(1.8f, 5f, 1.8f), new Vector3(1.1f, 0f, 0f), new Color(0.75f, 0.75f, 0.8f), _jetpack);
        Add(pack, ShapeKind.Sphere, new Vector3(1.8f, 1.2f, 1.8f), new Vector3(-1.1f, 2.5f, 0f), new Color(0.9f, 0.2f, 0.15f), _jetpack);
        Add(pack, ShapeKind.Sphere, new Vector3(1.8f, 1.2f, 1.8f), new Vector3(1.1f, 2.5f, 0f), new Color(0.9f, 0.2f, 0.15f), _jetpack);
        Add(pack, ShapeKind.Sphere, new Vector3(1.4f, 3.6f, 1.4f), new Vector3(-1.1f, -4f, 0f), new Color(1f, 0.6f, 0.1f), _flames, "glow");
        Add(pack, ShapeKind.Sphere, new Vector3(1.4f, 3.6f, 1.4f), new Vector3(1.1f, -4f, 0f), new Color(1f, 0.6f, 0.1f), _flames, "glow");

        _board.Build(Holder("Hoverboard", model, new Vector3(0f, 0.6f, 0f)));

        var bubbleHolder = Holder("ShieldBubble", model, new Vector3(0f, 7f, 0f));
        _bubble = Add(bubbleHolder, ShapeKind.Sphere, new Vector3(17f, 19f, 17f), Vector3.Zero, new Color(0.45f, 0.8f, 1f, 0.3f), null, "glass");
        Show(_jetpack, false);
        Show(_flames, false);
        _bubble.Enabled = false;
        _built = true;
    }

    protected override void LateUpdate()
    {
        var game = Game.Instance;
        if (!_built || game == null) return;
        bool inRun = game.IsInGame.Value && !game.isDead;
        bool jetpack = inRun && game.IsInFlypackMode;
        Show(_jetpack, jetpack);
        Show(_flames, jetpack);
        if (jetpack)
        {
            // Flames flicker so the pack reads as burning at a glance.
            float f = 0.8f + 0.25f * MathF.Sin(World.Clock.Time * 40f);
            for (int i = 0; i < _flames.Count; i++) _flames[i].Size = new Vector3(1.4f, 3.6f * f, 1.4f);
        }
        RefreshBoard();
        // The board's own pause hides its holder during the jetpack and the sprint.
        Show(_board.Parts, inRun && !game.isInMine && Helmet.Instance is { isActive: true });
        bool shield = inRun && Shield.Instance is { isActive: true };
        _bubble.Enabled = shield;
        if (shield) _bubble.Color = new Color(0.45f, 0.8f, 1f, 0.22f + 0.08f * MathF.Sin(World.Clock.Time * 6f));
    }

    /// <summary>The board follows the player's choice of board and of its switched-on themes.</summary>
    private void RefreshBoard()
    {
        var boards = HelmetManager.Instance;
        var kind = boards.CurrentlyEquippedHelmet();
        var shown = (kind, addOn0: boards.IsCustomSetEquippedForHelm(kind, 0), addOn1: boards.IsCustomSetEquippedForHelm(kind, 1));
        if (_shownBoard == shown) return;
        _shownBoard = shown;
        _board.Apply(BoardLook.For(kind, shown.addOn0, shown.addOn1));
    }

    private static SceneObject Holder(string name, SceneObject parent, Vector3 at)
    {
        var o = new SceneObject(name);
        o.SetParent(parent);
        o.LocalPosition = at;
        return o;
    }

    private static ShapeRenderer Add(SceneObject holder, ShapeKind shape, Vector3 size, Vector3 offset, Color color, List<ShapeRenderer>? group, string material = "opaque")
    {
        var r = holder.AddComponent(new ShapeRenderer { Shape = shape, Size = size, Offset = offset, Color = color, Material = material });
        group?.Add(r);
        return r;
    }

    private static void Show(List<ShapeRenderer> parts, bool on)
    {
        for (int i = 0; i < parts.Count; i++)
            if (parts[i].Enabled != on) parts[i].Enabled = on;
    }
}
