/*
 * Checks the component lifecycle of the engine: the order of callbacks within a World.Step, what
 * activation and destruction do, how messages reach components and how poses follow a parent.
 * Recorder writes its callbacks into a list, so the lifecycle tests compare whole call sequences.
 * Finder and Counter are small probes for lookup on waking and for message delivery.
 */
using Switchback.Engine;

namespace Switchback.Tests.Engine;

[Collection(ProcessState.Name)]
public class FrameOrderTests
{
    /// <summary>
    /// Calls is filled in the order the engine makes the callbacks. Id prefixes the entries, so a
    /// sequence shows whose callback ran.
    /// </summary>
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        public string Id = "";
        protected override void Awake() => Calls.Add(Id + ":awake");
        protected override void OnEnable() => Calls.Add(Id + ":enable");
        protected override void Start()
        {
            Calls.Add(Id + ":start");
            // StartRoutine runs the routine up to its first yield at once, which is why "routine"
            // follows "start" before the first update.
            StartRoutine(Steps());
        }
        protected override void Update() => Calls.Add(Id + ":update");
        protected override void LateUpdate() => Calls.Add(Id + ":late");
        protected override void OnDisable() => Calls.Add(Id + ":disable");
        protected override void OnDestroy() => Calls.Add(Id + ":destroy");

        /// <summary>
        /// Never ends by itself, so a missing "routine" entry means that the engine has stopped it.
        /// </summary>
        private System.Collections.IEnumerator Steps()
        {
            while (true)
            {
                Calls.Add(Id + ":routine");
                yield return null;
            }
        }
    }

    [Fact]
    public void A_frame_runs_start_update_routines_then_late_and_teardown_disables_then_destroys()
    {
        var world = new World();
        var scene = world.CreateScene("s");
        var obj = new SceneObject("a");
        // The object is not in a scene yet, so nothing is called here; Awake and OnEnable come
        // with scene.Add, and Start waits for the first step.
        var r = obj.AddComponent(new Recorder { Id = "a" });
        scene.Add(obj);
        Assert.Equal(["a:awake", "a:enable"], r.Calls);

        world.Step(0.1f);
        world.Step(0.1f);
        // The first step has two "routine" entries, one from Start and one after the update. The
        // second step has one, between update and late update.
        Assert.Equal(["a:awake", "a:enable", "a:start", "a:routine", "a:update", "a:routine", "a:late", "a:update", "a:routine", "a:late"], r.Calls);

        r.Calls.Clear();
        obj.Destroy();
        // Both teardown calls must have been made by the end of this step, with no further update
        // or routine in it.
        world.Step(0.1f);
        Assert.Equal(["a:disable", "a:destroy"], r.Calls);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_stops_their_routines()
    {
        var world = new World();
        var scene = world.CreateScene("s");
        var parent = scene.CreateObject("p");
        var child = new SceneObject("c");
        var r = child.AddComponent(new Recorder { Id = "c" });
        // The child was never added to the scene itself; it joins through its parent.
        child.SetParent(parent);
        world.Step(0.1f);
        parent.SetActive(false);
        // Clearing after SetActive drops the earlier calls, the disable included, so the check
        // below covers only the step taken while inactive.
        r.Calls.Clear();
        world.Step(0.1f);
        Assert.Empty(r.Calls);
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);
        world.Step(0.1f);
        // Start does not run a second time, and the routine stopped by the deactivation does not
        // resume: no "start" and no "routine" here.
        Assert.Equal(["c:enable", "c:update", "c:late"], r.Calls);
    }

    [Fact]
    public void Batch_added_objects_find_each_other_when_they_wake()
    {
        var world = new World();
        var scene = world.CreateScene("s");
        var a = new SceneObject("a");
        var finder = a.AddComponent(new Finder());
        var b = new SceneObject("b");
        b.AddComponent(new Recorder { Id = "b" });
        // "a" comes first in the batch and looks for the Recorder on "b" in its Awake, so AddAll
        // must make all objects known before it wakes any.
        scene.AddAll([a, b]);
        Assert.NotNull(finder.Found);
    }

    private sealed class Finder : Component
    {
        public Recorder? Found;
        protected override void Awake() => Found = World.FindObjectOfType<Recorder>();
    }

    private sealed class Counter : Component
    {
        public int Pings;
        public void Ping() => Pings++;
    }

    [Fact]
    public void Messages_reach_every_component_below_and_allocate_nothing_once_cached()
    {
        var world = new World();
        var scene = world.CreateScene("s");
        var root = scene.CreateObject("root");
        var top = root.AddComponent<Counter>();
        var child = scene.CreateObject("child", root);
        var below = child.AddComponent<Counter>();
        root.BroadcastMessage("Ping");
        root.SendMessage("Ping");
        root.BroadcastMessage("NoSuchMessage");
        // Broadcast reaches root and child, Send only root: 1 + 1 = 2 pings above and 1 below. The
        // unknown message passes without an error.
        Assert.Equal((2, 1), (top.Pings, below.Pings));
        long allocated = SteadyAllocation.Of(() =>
        {
            for (int i = 0; i < 1000; i++) root.BroadcastMessage("Ping");
        });
        // SteadyAllocation decides how often the action runs, so only the difference is checked:
        // the top is still ahead by its one SendMessage.
        Assert.Equal(top.Pings - 1, below.Pings);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void An_object_resolves_its_message_again_when_a_component_joins_or_the_message_changes()
    {
        var world = new World();
        var obj = world.CreateScene("s").CreateObject("o");
        var first = obj.AddComponent<Counter>();
        obj.SendMessage("Ping");
        // No component here answers to this message. It replaces the last message looked up, so
        // the later "Ping" must be resolved again.
        obj.SendMessage("Finder");
        var second = obj.AddComponent<Counter>();
        // A new string object with equal text, so a lookup that compared only references would not
        // recognise it.
        obj.SendMessage(new string("Ping".AsSpan()));
        obj.SendMessage("Ping");

        // The first counter hears all three pings; the second joined after one of them and hears
        // two.
        Assert.Equal((3, 2), (first.Pings, second.Pings));
    }

    [Fact]
    public void World_pose_follows_the_parent_and_keeps_when_reparented()
    {
        var world = new World();
        var scene = world.CreateScene("s");
        var parent = scene.CreateObject("p");
        parent.Position = new System.Numerics.Vector3(10, 0, 0);
        parent.Rotation = Mathf.Euler(0, 90, 0);
        var child = scene.CreateObject("c", parent);
        // The parent is turned 90 degrees to the right, so 5 along its local Z is 5 along world X:
        // 10 + 5 = 15.
        child.LocalPosition = new System.Numerics.Vector3(0, 0, 5);
        AssertNear(new(15, 0, 0), child.Position);
        AssertNear(new(1, 0, 0), child.Forward);
        child.SetParent(null, keepWorldPose: true);
        parent.Position = System.Numerics.Vector3.Zero;
        AssertNear(new(15, 0, 0), child.Position);
        // The parent now sits at the origin but is still turned, so the world point 5 along X lies
        // 5 ahead of it, on its local Z.
        AssertNear(new(0, 0, 5), parent.InverseTransformPoint(new(5, 0, 0)));
    }

    private static void AssertNear(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual) =>
        Assert.True(System.Numerics.Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
