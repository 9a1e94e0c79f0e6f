/*
 * Compares the physics queries, which search a tree of colliders, with plain loops over all
 * colliders. AddRandomCollider fills a PhysicsFixture from a seeded Random, so a failing seed can
 * be replayed. One test checks overlap and ray queries while the scene changes, one checks the
 * exact shape test against sampled points, and one counts visited tree nodes to show that
 * switched-off colliders cost nothing.
 */
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Tests.Engine.PhysicsTests;

[ParallelSafe]
public class BroadPhaseTests
{
    /// <summary>
    /// The number and order of the draws from rng decide the whole scene, so adding or moving a
    /// draw changes what a seed produces.
    /// </summary>
    private static Collider AddRandomCollider(PhysicsFixture f, Random rng, int index)
    {
        var obj = f.Scene.CreateObject("c" + index);
        obj.Position = new Vector3(Next(rng, -60, 60), Next(rng, -10, 10), Next(rng, -60, 60));
        obj.Rotation = Mathf.Euler(Next(rng, 0, 360), Next(rng, 0, 360), Next(rng, 0, 360));
        obj.LocalScale = new Vector3(Next(rng, 0.5f, 2f), Next(rng, 0.5f, 2f), Next(rng, 0.5f, 2f));
        obj.Layer = rng.Next(4);
        Collider c = rng.Next(3) switch
        {
            0 => obj.AddComponent(new BoxCollider { Size = new Vector3(Next(rng, 0.2f, 8f), Next(rng, 0.2f, 8f), Next(rng, 0.2f, 8f)) }),
            1 => obj.AddComponent(new SphereCollider { Radius = Next(rng, 0.2f, 4f) }),
            _ => obj.AddComponent(new CapsuleCollider { Radius = Next(rng, 0.2f, 2f), Height = Next(rng, 0.5f, 8f) }),
        };
        c.IsTrigger = rng.Next(4) == 0;
        c.Center = new Vector3(Next(rng, -1, 1), Next(rng, -1, 1), Next(rng, -1, 1));
        // One in six objects is inactive, and one in six of the rest has its collider disabled:
        // about 11 in 36 colliders start out of play.
        if (rng.Next(6) == 0) obj.SetActive(false);
        else if (rng.Next(6) == 0) c.Enabled = false;
        return c;
    }

    private static float Next(Random rng, float min, float max) => min + (float)rng.NextDouble() * (max - min);

    /// <summary>
    /// Covers both ways of being out of play, an inactive object and a disabled collider.
    /// </summary>
    private static bool TakesPart(Collider c) => c.IsActiveAndEnabled;

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void Queries_agree_with_brute_force_on_a_random_scene_also_after_objects_move(int seed)
    {
        var f = new PhysicsFixture();
        var rng = new Random(seed);
        var all = new List<Collider>();
        for (int i = 0; i < 300; i++) all.Add(AddRandomCollider(f, rng, i));
        var results = new List<Collider>();
        var expected = new List<Collider>();

        for (int round = 0; round < 3; round++)
        {
            for (int q = 0; q < 60; q++)
            {
                var center = new Vector3(Next(rng, -60, 60), Next(rng, -10, 10), Next(rng, -60, 60));
                // Layers are 0 to 3, so masks 1 to 15 give every non-empty choice of the four.
                int mask = rng.Next(1, 16);
                bool triggers = rng.Next(2) == 0;
                WorldShape probe;
                if (q % 2 == 0)
                {
                    float radius = Next(rng, 0.5f, 10f);
                    // A segment whose two ends coincide is a sphere, so the probe matches the
                    // OverlapSphere query.
                    probe = WorldShape.Segment(center, center, radius);
                    f.Physics.OverlapSphere(center, radius, results, mask, triggers);
                }
                else
                {
                    var half = new Vector3(Next(rng, 0.5f, 8f), Next(rng, 0.5f, 8f), Next(rng, 0.5f, 8f));
                    var rot = Mathf.Euler(Next(rng, 0, 360), Next(rng, 0, 360), 0);
                    probe = WorldShape.Box(center, rot, half);
                    f.Physics.OverlapBox(center, half, rot, results, mask, triggers);
                }
                expected.Clear();
                foreach (var c in all)
                    if (TakesPart(c) && (triggers || !c.IsTrigger) && LayerMask.Contains(mask, c.Layer) && ShapeMath.Overlaps(probe, c.Shape))
                        expected.Add(c);
                // The list comparison includes order: results must come in the order the colliders
                // were created, whatever was moved or switched in between.
                Assert.Equal(expected, results);

                var dir = Vector3.Normalize(new Vector3(Next(rng, -1, 1), Next(rng, -1, 1), Next(rng, -1, 1)));
                bool hitSomething = f.Physics.Raycast(center, dir, 80f, out var hit, mask, triggers);
                // Shrinks with each nearer hit and is passed on as the range of the next ray test.
                // The null check lets a first hit at exactly 80 count.
                float best = 80f;
                Collider? bestCollider = null;
                foreach (var c in all)
                    if (TakesPart(c) && (triggers || !c.IsTrigger) && LayerMask.Contains(mask, c.Layer)
                        && ShapeMath.Raycast(c.Shape, center, dir, best, out float t, out _) && (bestCollider == null || t < best))
                    { best = t; bestCollider = c; }
                Assert.Equal(bestCollider != null, hitSomething);
                // Only the distance is compared, not the collider, as two colliders can be hit
                // equally far away.
                if (hitSomething) Assert.Equal(best, hit.Distance, 3);
            }
            // Move, resize, switch on and off: the tree must follow without a rebuild.
            foreach (var c in all)
            {
                // Roll 4 changes nothing, and neither does roll 1 on a sphere or capsule. Sizes
                // double again in later rounds, so boxes can outgrow their first bounds several
                // times over.
                int roll = rng.Next(5);
                if (roll == 0) c.SceneObject.Position += new Vector3(Next(rng, -30, 30), 0, Next(rng, -30, 30));
                else if (roll == 1 && c is BoxCollider b) b.Size *= 2f;
                else if (roll == 2) c.SceneObject.SetActive(!c.SceneObject.ActiveSelf);
                else if (roll == 3) c.Enabled = !c.Enabled;
            }
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public void Narrow_phase_never_misses_an_overlap_that_a_shared_point_proves(int seed)
    {
        var f = new PhysicsFixture();
        var rng = new Random(seed);
        var shapes = new List<Collider>();
        for (int i = 0; i < 80; i++)
        {
            var c = AddRandomCollider(f, rng, i);
            // Draws the scene together, from 60 to 4.8 units sideways and from 10 to 0.8 in
            // height, so that many of the 80 * 79 / 2 = 3160 pairs overlap.
            c.SceneObject.Position *= 0.08f;
            shapes.Add(c);
        }
        for (int i = 0; i < shapes.Count; i++)
            for (int j = i + 1; j < shapes.Count; j++)
            {
                var a = shapes[i];
                var b = shapes[j];
                ref readonly var sa = ref a.Shape;
                bool shared = false;
                // Samples up to 200 points in the bounds of a. A point inside both proves an
                // overlap, but finding none proves nothing, so only the first case is asserted.
                for (int k = 0; k < 200 && !shared; k++)
                {
                    var p = new Vector3(Next(rng, sa.Min.X, sa.Max.X), Next(rng, sa.Min.Y, sa.Max.Y), Next(rng, sa.Min.Z, sa.Max.Z));
                    shared = Inside(a, p) && Inside(b, p);
                }
                if (shared) Assert.True(ShapeMath.Overlaps(a.Shape, b.Shape), $"{a.Name} and {b.Name} share a point");
                // Checked for all pairs, overlapping or not: the answer must not depend on which
                // shape comes first.
                Assert.Equal(ShapeMath.Overlaps(a.Shape, b.Shape), ShapeMath.Overlaps(b.Shape, a.Shape));
            }
    }

    /// <summary>
    /// The closest point to a point inside is the point itself. The limit is a squared distance, so
    /// it allows 1e-4 units of rounding.
    /// </summary>
    private static bool Inside(Collider c, Vector3 p) => Vector3.DistanceSquared(c.ClosestPoint(p), p) < 1e-8f;

    [Fact]
    public void Thousands_of_parked_colliders_add_nothing_to_a_query()
    {
        // Builds a fresh scene from the same seed on each call. The active boxes draw their
        // positions first, so they are identical whatever the number of parked ones.
        int VisitedNearRunner(int parked)
        {
            var f = new PhysicsFixture();
            var rng = new Random(5);
            // Two thousand active colliders along 20 km of track, and the pool's parked ones switched off.
            for (int i = 0; i < 2000; i++) f.Box("a" + i, new Vector3(rng.Next(-30, 30), 0, i * 10f), new Vector3(4, 4, 4));
            for (int i = 0; i < parked; i++)
            {
                // Created active and then switched off, so the box must also leave the tree again;
                // the count of 2000 below checks that.
                var box = f.Box("p" + i, new Vector3(0, -2000, rng.Next(0, 20000)), new Vector3(4, 4, 4));
                box.SceneObject.SetActive(false);
            }
            Assert.Equal(2000, f.Physics.ColliderCount);
            var results = new List<Collider>();
            // Halfway along the track, where only a few boxes are near the query sphere.
            f.Physics.OverlapSphere(new Vector3(0, 0, 10000), 6f, results);
            return f.Physics.LastQueryNodesVisited;
        }

        int without = VisitedNearRunner(0);
        int with = VisitedNearRunner(5000);
        Assert.Equal(without, with);
        // At least 1 shows that the query really walked the tree; at most 120 keeps it far below a
        // scan of 2000 colliders.
        Assert.InRange(with, 1, 120);
    }
}
