/*
 * Checks the life of pooled objects: lent by GetObj, taken back by Put, destroyed in batches while
 * idle and made again from the template on demand. Idle objects are held in despawned and lent
 * ones in spawned, with counters for the current and highest number lent. Pools are set up before
 * they join the scene, because joining gathers the authored children and runs the first cleanup
 * pass. Later passes depend on the world clock, so those tests step frames. The last tests cover
 * reuse of destroyed clones, by allocation and by identity.
 */
using System.Numerics;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Track.Pools;

[Collection(ProcessState.Name)]
public class SpawnPoolTests
{
    [Fact]
    public void A_dry_pool_makes_objects_from_its_template_spaced_by_the_number_lent()
    {
        using var fx = new PoolFixture();
        var template = PoolFixture.Template();
        var pool = fx.Pool(template: template, at: new Vector3(100, 0, 50));

        var first = pool.GetObj()!;
        var second = pool.GetObj()!;

        // The local X is -20 times the number already lent: 0 for the first and -20 for the
        // second. The pool stands away from the origin, so world positions would not match these
        // values.
        Assert.Equal(new Vector3(0, -1000, 0), first.LocalPosition);
        Assert.Equal(new Vector3(-20, -1000, 0), second.LocalPosition);
        Assert.Equal(Quaternion.Identity, second.LocalRotation);
        Assert.NotSame(template, first);
        Assert.Same(pool.SceneObject, first.Parent);
        Assert.True(first.ActiveInHierarchy);
        Assert.NotNull(first.GetComponent<TrackObject>());
        // The template itself stays out of the scene; only its clones enter the world.
        Assert.Null(template.Scene);
        Assert.Equal([first, second], pool.spawned);
        Assert.Equal((2, 2), (pool.numberOfActiveObjs, pool.numberOfActiveObjs_high));
    }

    [Fact]
    public void Authored_children_with_a_track_object_are_idle_and_lent_from_the_front()
    {
        using var fx = new PoolFixture();
        var obj = new SceneObject("Pool");
        // The long interval leaves the pass at start as the only one that matters here.
        var pool = obj.AddComponent(new SpawnPool { poolName = "Coin", numDeletedPerCleanup = 0, cleanupIntervalInSeconds = 1000 });
        var a = PoolFixture.Template("a");
        var plain = new SceneObject("plain");
        var b = PoolFixture.Template("b");
        a.SetParent(obj);
        plain.SetParent(obj);
        b.SetParent(obj);
        // Being inactive does not keep a child out of the idle list: b is gathered and, as the
        // last one, destroyed by the first pass. The plain child has no TrackObject and is left
        // alone.
        b.SetActive(false);
        fx.Scene.Add(obj);

        // The first cleanup pass with a batch of 0 still takes the last idle object.
        Assert.Equal([a], pool.despawned);
        Assert.True(b.IsDestroyed);
        Assert.Same(a, pool.GetObj());
        Assert.False(plain.IsDestroyed);
    }

    [Fact]
    public void Lending_wakes_an_inactive_idle_object()
    {
        using var fx = new PoolFixture();
        var pool = fx.Pool(idle: 0, template: PoolFixture.Template());
        var obj = pool.GetObj()!;
        obj.SetActive(false);
        // Returned while inactive and not destroyed, because the pass at start ran on an empty
        // pool and no frame is stepped after it.
        pool.Put(obj);

        Assert.Same(obj, pool.GetObj());
        Assert.True(obj.ActiveInHierarchy);
    }

    [Fact]
    public void Put_parks_the_object_under_the_pool_at_height_minus_1000_where_it_stood()
    {
        using var fx = new PoolFixture();
        var pool = fx.Pool(template: PoolFixture.Template(), at: new Vector3(5, 7, 9));
        var piece = fx.Scene.CreateObject("Piece");
        piece.LocalPosition = new Vector3(30, 2, 400);
        var coin = pool.GetObj()!;
        coin.SetParent(piece);
        coin.LocalPosition = new Vector3(20, 5, 15);

        pool.Put(coin);

        Assert.Same(pool.SceneObject, coin.Parent);
        // X and Z are the coin's world position, 30 + 20 and 400 + 15. The height is -1000 in
        // world space: taken as local, the pool's own height of 7 would make it -993.
        Assert.Equal(new Vector3(50, -1000, 415), coin.Position);
        Assert.Equal([coin], pool.despawned);
        Assert.Empty(pool.spawned);
        Assert.Equal((0, 1), (pool.numberOfActiveObjs, pool.numberOfActiveObjs_high));
    }

    [Fact]
    public void The_high_mark_never_falls_and_a_double_return_is_ignored()
    {
        using var fx = new PoolFixture();
        var pool = fx.Pool(template: PoolFixture.Template());
        var lent = new List<SceneObject> { pool.GetObj()!, pool.GetObj()!, pool.GetObj()! };
        pool.Put(lent[0]);
        // If this second return counted, the active number would drop to 1 and the next loan would
        // bring it to 2, not 3.
        pool.Put(lent[0]);
        pool.GetObj();

        Assert.Equal((3, 3), (pool.numberOfActiveObjs, pool.numberOfActiveObjs_high));
        Assert.True(fx.LogLines.Contains("was returned twice"));

        // This hands the pool its own live list, which shrinks as objects go back, so Put must
        // cope with that without skipping any.
        pool.Put(pool.spawned);
        Assert.Equal((0, 3), (pool.numberOfActiveObjs, pool.numberOfActiveObjs_high));
        Assert.Equal(3, pool.despawned.Count);
    }

    [Fact]
    public void Put_over_track_objects_returns_their_objects()
    {
        using var fx = new PoolFixture();
        var pool = fx.Pool(template: PoolFixture.Template());
        var objs = new List<TrackObject> { pool.GetObj()!.GetComponent<TrackObject>()!, pool.GetObj()!.GetComponent<TrackObject>()! };

        pool.Put(objs);

        // Returned objects join the end of the idle list in the order given.
        Assert.Equal([objs[0].SceneObject, objs[1].SceneObject], pool.despawned);
        Assert.Equal(0, pool.numberOfActiveObjs);
    }

    [Fact]
    public void A_pool_without_a_template_that_runs_dry_lends_nothing()
    {
        using var fx = new PoolFixture();
        var pool = fx.Pool();
        Assert.Null(pool.GetObj());
        // A failed loan must leave the counter alone, or it would stay one too high with no object
        // to return.
        Assert.Equal(0, pool.numberOfActiveObjs);
        Assert.True(fx.LogLines.Contains("SpawnPool 'Coin' ran dry"));
    }

    // Idle objects left after the pass at start and after each later pass, every cleanupIntervalInSeconds (5 s).
    [Theory]
    [InlineData(10, 4, new[] { 5, 0 })]
    [InlineData(3, 4, new[] { 0 })]
    [InlineData(5, 4, new[] { 0 })]
    [InlineData(12, 4, new[] { 7, 2, 0 })]
    [InlineData(12, 2, new[] { 9, 6, 3, 0 })]
    [InlineData(0, 4, new[] { 0 })]
    public void Cleanup_destroys_a_batch_of_idle_objects_every_interval(int idle, int batch, int[] leftAfterPasses)
    {
        using var fx = new PoolFixture();
        var pool = fx.Pool(idle: idle, batch: batch);
        var children = new List<SceneObject>(pool.SceneObject.Children);

        // A pass takes one more than the batch, or whatever is left if that is less. With a batch
        // of 4, 12 idle objects go to 7, 2 and 0; with a batch of 2 they go to 9, 6, 3 and 0.
        Assert.Equal(leftAfterPasses[0], pool.despawned.Count);
        for (int pass = 1; pass < leftAfterPasses.Length; pass++)
        {
            // Looking 0.2 seconds before and after each multiple of 5 pins the pass to its
            // interval, with room for frame rounding.
            fx.RunUntil(5f * pass - 0.2f);
            Assert.Equal(leftAfterPasses[pass - 1], pool.despawned.Count);
            fx.RunUntil(5f * pass + 0.2f);
            Assert.Equal(leftAfterPasses[pass], pool.despawned.Count);
        }
        // The first idle objects are the ones kept.
        for (int i = 0; i < children.Count; i++)
            Assert.Equal(i >= leftAfterPasses[^1], children[i].IsDestroyed);
    }

    [Fact]
    public void Cleanup_spares_lent_objects_and_stops_while_the_pool_is_disabled()
    {
        using var fx = new PoolFixture();
        var pool = fx.Pool(idle: 20, batch: 4);
        var lent = pool.GetObj()!;
        // The pass at start takes 5 of the 20, and the loan takes one more.
        Assert.Equal(14, pool.despawned.Count);

        pool.Enabled = false;
        fx.RunSeconds(12f);
        Assert.Equal(14, pool.despawned.Count);

        pool.Enabled = true;
        // Enabling runs a pass at once, without waiting for the interval: 14 - 5 = 9.
        Assert.Equal(9, pool.despawned.Count);
        fx.RunSeconds(30f);
        Assert.Empty(pool.despawned);
        Assert.False(lent.IsDestroyed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Objects_the_cleanup_destroyed_come_back_when_the_pool_runs_dry_again_without_allocating(bool coin)
    {
        using var fx = new PoolFixture();
        var template = PoolFixture.Template();
        template.AddComponent(new BoxCollider { IsTrigger = true });
        template.AddComponent(new ShapeRenderer());
        if (coin)
        {
            // A coin wakes with records of its mesh and glow: made anew, it must not build them again.
            var pivot = new SceneObject("Pivot");
            pivot.SetParent(template);
            pivot.AddComponent(new ShapeRenderer());
            var glow = new SceneObject("Glow");
            glow.SetParent(pivot);
            glow.AddComponent(new ShapeRenderer());
            glow.AddComponent<PickupGlow>();
            template.AddComponent<Coin>();
        }
        var pool = fx.Pool(template: template);
        var lent = new List<SceneObject>();
        // One full cycle of lending, returning and cleaning up. The shared list is cleared rather
        // than made anew, so once it has grown it adds nothing to the measured bytes.
        void LendReturnAndShed()
        {
            for (int i = 0; i < 10; i++) lent.Add(pool.GetObj()!);
            pool.Put(lent);
            lent.Clear();
            // Two cleanup passes take 10 idle objects down to none.
            fx.RunSeconds(11f);
        }
        LendReturnAndShed();
        Assert.Empty(pool.despawned);
        var first = new List<SceneObject>();
        for (int i = 0; i < 10; i++) first.Add(pool.GetObj()!);
        Assert.All(first, o => Assert.False(o.IsDestroyed));
        Assert.Equal(10, pool.numberOfActiveObjs);
        Assert.Equal(10, pool.numberOfActiveObjs_high);
        pool.Put(first);
        fx.RunSeconds(11f);
        // Had the second round made new objects, 20 destroyed clones would be held by now; 10
        // shows that the first ones were used again.
        Assert.Equal(10, template.DestroyedCloneCount);

        // The measured work includes the frames stepped for the cleanup, so stepping the world
        // must not allocate either.
        Assert.Equal(0, SteadyAllocation.Of(LendReturnAndShed));
    }

    [Fact]
    public void A_pool_lends_its_reserved_clones_beyond_its_highest_demand_without_making_objects()
    {
        static SceneObject Template()
        {
            var template = PoolFixture.Template();
            template.AddComponent(new BoxCollider { IsTrigger = true });
            template.AddComponent(new ShapeRenderer());
            // The extra children make building an object costlier, which widens the gap between
            // making one and taking it from the reserve.
            for (int i = 0; i < 4; i++) new SceneObject("Part" + i).SetParent(template);
            return template;
        }
        long Lend12(PoolFixture fx, SpawnPool pool)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 12; i++) pool.GetObj();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        using var fx = new PoolFixture();
        var making = fx.Pool("Made", template: Template());
        // Warms up the lending path, so one-off runtime costs do not land on either of the
        // measured calls.
        Lend12(fx, making);
        var reservedTemplate = Template();
        var reserving = fx.Pool("Reserved", template: reservedTemplate, reserved: 12);
        var madeAgain = fx.Pool("MadeAgain", template: Template());
        // Reserved clones are ready as soon as the pool joins the scene and are counted with the
        // template's destroyed clones, the same store that remade objects come from.
        Assert.Equal(12, reservedTemplate.DestroyedCloneCount);

        long fromReserve = Lend12(fx, reserving);
        long made = Lend12(fx, madeAgain);

        // The pool's own lists have room for its reserve; what is left is the world's lists growing on their first twelve.
        Assert.True(fromReserve * 20 < made, $"lending from the reserve allocated {fromReserve} bytes, making {made}");
        // All twelve came out of the reserve, which is now empty.
        Assert.Equal((0, 12), (reservedTemplate.DestroyedCloneCount, reserving.numberOfActiveObjs_high));
    }

    [Fact]
    public void Content_made_anew_hears_each_laying_of_its_piece_once()
    {
        using var fx = new PoolFixture();
        var template = PoolFixture.Template();
        template.AddComponent<LayingCounter>();
        var pool = fx.Pool(template: template);
        var obj = pool.GetObj()!;
        pool.Put(obj);
        // The cleanup destroys the idle object; the next loan makes the same object anew.
        fx.RunSeconds(6f);
        Assert.True(obj.IsDestroyed);
        var again = pool.GetObj()!;
        // The pool gives back the very same instance, so anything it was hooked up to in its first
        // life could still be attached.
        Assert.Same(obj, again);

        again.GetComponent<TrackObject>()!.Activate();
        again.GetComponent<TrackObject>()!.Deactivate();

        var counter = again.GetComponent<LayingCounter>()!;
        // If being made anew hooked the counter up a second time, one laying would be heard twice
        // and give (2, 2).
        Assert.Equal((1, 1), (counter.Laid, counter.Released));
    }

    /// <summary>
    /// Counts how often its TrackObject passes on a laying and a release.
    /// </summary>
    private sealed class LayingCounter : Component, ITrackContent
    {
        public int Laid;
        public int Released;

        public void OnActivate() => Laid++;
        public void OnDeactivate() => Released++;
    }
}
