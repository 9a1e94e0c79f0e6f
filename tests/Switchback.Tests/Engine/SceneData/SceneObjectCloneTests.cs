using System.Numerics;
using Switchback.Engine;

namespace Switchback.Tests.Engine.SceneData;

public class SceneObjectCloneTests
{
    [Fact]
    public void A_clone_copies_the_tree_and_points_inner_references_at_the_copies()
    {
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
        probe.SetSecret(42);
        probe.OnPoke += () => { };
        var lampProbe = lamp.AddComponent(new Probe { target = outside, partner = outsideProbe });

        var copy = root.Clone();

        Assert.Equal(SceneDataFixture.Dump(root), SceneDataFixture.Dump(copy));
        Assert.Equal(root.LocalRotation, copy.LocalRotation);
        var copyCar = copy.Find("Car")!;
        var copyLamp = copy.Find("Car/Lamp")!;
        var p = copy.GetComponent<Probe>()!;
        Assert.NotSame(root, copy);
        Assert.Same(copyLamp, p.target);
        Assert.Same(copyCar.GetComponent<Probe>(), p.partner);
        Assert.Equal([copyCar, outside, copy], p.points);
        Assert.NotSame(probe.points, p.points);
        Assert.NotSame(probe.numbers, p.numbers);
        Assert.NotSame(probe.weights, p.weights);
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
        Assert.False(copy.GetComponent<Probe>()!.IsActiveAndEnabled);

        scene.Add(copy);
        Assert.True(copy.GetComponent<Probe>()!.IsActiveAndEnabled);
        Assert.True(coin.GetComponent<Probe>()!.IsActiveAndEnabled);
    }
}
