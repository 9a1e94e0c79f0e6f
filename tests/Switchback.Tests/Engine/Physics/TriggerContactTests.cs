/*
 * Checks which enter and exit reports trigger contacts send, to which side, in what order and
 * when. Tests either call CharacterMover.Move, which reports contacts along its path before it
 * returns, or change positions and call Step, which finds them at the end of the frame. The
 * fixture's ContactLog components write into one shared Events list, so comparing it whole fixes
 * count, order and receiver at once. Small nested components act from inside the callbacks,
 * switching an object off, moving the runner or counting.
 */
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Tests.Engine.PhysicsTests;

[Collection(ProcessState.Name)]
public class TriggerContactTests
{
    [Fact]
    public void Walking_through_a_trigger_reports_enter_and_exit_once_to_both_objects()
    {
        var f = new PhysicsFixture();
        var mover = f.Mover(Vector3.Zero);
        f.Box("gate", new Vector3(0, 1, 10), new Vector3(6, 4, 4), trigger: true);
        for (int i = 0; i < 40; i++)
        {
            // Move and Step both look for contacts, so a contact found by one must not be reported
            // again by the other. The walk covers 20 units and crosses the gate, which spans z 8
            // to 12.
            mover.Move(new Vector3(0, 0, 0.5f));
            f.Step();
        }
        Assert.Equal(new[] { "Runner enter gate", "gate enter Runner", "Runner exit gate", "gate exit Runner" }, f.Events);
        Assert.Equal(0, f.Physics.ContactCount);
    }

    [Theory]
    [InlineData(8f)]
    [InlineData(20f)]
    public void A_fast_move_reports_a_thin_trigger_it_passes_within_the_same_move(float distance)
    {
        var f = new PhysicsFixture();
        var mover = f.Mover(Vector3.Zero);
        mover.Radius = 0.4f;
        // The runner's own trigger capsule rides along as a child and must not tunnel either.
        var body = f.Scene.CreateObject("Body", mover.SceneObject);
        body.AddComponent(new CapsuleCollider { IsTrigger = true, Radius = 0.3f, Height = 3f, Center = new Vector3(0, 1.5f, 0) });
        body.AddComponent(new ContactLog(f.Events));
        f.Box("fire", new Vector3(0, 1, 4), new Vector3(6, 4, 2), trigger: true);
        // Only 0.1 thick, from z 4.95 to 5.05, and inside the far end of the fire, which spans 3
        // to 5. Both distances end well past it.
        f.Box("pole", new Vector3(0, 1, 5), new Vector3(0.1f, 4, 0.1f), trigger: true);

        mover.Move(new Vector3(0, 0, distance));

        Assert.Equal(1, f.Count("Runner enter fire"));
        Assert.Equal(1, f.Count("Body enter fire"));
        Assert.Equal(1, f.Count("Body enter pole"));
        // Both exits are expected before any Step, so the whole passage is reported within the one
        // Move.
        Assert.Equal(2, f.Count("fire exit Runner") + f.Count("fire exit Body"));
        // A mover and a collider on its own child overlap all the time and must not count as a
        // contact.
        Assert.Equal(0, f.Count("Runner enter Body"));
        // The runner's fire line was counted above, so its index is at least 0; a missing pole
        // line would give -1 and fail here as well.
        Assert.True(f.Events.IndexOf("Runner enter fire") < f.Events.IndexOf("Runner enter pole"));
        f.Step(3);
        Assert.Equal(1, f.Count("fire enter Runner"));
    }

    [Theory]
    [InlineData("placed along the path", 1)]
    [InlineData("teleported", 0)]
    [InlineData("jumped far", 0)]
    public void A_runner_placed_directly_with_its_mover_off_is_swept_unless_it_teleports(string how, int enters)
    {
        var f = new PhysicsFixture();
        var mover = f.Mover(Vector3.Zero);
        // With the mover off, the sphere on the child object is what has to meet the fire.
        mover.Enabled = false;
        var body = f.Scene.CreateObject("Body", mover.SceneObject);
        body.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.3f, Center = new Vector3(0, 1, 0) });
        body.AddComponent(new ContactLog(f.Events));
        // The fire spans z 11 to 13. Steps of 8 put the sphere at 8 and then 16, never inside, so
        // only a sweep between frames can find it. The teleport to 15 and the single jump of 30
        // cross it too, but must not be swept.
        f.Box("fire", new Vector3(0, 1, 12), new Vector3(6, 4, 2), trigger: true);
        f.Step();
        var runner = mover.SceneObject;
        if (how == "placed along the path")
            for (int i = 0; i < 4; i++) { runner.Position += new Vector3(0, 0, 8); f.Step(); }
        else if (how == "teleported") { mover.Teleport(new Vector3(0, 0, 15)); f.Step(); }
        else { runner.Position = new Vector3(0, 0, 30); f.Step(); }
        Assert.Equal(enters, f.Count("Body enter fire"));
        Assert.Equal(enters, f.Count("fire exit Body"));
    }

    [Fact]
    public void A_trigger_moving_into_a_standing_mover_is_found_at_the_end_of_the_frame()
    {
        var f = new PhysicsFixture();
        f.Mover(Vector3.Zero);
        var train = f.Box("train", new Vector3(0, 1, 30), new Vector3(3, 3, 6), trigger: true).SceneObject;
        f.Box("coin", new Vector3(0, 1, 1), new Vector3(1, 1, 1), trigger: true).SceneObject.SetActive(false);
        for (int i = 0; i < 12; i++)
        {
            // After the 11th step, i = 10, the centre is at 30 - 27.5 = 2.5 and the front face at
            // -0.5, which is the first overlap with the capsule; one step earlier the face was
            // still at z 2.
            train.Position -= new Vector3(0, 0, 2.5f);
            f.Step();
            if (i == 10)
            {
                Assert.Equal(new[] { "Runner enter train", "train enter Runner" }, f.Events);
                // The coin appears beside a runner that is already in contact with the train, so
                // its enter must come without a second one for the train.
                f.World.FindObject("coin")?.SetActive(true);
            }
        }
        f.Step();
        Assert.Equal(1, f.Count("Runner enter train"));
        Assert.Equal(1, f.Count("Runner enter coin"));
        train.Position = new Vector3(0, 1, -30);
        f.Step();
        Assert.Equal(1, f.Count("train exit Runner"));
        Assert.Equal(1, f.Count("Runner exit train"));
    }

    [Fact]
    public void Contacts_starting_together_are_reported_in_the_order_their_colliders_were_first_enabled()
    {
        var f = new PhysicsFixture();
        f.Mover(new Vector3(0, 0, -10));
        // Created in an order unrelated to where they lie, so neither place nor tree layout decides; switching one
        // off and on again keeps its place.
        foreach (var (name, x) in new[] { ("b", 1f), ("c", -1f), ("a", 0f) })
            f.Box(name, new Vector3(x, 1, 0), new Vector3(1.2f, 2, 1), trigger: true);
        var c = f.World.FindObject("c")!.GetComponent<BoxCollider>()!;
        c.Enabled = false;
        c.Enabled = true;
        // At the origin the capsule covers x -0.5 to 0.5 and overlaps all three boxes at once: b
        // from 0.4, c up to -0.4, and a around the middle. No distance along a path can set the
        // order.
        f.World.FindObject("Runner")!.Position = Vector3.Zero;
        f.Step();
        Assert.Equal(new[] { "Runner enter b", "b enter Runner", "Runner enter c", "c enter Runner", "Runner enter a", "a enter Runner" }, f.Events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Plain_colliders_meet_only_through_a_body(bool withBody)
    {
        var f = new PhysicsFixture();
        var magnet = f.Box("magnet", new Vector3(0, 0, -20), new Vector3(4, 4, 4), trigger: true).SceneObject;
        // Neither box has a mover, so without this component the pair is never reported although
        // the boxes overlap.
        if (withBody) magnet.AddComponent<KinematicBody>();
        f.Box("coin", Vector3.Zero, new Vector3(1, 1, 1), trigger: true);
        f.Step();
        // The magnet goes from z -20 to 20 in steps of 5 and overlaps the coin only at the stop at
        // 0, which gives one enter and one exit per side.
        for (int i = 0; i < 8; i++) { magnet.Position += new Vector3(0, 0, 5); f.Step(); }
        var expected = withBody
            ? new[] { "magnet enter coin", "coin enter magnet", "magnet exit coin", "coin exit magnet" }
            : Array.Empty<string>();
        Assert.Equal(expected, f.Events);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("disable")]
    [InlineData("destroy")]
    public void Removing_a_trigger_in_contact_sends_exit_only_to_the_side_still_there(string how)
    {
        var f = new PhysicsFixture();
        f.Mover(Vector3.Zero);
        var zone = f.Box("zone", new Vector3(0, 1, 0), new Vector3(4, 4, 4), trigger: true);
        f.Step();
        Assert.Equal(2, f.Events.Count);
        f.Events.Clear();
        if (how == "deactivate") zone.SceneObject.SetActive(false);
        else if (how == "disable") zone.Enabled = false;
        else zone.SceneObject.Destroy();
        f.Step();
        // Disabling switches off just the collider, so the zone's object and its ContactLog still
        // hear the exit. A deactivated or destroyed object gets no callback, and only the runner
        // is told.
        var expected = how == "disable" ? new[] { "Runner exit zone", "zone exit Runner" } : new[] { "Runner exit zone" };
        Assert.Equal(expected, f.Events);
        Assert.Equal(0, f.Physics.ContactCount);
        if (how == "destroy") return;
        f.Events.Clear();
        // Coming back counts as a new contact: both sides get an enter although neither has moved.
        if (how == "deactivate") zone.SceneObject.SetActive(true);
        else zone.Enabled = true;
        f.Step();
        Assert.Equal(new[] { "Runner enter zone", "zone enter Runner" }, f.Events);
    }

    [Fact]
    public void Contacts_respect_the_layer_matrix_and_a_switched_off_mover_keeps_its_riders_reporting()
    {
        var f = new PhysicsFixture();
        var mover = f.Mover(Vector3.Zero);
        var rider = f.Scene.CreateObject("Body", mover.SceneObject);
        rider.AddComponent(new SphereCollider { IsTrigger = true, Radius = 1f, Center = new Vector3(0, 1, 0) });
        rider.AddComponent(new ContactLog(f.Events));
        int hit = LayerMask.NameToLayer("Hit");
        f.Physics.IgnoreLayerCollision(0, hit);
        f.Box("ignored", new Vector3(0, 1, 0), new Vector3(4, 4, 4), trigger: true, layer: hit);
        // The rider has no body of its own, and plain colliders do not meet without one, so the
        // mover on its parent must still serve as the body while switched off. It sends no reports
        // itself.
        mover.Enabled = false;
        f.Box("seen", new Vector3(0, 1, 0), new Vector3(4, 4, 4), trigger: true);
        f.Step();
        Assert.Equal(new[] { "Body enter seen", "seen enter Body" }, f.Events);
    }

    [Fact]
    public void A_pickup_taken_through_one_collider_sends_no_stale_enter_through_another()
    {
        var f = new PhysicsFixture();
        var mover = f.Mover(Vector3.Zero);
        var rider = f.Scene.CreateObject("Body", mover.SceneObject);
        // As wide as the mover, so both reach the coin in the same sub-step and the mover, first in the hierarchy, wins.
        var riderCollider = rider.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.5f, Center = new Vector3(0, 1, 0) });
        rider.AddComponent(new ContactLog(f.Events));
        var perCollider = new List<string>();
        mover.OnContactEnter += other => perCollider.Add("mover " + other.Name);
        riderCollider.OnContactEnter += other => perCollider.Add("body " + other.Name);
        var coin = f.Box("coin", new Vector3(0, 1, 3), new Vector3(1, 1, 1), trigger: true);
        // Added after the ContactLog that Box attached, so the coin's own enter line is expected
        // in the log before it vanishes.
        coin.SceneObject.AddComponent<TakenOnTouch>();

        mover.Move(new Vector3(0, 0, 3));

        // The coin is inactive after the first enter: the rider gets nothing, the runner gets its
        // exit within the same Move, and the coin hears no exit.
        Assert.Equal(new[] { "Runner enter coin", "coin enter Runner", "Runner exit coin" }, f.Events);
        Assert.Equal(new[] { "mover coin" }, perCollider);
    }

    private sealed class TakenOnTouch : Component
    {
        /// <summary>
        /// Switches its own object off while contacts are still being reported, so the reporting
        /// has to check again that a collider is active.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) => SceneObject.SetActive(false);
    }

    [Fact]
    public void A_contact_callback_that_moves_the_runner_ends_the_move_there()
    {
        var f = new PhysicsFixture();
        var mover = f.Mover(Vector3.Zero);
        var fall = f.Box("fall", new Vector3(0, 1, 5), new Vector3(6, 4, 1), trigger: true);
        fall.SceneObject.AddComponent(new Teleporter(mover.SceneObject, new Vector3(0, 0, -50)));
        f.Box("wall", new Vector3(0, 1, 8), new Vector3(6, 4, 1));
        // The fall's near face is at z 4.5, so most of the 20 units are left when the callback
        // fires. That rest must be dropped: the runner stays at exactly -50 and never reaches the
        // wall at 7.5.
        mover.Move(new Vector3(0, 0, 20));
        Assert.Equal(-50f, mover.SceneObject.Position.Z);
        Assert.Equal(0, f.Count("Runner hit wall"));
        // The runner left the trigger by being placed elsewhere, and the exit is there once the
        // frame ends.
        f.Step();
        Assert.Equal(1, f.Count("Runner exit fall"));
    }

    private sealed class Teleporter : Component
    {
        private readonly SceneObject _target;
        private readonly Vector3 _to;
        public Teleporter(SceneObject target, Vector3 to) { _target = target; _to = to; }
        protected override void OnTriggerEnter(Collider other) => _target.Position = _to;
    }

    [Fact]
    public void Moving_and_contacts_allocate_nothing_once_warmed_up()
    {
        var f = new PhysicsFixture();
        f.Box("floor", new Vector3(0, -1, 0), new Vector3(40, 2, 4000));
        var mover = f.Mover(new Vector3(0, 0.01f, 0));
        var counter = mover.SceneObject.AddComponent<ContactCounter>();
        // ContactLog joins strings and grows a list on each report, which would show up as
        // allocation; the counter only raises two integers. The coins' logs are switched off for
        // the same reason.
        mover.SceneObject.GetComponent<ContactLog>()!.Enabled = false;
        for (int i = 0; i < 200; i++)
            f.Box("coin" + i, new Vector3(0, 1, 10 + i * 9), new Vector3(1, 1, 1), trigger: true).SceneObject.GetComponent<ContactLog>()!.Enabled = false;
        // The blocks span x -6 to -4, out of the runner's way but within the overlap sphere's
        // radius of 10.
        for (int i = 0; i < 50; i++) f.Box("block" + i, new Vector3(-5, 1, 10 + i * 30), new Vector3(2, 2, 2));
        var found = new List<Collider>(64);
        var start = mover.SceneObject.Position;
        // One pass over the course: every pass meets the same coins, so the first leaves every list at its size.
        void Course()
        {
            mover.Teleport(start);
            for (int i = 0; i < 300; i++)
            {
                mover.Move(new Vector3(0, -0.2f, 4f));
                f.Physics.Raycast(mover.SceneObject.Position, Vector3.UnitZ, 50f, out _, LayerMask.AllLayers, true);
                f.Physics.OverlapSphere(mover.SceneObject.Position, 10f, found, LayerMask.AllLayers, true);
                // Ends the physics frame directly instead of stepping the world, so the
                // measurement covers physics alone.
                f.Physics.EndFrame();
            }
        }
        long allocated = SteadyAllocation.Of(Course);
        // A pass covers 1200 units and meets 133 coins, 9 apart from z 10, so more than 200 also
        // shows that the course ran at least twice. Without this check, a run that met nothing
        // could pass as free of allocation.
        Assert.True(counter.Enters > 200 && counter.Exits > 200, "coins were passed");
        Assert.Equal(0, allocated);
    }

    private sealed class ContactCounter : Component
    {
        public int Enters, Exits;
        protected override void OnTriggerEnter(Collider other) => Enters++;
        protected override void OnTriggerExit(Collider other) => Exits++;
    }
}
