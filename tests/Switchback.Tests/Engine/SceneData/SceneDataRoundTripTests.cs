/*
 * Checks that a tree written as scene data builds back equal, and that the reader and writer keep
 * to the format's rules. SmallTree supplies objects with non-default values, which go through the
 * writer, the fixture's Load and the library's Build. The results are compared as text dumps and
 * by object identity for references. Other tests cover separate builds, the short forms for
 * hand-written files and the references the writer must refuse.
 */
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Tests.Engine.SceneData;

[Collection(ProcessState.Name)]
public class SceneDataRoundTripTests
{
    /// <summary>
    /// Built outside any scene. It mixes an inactive object, a disabled component and references
    /// that lead down, to another component and back to the root, so that a value lost on the way
    /// shows up in a comparison.
    /// </summary>
    private static SceneObject SmallTree()
    {
        var root = new SceneObject("Piece") { Tag = "Track", Layer = 4, LocalPosition = new Vector3(1, 2, 3) };
        var left = new SceneObject("Left") { LocalEulerAngles = new Vector3(0, 90, 0), LocalScale = new Vector3(2, 2, 2) };
        var gate = new SceneObject("Gate") { Tag = "JumpBarrier" };
        left.SetParent(root);
        gate.SetParent(left);
        var hidden = new SceneObject("Hidden");
        hidden.SetActive(false);
        hidden.SetParent(root);
        root.AddComponent(new ShapeRenderer { Shape = ShapeKind.Cylinder, Size = new Vector3(20, 1, 300), Color = new Color(0.2f, 0.4f, 0.6f, 0.8f) });
        // Made before the root's probe, which needs it as its partner.
        var gateProbe = gate.AddComponent(new Probe { count = -3, label = "gate" });
        gateProbe.Enabled = false;
        root.AddComponent(new Probe
        {
            count = 7, speed = 2.5f, flag = true, label = "main", mood = Mood.Angry, offset = new Vector3(-20, 0, 15),
            size = new Vector2(3, 4), turn = Mathf.Euler(0, 45, 0), tint = Color.FromBytes(255, 128, 0),
            numbers = [1, 2, 3], weights = [0.5f, 1.5f], target = gate, partner = gateProbe, points = [left, gate, root], Level = 9,
        });
        return root;
    }

    [Fact]
    public void A_written_tree_builds_back_the_same_tree()
    {
        using var fx = new SceneDataFixture();
        var original = SmallTree();

        string text = SceneDataWriter.Write(original);
        fx.Load(("Piece.json", text));
        var built = fx.Library.Build("Piece")!;

        Assert.Equal(SceneDataFixture.Dump(original), SceneDataFixture.Dump(built));
        // Writing the built tree again must give the same text. This also covers what the dump
        // leaves out, such as the renderer's shape, size and colour.
        Assert.Equal(text, SceneDataWriter.Write(built));
        var probe = built.GetComponent<Probe>()!;
        Assert.Same(built.Find("Left/Gate"), probe.target);
        Assert.Same(built.Find("Left/Gate")!.GetComponent<Probe>(), probe.partner);
        // The third entry is the root itself, so a reference back to the tree's top must survive
        // as well.
        Assert.Same(built, probe.points[2]);
        // The dump holds no rotations, so they are compared here. A dot product near 1 means
        // nearly equal quaternions and leaves room for rounding on the way through text.
        Assert.True(Quaternion.Dot(Mathf.Euler(0, 45, 0), probe.turn) > 0.9999f);
        Assert.True(Quaternion.Dot(original.Find("Left")!.LocalRotation, built.Find("Left")!.LocalRotation) > 0.9999f);
        Assert.Empty(fx.LogLines.Lines);
    }

    [Fact]
    public void Every_build_is_a_new_tree_outside_the_scene_that_wakes_when_added()
    {
        using var fx = new SceneDataFixture();
        fx.Load(("Piece.json", SceneDataWriter.Write(SmallTree())));
        var a = fx.Library.Build("Piece")!;
        var b = fx.Library.Build("Piece")!;

        // Builds must not share lists, or changing one tree would alter the other.
        Assert.NotSame(a.GetComponent<Probe>()!.numbers, b.GetComponent<Probe>()!.numbers);
        Assert.Null(a.Scene);
        // Building alone does not call Awake. That happens once the tree is added to a scene, as
        // the count of 1 below shows.
        Assert.Equal(0, a.GetComponent<Probe>()!.Awakened);

        var world = new World();
        world.CreateScene("Main").Add(a);
        Assert.Equal(1, a.GetComponent<Probe>()!.Awakened);
        Assert.False(a.Find("Hidden")!.ActiveInHierarchy);
    }

    [Fact]
    public void Hand_written_values_take_the_short_forms()
    {
        using var fx = new SceneDataFixture();
        // The file has no template name and its root has no name, so both come from "Lamp.json".
        fx.Load(("Lamp.json", """
            // Comments and trailing commas are allowed in hand-written files.
            { "root": { "scale": 3, "components": [ { "type": "Probe", "fields": {
                "tint": "#FF800040", "speed": 2, "turn": [0, 90, 0], "target": { "ref": "" }, } } ] } }
            """));
        var lamp = fx.Library.Build("Lamp")!;
        var probe = lamp.GetComponent<Probe>()!;

        Assert.Equal("Lamp", lamp.Name);
        // A single number for the scale applies to all three axes.
        Assert.Equal(new Vector3(3, 3, 3), lamp.LocalScale);
        // The colour is read as pairs of hex digits in the order red, green, blue, alpha: FF is
        // 255, 80 is 128, 00 is 0 and 40 is 64.
        Assert.Equal(Color.FromBytes(255, 128, 0, 64), probe.tint);
        Assert.Equal(2f, probe.speed);
        Assert.Same(lamp, probe.target);
    }

    [Fact]
    public void The_writer_refuses_what_the_format_cannot_hold()
    {
        var outside = new SceneObject("Outside");
        var root = new SceneObject("Root");
        // References are written as paths within the tree, and an object outside it has no such
        // path.
        root.AddComponent(new Probe { target = outside });
        Assert.Throws<ArgumentException>(() => SceneDataWriter.Write(root));

        var twins = new SceneObject("Root");
        new SceneObject("Twin").SetParent(twins);
        var second = new SceneObject("Twin");
        second.SetParent(twins);
        // Both children have the path "Twin", so a reference to the second could not be told from
        // one to the first. The writer throws instead of writing an ambiguous path.
        twins.AddComponent(new Probe { target = second });
        Assert.Throws<ArgumentException>(() => SceneDataWriter.Write(twins));
    }
}
