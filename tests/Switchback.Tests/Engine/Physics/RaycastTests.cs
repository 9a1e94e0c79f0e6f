/*
 * Checks the queries of PhysicsWorld and of the static Physics facade, together with the collider
 * bounds and layer rules they depend on. Scene builds one fixed arrangement that the ray theory
 * and the facade test share; Cases lists rays into it with the collider, distance and normal each
 * should give. Nothing here steps the world, so queries must see changed transforms and sizes by
 * themselves.
 */
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Tests.Engine.PhysicsTests;

[ParallelSafe]
public class RaycastTests
{
    /// <summary>
    /// Along +Z from the origin: a box face at z 10 (layer Obstacle), a trigger at z 5, a sphere (Pickup) at z 20
    /// off to the side at x 5, a capsule lying turned at x -5, an inactive box at z 2 and a disabled one at z 3.
    /// </summary>
    private static PhysicsFixture Scene()
    {
        var f = new PhysicsFixture();
        f.Box("wall", new Vector3(0, 0, 11), new Vector3(4, 4, 2), layer: LayerMask.NameToLayer("Obstacle"));
        f.Box("zone", new Vector3(0, 0, 5), new Vector3(4, 4, 2), trigger: true);
        // This box and the next lie on the ray to the wall with faces at z 1.5 and 2.5, so
        // accepting either by mistake would shorten the expected distance of 10.
        f.Box("parked", new Vector3(0, 0, 2), new Vector3(1, 1, 1)).SceneObject.SetActive(false);
        f.Box("off", new Vector3(0, 0, 3), new Vector3(1, 1, 1)).Enabled = false;
        var ball = f.Scene.CreateObject("ball");
        ball.Layer = LayerMask.NameToLayer("Pickup");
        ball.Position = new Vector3(5, 0, 20);
        ball.AddComponent(new SphereCollider { Radius = 1f });
        var pipe = f.Scene.CreateObject("pipe");
        pipe.Position = new Vector3(-5, 0, 10);
        // The quarter turn lays the capsule's upright axis along x. Its height of 6 includes the
        // round ends, so it spans x -8 to -2, which gives the end case 20 - 8 = 12.
        pipe.EulerAngles = new Vector3(0, 0, 90);
        pipe.AddComponent(new CapsuleCollider { Radius = 1f, Height = 6f });
        return f;
    }

    /// <summary>
    /// A null name means no hit is expected, and the distance and normal of that row are never
    /// read. The unnormalised row has a direction of length 7 and still expects 10, since distances
    /// are in world units and not in multiples of the direction.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, int, bool, string?, float, Vector3> Cases() => new()
    {
        // name, origin, direction, mask, triggers, expected collider, distance, normal
        { "solid box face", Vector3.Zero, Vector3.UnitZ, LayerMask.AllLayers, false, "wall", 10f, -Vector3.UnitZ },
        { "trigger only when asked", Vector3.Zero, Vector3.UnitZ, LayerMask.AllLayers, true, "zone", 4f, -Vector3.UnitZ },
        { "mask skips the wall", Vector3.Zero, Vector3.UnitZ, LayerMask.GetMask("Default", "Pickup"), false, null, 0f, default },
        { "sphere", new Vector3(5, 0, 0), Vector3.UnitZ, LayerMask.GetMask("Pickup"), false, "ball", 19f, -Vector3.UnitZ },
        { "capsule side from above", new Vector3(-6, 10, 10), -Vector3.UnitY, LayerMask.AllLayers, false, "pipe", 9f, Vector3.UnitY },
        { "capsule end", new Vector3(-20, 0, 10), Vector3.UnitX, LayerMask.AllLayers, false, "pipe", 12f, -Vector3.UnitX },
        { "starting inside the wall sees past it", new Vector3(0, 0, 11), Vector3.UnitZ, LayerMask.AllLayers, false, null, 0f, default },
        { "unnormalised direction", new Vector3(0, 1, 0), new Vector3(0, 0, 7), LayerMask.AllLayers, false, "wall", 10f, -Vector3.UnitZ },
        { "too short", Vector3.Zero, Vector3.UnitZ, LayerMask.AllLayers, false, null, 0f, default },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Ray_finds_the_nearest_accepted_collider(string name, Vector3 origin, Vector3 direction, int mask, bool triggers,
        string? expected, float distance, Vector3 normal)
    {
        var f = Scene();
        // The wall's face is at 10, so a limit of 9.9 ends just before it; the row is recognised
        // by its name.
        float max = name == "too short" ? 9.9f : 100f;
        bool hit = f.Physics.Raycast(origin, direction, max, out var info, mask, triggers);
        Assert.Equal(expected != null, hit);
        if (!hit) return;
        Assert.Equal(expected, info.Collider.Name);
        Assert.Equal(distance, info.Distance, 3);
        Assert.True(Vector3.Distance(normal, info.Normal) < 1e-3f, $"normal {info.Normal}");
        Assert.True(Vector3.Distance(origin + Vector3.Normalize(direction) * distance, info.Point) < 1e-3f);
    }

    [Fact]
    public void Facade_uses_the_current_world_and_sees_objects_moved_this_frame()
    {
        var f = Scene();
        var wall = f.World.FindObject("wall")!;
        wall.Position = new Vector3(0, 0, 31);
        // No world is passed and no step has run since the wall moved. Its centre at 31 less half
        // its depth of 2 gives 30; with depth 12 the face comes forward to 25.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out var hit));
        Assert.Equal(30f, hit.Distance, 3);
        wall.GetComponent<BoxCollider>()!.Size = new Vector3(4, 4, 12);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out hit));
        Assert.Equal(25f, hit.Distance, 3);
        var found = new List<Collider>();
        // The return value is the number of colliders put in the list. The zone is a trigger and
        // is found because triggers are asked for.
        Assert.Equal(1, Physics.OverlapBox(new Vector3(0, 0, 5), Vector3.One, Quaternion.Identity, found, includeTriggers: true));
        Assert.Equal("zone", found[0].Name);
    }

    [Fact]
    public void Rotated_and_scaled_box_bounds_follow_the_transform()
    {
        var f = new PhysicsFixture();
        var box = f.Box("slab", new Vector3(1, 2, 3), new Vector3(2, 2, 10), rotation: Mathf.Euler(0, 90, 0));
        // The size becomes 4, 2, 10 and the halves 2, 1, 5; the turn then swaps X and Z to give 5,
        // 1, 2.
        box.SceneObject.LocalScale = new Vector3(2, 1, 1);
        box.Center = new Vector3(0, 0, 1);
        // Scale doubles the local X size; a quarter turn lays local Z along world X.
        Assert.True(Vector3.Distance(new Vector3(5, 1, 2), box.Bounds.Extents) < 1e-3f, box.Bounds.ToString());
        // The local offset of 1 along Z points along world X after the turn, so the centre moves
        // from x 1 to 2.
        Assert.True(Vector3.Distance(new Vector3(2, 2, 3), box.Bounds.Center) < 1e-3f, box.Bounds.ToString());
    }

    [Fact]
    public void Layer_names_masks_and_matrix()
    {
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(-1, LayerMask.NameToLayer("NoSuchLayer"));
        foreach (var name in new[] { "HitBounceOnly", "KeepOnHelmet", "3DGUI", "CELEBRATION", "2DGUI", "2DOVERLAY", "Hit" })
            Assert.Equal(name, LayerMask.LayerToName(LayerMask.NameToLayer(name)));
        // An unknown name must add no bit. Its index is -1, and C# uses only the low five bits of
        // a shift count, so 1 << -1 would set bit 31.
        Assert.Equal((1 << 0) | (1 << LayerMask.NameToLayer("Hit")), LayerMask.GetMask("Default", "Hit", "NoSuchLayer"));

        var f = new PhysicsFixture();
        int hit = LayerMask.NameToLayer("Hit");
        Assert.False(f.Physics.GetIgnoreLayerCollision(0, hit));
        f.Physics.IgnoreLayerCollision(0, hit);
        // Set as (0, hit) and read as (hit, 0): the matrix is symmetric.
        Assert.True(f.Physics.GetIgnoreLayerCollision(hit, 0));
        Assert.Equal(LayerMask.AllLayers & ~(1 << hit), f.Physics.GetLayerCollisionMask(0));
        // The matrix belongs to each world, so a new fixture does not inherit the ignored pair.
        Assert.False(new PhysicsFixture().Physics.GetIgnoreLayerCollision(0, hit));
    }
}
