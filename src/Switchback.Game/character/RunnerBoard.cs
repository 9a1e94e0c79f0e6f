/*
 * Builds a board from a fixed set of shape renderers and re-dresses it whenever the look changes.
 * Build must run first: it creates the renderers on the holder, all disabled, and applies the
 * default look. Apply then sizes and places the parts that look needs and lists them in Parts
 * through Use. Neither step enables a renderer, so a newly applied look stays hidden until the
 * parts in that list are switched on.
 */
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The hoverboard under the runner's feet, built once from simple shapes with every part a board kind may have;
/// a look sizes, colours and picks the parts that board shows.
/// </summary>
public sealed class RunnerBoard
{
    private ShapeRenderer _deck = null!, _stripe = null!, _roundNose = null!, _roundTail = null!, _squareNose = null!, _squareTail = null!;
    private ShapeRenderer _pointNose = null!, _pointTail = null!;
    /// <summary>
    /// Pod 0 is the single centred one; pods 1 and 2 form the pair.
    /// </summary>
    private readonly ShapeRenderer[] _fins = new ShapeRenderer[2], _rails = new ShapeRenderer[2], _pods = new ShapeRenderer[3];
    private SceneObject _noseTip = null!, _tailTip = null!;

    /// <summary>The parts the current look shows; the gear shows and hides exactly these.</summary>
    public readonly List<ShapeRenderer> Parts = new();

    public BoardLook Look { get; private set; }

    /// <summary>
    /// Call this once per board, since a second call would add another full set of renderers to the
    /// holder.
    /// </summary>
    public void Build(SceneObject holder)
    {
        _deck = Add(holder);
        _stripe = Add(holder);
        _roundNose = Add(holder, ShapeKind.Sphere);
        _roundTail = Add(holder, ShapeKind.Sphere);
        _squareNose = Add(holder);
        _squareTail = Add(holder);
        // A pointed end is a square turned by 45 degrees, half of it tucked under the deck.
        _noseTip = Tip(holder, "NoseTip");
        _tailTip = Tip(holder, "TailTip");
        _pointNose = Add(_noseTip);
        _pointTail = Add(_tailTip);
        for (int i = 0; i < 2; i++)
        {
            _fins[i] = Add(holder);
            _rails[i] = Add(holder);
        }
        for (int i = 0; i < _pods.Length; i++) _pods[i] = Add(holder, ShapeKind.Sphere, "glow");
        Apply(BoardLook.Default);
    }

    public void Apply(in BoardLook look)
    {
        Look = look;
        float l = look.Length, w = look.Width, t = look.Thickness, end = l / 2f;
        // Parts of the old look are switched off before the list is cleared; otherwise one the new
        // look drops would stay visible with nothing left to hide it.
        for (int i = 0; i < Parts.Count; i++) Parts[i].Enabled = false;
        Parts.Clear();
        Use(_deck, new Vector3(w, t, l), Vector3.Zero, look.Deck);
        // The stripe's centre is 0.05 above the deck's top and its height is 0.2, so it sinks 0.05
        // into the deck and stands 0.15 proud.
        Use(_stripe, new Vector3(w + 0.1f, 0.2f, l * 0.25f), new Vector3(0f, t / 2f + 0.05f, l * 0.29f), look.Stripe);
        switch (look.Nose)
        {
            case BoardNose.Round:
                Use(_roundNose, new Vector3(w, t, w * 0.9f), new Vector3(0f, 0f, end), look.Deck);
                Use(_roundTail, new Vector3(w, t, w * 0.9f), new Vector3(0f, 0f, -end), look.Deck);
                break;
            case BoardNose.Square:
                // With height 1.8t centred at 0.4t, the block runs from -0.5t, level with the
                // deck's underside, to 1.3t, a lip above its top.
                Use(_squareNose, new Vector3(w, t * 1.8f, 0.8f), new Vector3(0f, t * 0.4f, end), look.Stripe);
                Use(_squareTail, new Vector3(w, t * 1.8f, 0.8f), new Vector3(0f, t * 0.4f, -end), look.Stripe);
                break;
            default:
                // The rotated tip objects carry the position, so the renderers keep a zero offset.
                // The nose square's diagonal is 0.7w × 1.414, about 0.99w, which nearly matches
                // the deck's width.
                _noseTip.LocalPosition = new Vector3(0f, 0f, end);
                _tailTip.LocalPosition = new Vector3(0f, 0f, -end);
                Use(_pointNose, new Vector3(w * 0.7f, t, w * 0.7f), Vector3.Zero, look.Deck);
                Use(_pointTail, new Vector3(w * 0.5f, t, w * 0.5f), Vector3.Zero, look.Deck);
                break;
        }
        if (look.Fins)
            for (int i = 0; i < 2; i++)
                Use(_fins[i], new Vector3(0.3f, 1.6f, 2.2f), new Vector3((i == 0 ? -0.4f : 0.4f) * w, t / 2f + 0.8f, -end + 1.5f), look.Stripe);
        if (look.Rails)
            for (int i = 0; i < 2; i++)
                Use(_rails[i], new Vector3(0.3f, 0.5f, l * 0.9f), new Vector3((i == 0 ? -0.5f : 0.5f) * w, t / 2f + 0.25f, 0f), look.Stripe);
        if (look.Pods == 1) Use(_pods[0], new Vector3(3f, 0.6f, 1.5f), new Vector3(0f, -t, -end + 1f), look.Glow);
        else
        {
            Use(_pods[1], new Vector3(1.6f, 0.6f, 1.6f), new Vector3(-w / 4f, -t, -l / 4f), look.Glow);
            Use(_pods[2], new Vector3(1.6f, 0.6f, 1.6f), new Vector3(w / 4f, -t, l / 4f), look.Glow);
        }
    }

    /// <summary>
    /// Every part of a look has to pass through here, because Parts is how the rest of the game
    /// finds it.
    /// </summary>
    private void Use(ShapeRenderer part, Vector3 size, Vector3 offset, Color color)
    {
        part.Size = size;
        part.Offset = offset;
        part.Color = color;
        Parts.Add(part);
    }

    private static SceneObject Tip(SceneObject holder, string name)
    {
        var tip = new SceneObject(name) { LocalRotation = Mathf.Euler(0f, 45f, 0f) };
        tip.SetParent(holder);
        return tip;
    }

    private static ShapeRenderer Add(SceneObject holder, ShapeKind shape = ShapeKind.Box, string material = "opaque") =>
        holder.AddComponent(new ShapeRenderer { Shape = shape, Material = material, Enabled = false });
}
