/*
 * Checks that cloning a scene object gives an independent copy, and that a copy destroyed whole is
 * handed out again by a later clone of the same template. References inside the tree must lead to
 * the copies, while references to outside objects stay as they are. The reuse tests alter a copy,
 * destroy it, clone the template again and compare the result with the template. Copies start
 * outside a scene, so they must be added before their components become active.
 */
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Tests.Engine.SceneData;

[Collection(ProcessState.Name)]
public class SceneObjectCloneTests
{
    [Fact]
    public void A_clone_copies_the_tree_and_points_inner_references_at_the_copies()
    {
        // Stays out of the cloned tree, so that references to it can be told from inner ones.
        var outside = new SceneObject("Outside");
        var outsideProbe = outside.AddComponent(new Probe());
        var root = new SceneObject("Train") { Tag = "Train", Layer = 5, LocalPosition = new Vector3(1, 2, 3), LocalScale = new Vector3(2, 1, 1) };
        root.LocalEulerAngles = new Vector3(0, 90, 0);
        var car = new SceneObject("Car");
        car.SetParent(root);
        var lamp = new SceneObject("Lamp");
        lamp.SetParent(car);
        lamp.SetActive(false);
        var carProbe = car.AddComponent(new Probe { label = "car" });
        carProbe.Enabled = false;
        var probe = root.AddComponent(new Probe
        {
            count = 3, label = "engine", numbers = [4, 5], weights = [1f], target = lamp, partner = carProbe,
            points = [car, outside, root], Level = 8,
        });
        // A private value without a public setter, so the copy cannot be relying on public members
        // alone.
        probe.SetSecret(42);
        // A listener belongs to the object it was added to and must not be carried over to the
        // copy.
        probe.OnPoke += () => { };
        var lampProbe = lamp.AddComponent(new Probe { target = outside, partner = outsideProbe });

        var copy = root.Clone();

        Assert.Equal(SceneDataFixture.Dump(root), SceneDataFixture.Dump(copy));
        // The dump leaves rotation out, so it is compared separately.
        Assert.Equal(root.LocalRotation, copy.LocalRotation);
        var copyCar = copy.Find("Car")!;
        var copyLamp = copy.Find("Car/Lamp")!;
        var p = copy.GetComponent<Probe>()!;
        Assert.NotSame(root, copy);
        Assert.Same(copyLamp, p.target);
        Assert.Same(copyCar.GetComponent<Probe>(), p.partner);
        // One list mixes both kinds of reference: the car and the root are replaced by their
        // copies, while the outside object stays the same.
        Assert.Equal([copyCar, outside, copy], p.points);
        Assert.NotSame(probe.points, p.points);
        Assert.NotSame(probe.numbers, p.numbers);
        Assert.NotSame(probe.weights, p.weights);
        // The private field is copied although the event, which is also stored in the component,
        // is not.
        Assert.Equal(42, p.Secret);
        Assert.False(p.HasPokeListeners);
        Assert.Same(outside, copyLamp.GetComponent<Probe>()!.target);
        Assert.Same(outsideProbe, copyLamp.GetComponent<Probe>()!.partner);
        Assert.False(copyCar.GetComponent<Probe>()!.Enabled);
        Assert.False(copyLamp.ActiveSelf);
        Assert.NotSame(lampProbe, copyLamp.GetComponent<Probe>());
    }

    [Fact]
    public void A_clone_of_a_live_object_is_outside_the_scene_until_added()
    {
        var world = new World();
        var scene = world.CreateScene("Main");
        var coin = scene.CreateObject("Coin");
        coin.AddComponent<Probe>();

        var copy = coin.Clone();
        Assert.Null(copy.Scene);
        // Enabled alone is not enough: without a scene the component does not count as active,
        // even though the original it came from is live.
        Assert.False(copy.GetComponent<Probe>()!.IsActiveAndEnabled);

        scene.Add(copy);
        Assert.True(copy.GetComponent<Probe>()!.IsActiveAndEnabled);
        Assert.True(coin.GetComponent<Probe>()!.IsActiveAndEnabled);
    }

    /// <summary>A template outside the scene: a root with a probe that points at its child's probe and lamp.</summary>
    private static SceneObject Template()
    {
        var root = new SceneObject("Train") { LocalPosition = new Vector3(1, 2, 3) };
        var car = new SceneObject("Car");
        car.SetParent(root);
        var carProbe = car.AddComponent(new Probe { label = "car" });
        root.AddComponent(new Probe { count = 3, numbers = [4, 5], weights = [1f, 2f], target = car, partner = carProbe, points = [car, root] });
        return root;
    }

    [Fact]
    public void A_clone_destroyed_whole_is_made_anew_by_the_next_clone_as_a_new_one_would_be()
    {
        var world = new World();
        var scene = world.CreateScene("Main");
        var template = Template();
        // The changes that follow touch plain fields, list and array contents, references,
        // listeners, a child's state, the position and parking, because each of them could leak
        // into the next clone.
        var first = template.Clone();
        scene.Add(first);
        var p = first.GetComponent<Probe>()!;
        p.count = 9;
        p.numbers.Add(6);
        p.weights[0] = 7f;
        p.points.Clear();
        p.target = null;
        p.OnPoke += () => { };
        first.Find("Car")!.SetActive(false);
        first.LocalPosition = new Vector3(50, -1000, 0);
        first.Parked = true;
        first.Destroy();

        var again = template.Clone();

        // The same object comes back, so code that still holds a destroyed clone may find it alive
        // again as a different copy.
        Assert.Same(first, again);
        Assert.Equal(SceneDataFixture.Dump(template), SceneDataFixture.Dump(again));
        Assert.False(again.IsDestroyed);
        Assert.False(again.Parked);
        Assert.Null(again.Scene);
        var copyCar = again.Find("Car")!;
        Assert.Same(again, copyCar.Parent);
        // The probe taken from the first copy is still in use. Its target was set to null above
        // and now leads to the car again.
        Assert.Same(copyCar, p.target);
        Assert.Same(copyCar.GetComponent<Probe>(), p.partner);
        Assert.Equal([copyCar, again], p.points);
        // The list had gained a 6 and the array's first value had become 7, so both must be
        // refilled from the template.
        Assert.Equal([4, 5], p.numbers);
        Assert.Equal([1f, 2f], p.weights);
        Assert.NotSame(template.GetComponent<Probe>()!.numbers, p.numbers);
        Assert.False(p.HasPokeListeners);
        scene.Add(again);
        // The count was already 1 from the first life. It must return to zero on reuse, so that
        // waking again gives 1 and not 2.
        Assert.Equal(1, p.Awakened);
        Assert.True(p.IsActiveAndEnabled);
        Assert.True(copyCar.GetComponent<Probe>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void A_copy_destroyed_in_parts_or_with_a_part_gone_elsewhere_is_not_reused()
    {
        var world = new World();
        var scene = world.CreateScene("Main");
        var template = Template();
        var kept = template.Clone();
        scene.Add(kept);
        // The car leaves the tree before the rest is destroyed. Reusing this copy would need a car
        // that still exists elsewhere.
        kept.Find("Car")!.SetParent(null);
        kept.Destroy();
        var partOnly = template.Clone();
        scene.Add(partOnly);
        // Here the root lives on and only a part is gone, so the copy is still in use and must not
        // be handed out.
        partOnly.Find("Car")!.Destroy();

        var next = template.Clone();

        Assert.NotSame(kept, next);
        Assert.NotSame(partOnly, next);
        Assert.Equal(SceneDataFixture.Dump(template), SceneDataFixture.Dump(next));
    }

    [Fact]
    public void Cloning_again_what_was_destroyed_allocates_nothing()
    {
        var world = new World();
        var scene = world.CreateScene("Main");
        var template = Template();
        // Created outside the measured work. Clear keeps the list's capacity, so adding eight
        // copies again needs no new array.
        var copies = new List<SceneObject>();
        long allocated = SteadyAllocation.Of(() =>
        {
            for (int i = 0; i < 8; i++)
            {
                var copy = template.Clone();
                scene.Add(copy);
                copies.Add(copy);
            }
            // Destroying starts only after all eight copies exist, so the reuse must hold several
            // copies of one template at the same time and not just the last one.
            for (int i = 0; i < copies.Count; i++) copies[i].Destroy();
            copies.Clear();
        });
        Assert.Equal(0, allocated);
    }
}
