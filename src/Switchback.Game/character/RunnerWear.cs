/*
 * Dresses the runner's torso and head joints with a fixed set of shapes and switches them on or
 * off per look. Building files each part under the headwear, hair style or gear it belongs to, and
 * some parts also in a second list that spans or cuts across those groups. Applying a look then
 * walks the groups, compares each key with the look and sets visibility and colour together.
 * Building has to come first, since applying only touches parts already filed.
 */
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The runner's hair, headwear and gear: every kind is built once from simple shapes, and a look shows the ones it
/// wears in its colours, so changing character or outfit never builds or drops a part.
/// </summary>
public sealed class RunnerWear
{
    private static readonly Color Lens = new(0.45f, 0.8f, 1f);
    private static readonly Color Strap = new(0.12f, 0.12f, 0.14f);

    /// <summary>
    /// None and the styles Bald and Short have no group here: when a look names one of them, no key
    /// matches and every group of that kind is hidden.
    /// </summary>
    private readonly Dictionary<Headwear, List<ShapeRenderer>> _headwear = new();
    private readonly Dictionary<HairStyle, List<ShapeRenderer>> _hair = new();
    private readonly Dictionary<RunnerKit, List<ShapeRenderer>> _kit = new();
    /// <summary>
    /// The hair top stands outside the style groups because several styles share it. Lenses and
    /// straps are also in their gear's group, which decides whether they show; these lists only
    /// give them their fixed colours.
    /// </summary>
    private readonly List<ShapeRenderer> _hairTop = new(), _lenses = new(), _straps = new();

    /// <summary>Adds every part below the torso and head joints, all hidden until a look is applied.</summary>
    public void Build(SceneObject torso, SceneObject head)
    {
        var cap = Group(_headwear, Headwear.Cap);
        Add(head, ShapeKind.Sphere, new Vector3(3.6f, 2.2f, 3.6f), new Vector3(0f, 3.2f, 0f), cap);
        Add(head, ShapeKind.Box, new Vector3(3f, 0.35f, 1.8f), new Vector3(0f, 3f, 1.9f), cap);
        var beanie = Group(_headwear, Headwear.Beanie);
        Add(head, ShapeKind.Sphere, new Vector3(3.7f, 2.8f, 3.7f), new Vector3(0f, 3.4f, -0.05f), beanie);
        Add(head, ShapeKind.Cylinder, new Vector3(3.75f, 0.6f, 3.75f), new Vector3(0f, 2.9f, 0f), beanie);
        Add(head, ShapeKind.Sphere, new Vector3(1.1f, 1.1f, 1.1f), new Vector3(0f, 4.9f, 0f), beanie);
        var helmet = Group(_headwear, Headwear.Helmet);
        Add(head, ShapeKind.Sphere, new Vector3(4.1f, 3f, 4.1f), new Vector3(0f, 3.5f, -0.1f), helmet);
        Add(head, ShapeKind.Box, new Vector3(3.2f, 0.3f, 1.2f), new Vector3(0f, 3f, 1.9f), helmet);
        Add(head, ShapeKind.Cylinder, new Vector3(3.2f, 0.6f, 3.2f), new Vector3(0f, 3.2f, 0f), Group(_headwear, Headwear.Headband));

        Add(head, ShapeKind.Sphere, new Vector3(3.6f, 2.4f, 3.6f), new Vector3(0f, 3.1f, -0.2f), _hairTop);
        Add(head, ShapeKind.Box, new Vector3(3f, 3f, 1f), new Vector3(0f, 1.6f, -1.5f), Group(_hair, HairStyle.Long));
        Add(head, ShapeKind.Sphere, new Vector3(1.2f, 3f, 1.2f), new Vector3(0f, 2.2f, -2.1f), Group(_hair, HairStyle.Ponytail));
        Add(head, ShapeKind.Sphere, new Vector3(1.8f, 1.8f, 1.8f), new Vector3(0f, 4.3f, -0.9f), Group(_hair, HairStyle.Bun));
        Add(head, ShapeKind.Box, new Vector3(0.7f, 1.6f, 3.4f), new Vector3(0f, 4.1f, -0.1f), Group(_hair, HairStyle.Mohawk));

        Add(torso, ShapeKind.Box, new Vector3(3.2f, 3.4f, 1.5f), new Vector3(0f, 2.9f, -1.9f), Group(_kit, RunnerKit.Backpack));
        var scarf = Group(_kit, RunnerKit.Scarf);
        Add(torso, ShapeKind.Cylinder, new Vector3(2.6f, 0.9f, 2.6f), new Vector3(0f, 5f, 0f), scarf);
        Add(torso, ShapeKind.Box, new Vector3(0.9f, 2.6f, 0.3f), new Vector3(0.6f, 3.9f, -1.45f), scarf);
        var goggles = Group(_kit, RunnerKit.Goggles);
        // Filed twice: the goggles group switches the strap on and off, the strap list recolours
        // it.
        _straps.Add(Add(head, ShapeKind.Cylinder, new Vector3(3.5f, 0.4f, 3.5f), new Vector3(0f, 3.25f, 0f), goggles));
        _lenses.Add(Add(head, ShapeKind.Sphere, new Vector3(1f, 0.75f, 0.5f), new Vector3(-0.65f, 3.25f, 1.55f), goggles));
        _lenses.Add(Add(head, ShapeKind.Sphere, new Vector3(1f, 0.75f, 0.5f), new Vector3(0.65f, 3.25f, 1.55f), goggles));
        var phones = Group(_kit, RunnerKit.Headphones);
        Add(head, ShapeKind.Sphere, new Vector3(0.9f, 1.4f, 1.4f), new Vector3(-1.75f, 2.3f, 0f), phones);
        Add(head, ShapeKind.Sphere, new Vector3(0.9f, 1.4f, 1.4f), new Vector3(1.75f, 2.3f, 0f), phones);
        // The band arches over the head from cup to cup.
        _straps.Add(Add(head, ShapeKind.Box, new Vector3(3.7f, 0.35f, 0.6f), new Vector3(0f, 4.05f, 0f), phones));
        _straps.Add(Add(head, ShapeKind.Box, new Vector3(0.35f, 1.3f, 0.6f), new Vector3(-1.78f, 3.45f, 0f), phones));
        _straps.Add(Add(head, ShapeKind.Box, new Vector3(0.35f, 1.3f, 0.6f), new Vector3(1.78f, 3.45f, 0f), phones));
    }

    /// <summary>
    /// Sets every part anew on each call, so nothing of the previous look has to be undone first.
    /// </summary>
    public void Apply(in RunnerLook look)
    {
        foreach (var (kind, parts) in _headwear) Show(parts, kind == look.Headwear, look.Accent);
        // A hat covers the top of the hair and anything standing up from it; long hair still shows below.
        bool hatted = look.Headwear is Headwear.Cap or Headwear.Beanie or Headwear.Helmet;
        // Short, Long, Ponytail and Bun share this top. A headband does not count as a hat, so it
        // leaves the top visible.
        Show(_hairTop, look.HairStyle != HairStyle.Bald && look.HairStyle != HairStyle.Mohawk && !hatted, look.Hair);
        // The "or" belongs to the pattern, so this hides a style only when a hat is worn and the
        // style is Mohawk or Bun. With a cap, Ponytail still shows its tail while Bun shows
        // nothing.
        foreach (var (style, parts) in _hair)
            Show(parts, style == look.HairStyle && !(hatted && style is HairStyle.Mohawk or HairStyle.Bun), look.Hair);
        // Gear is a set of flags, so several groups can show at once: Scarf with Headphones is 2 +
        // 8 = 10, and 10 & 4 is 0, which leaves the goggles hidden.
        foreach (var (kind, parts) in _kit) Show(parts, (look.Kit & kind) != 0, look.Accent);
        // Must follow the gear loop, which has just painted lenses and straps in the accent
        // colour. Painting leaves visibility alone, so gear that is not worn stays hidden.
        Paint(_lenses, Lens);
        Paint(_straps, Strap);
    }

    /// <summary>
    /// Use each key once: a second call replaces the stored list, and the parts in the old one
    /// would no longer be switched by a look.
    /// </summary>
    private static List<ShapeRenderer> Group<TKey>(Dictionary<TKey, List<ShapeRenderer>> groups, TKey key) where TKey : notnull
    {
        var list = new List<ShapeRenderer>();
        groups[key] = list;
        return list;
    }

    private static ShapeRenderer Add(SceneObject joint, ShapeKind shape, Vector3 size, Vector3 offset, List<ShapeRenderer> group)
    {
        // Starts disabled, so a part stays unseen until a look enables it.
        var r = joint.AddComponent(new ShapeRenderer { Shape = shape, Size = size, Offset = offset, Enabled = false });
        group.Add(r);
        return r;
    }

    private static void Show(List<ShapeRenderer> parts, bool on, Color color)
    {
        for (int i = 0; i < parts.Count; i++)
        {
            parts[i].Enabled = on;
            parts[i].Color = color;
        }
    }

    private static void Paint(List<ShapeRenderer> parts, Color color)
    {
        for (int i = 0; i < parts.Count; i++) parts[i].Color = color;
    }
}
