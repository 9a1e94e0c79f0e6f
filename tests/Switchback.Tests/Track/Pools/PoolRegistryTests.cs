/*
 * Checks the name registry behind PoolManager.Pools and what depends on it. A pool registers under
 * its poolName when it joins a scene; lookups, placeholders and the per-frame pass then reach it
 * through static state. PoolFixture resets that state and captures the log, so messages can be
 * checked along with results. The last test counts, through a small rotator component, which lent
 * objects the frame pass visits.
 */
using System.Numerics;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Track.Pools;

[Collection(ProcessState.Name)]
public class PoolRegistryTests
{
    [Fact]
    public void A_second_pool_of_the_same_name_is_logged_and_stays_out()
    {
        using var fx = new PoolFixture();
        var first = fx.Pool("Coin");
        var second = fx.Pool("Coin");

        Assert.True(fx.LogLines.Contains("A pool with the name 'Coin' already exists. This should only happen if a SpawnPool with this name is added to a scene twice."));
        Assert.Same(first, PoolManager.Pools["Coin"]);
        // The refused pool has still set up its own idle list, even though no lookup by name leads
        // to it.
        Assert.NotNull(second.despawned);
    }

    [Fact]
    public void A_missing_name_is_logged_with_the_registered_names()
    {
        using var fx = new PoolFixture();
        fx.Pool("Coin");
        fx.Pool("Gem");

        Assert.Null(PoolManager.Pools["Magnet"]);
        Assert.False(PoolManager.Pools.ContainsKey("Magnet"));
        // The message lists the names in the order the pools were added.
        Assert.True(fx.LogLines.Contains("A Pool with the name 'Magnet' not found. \nPools=[Coin, Gem]"));
    }

    [Theory]
    [InlineData("Coin", true)]
    [InlineData("Magnet", false)]
    public void A_placeholder_borrows_from_its_pool_while_laid_and_says_so_when_the_pool_is_missing(string poolName, bool found)
    {
        using var fx = new PoolFixture();
        var pool = fx.Pool("Coin", template: PoolFixture.Template());
        var obj = new SceneObject("placeholder");
        var placeholder = obj.AddComponent(new ObjPlaceholder { poolName = poolName });
        fx.Scene.Add(obj);
        var content = obj.GetComponent<TrackObject>()!;

        content.Activate();
        Assert.Equal(found ? 1 : 0, pool.numberOfActiveObjs);
        // With the pool missing, placeholder.obj is null, the comparison gives false and so equals
        // found; otherwise the borrowed object must hang under the placeholder.
        Assert.Equal(found, placeholder.obj?.Parent == obj);
        content.Deactivate();
        Assert.Equal(0, pool.numberOfActiveObjs);
        Assert.Null(placeholder.obj);
        Assert.Equal(!found, fx.LogLines.Contains("A Pool with the name 'Magnet' not found. \nPools=[Coin]"));
    }

    [Fact]
    public void Pools_of_an_earlier_world_or_destroyed_ones_do_not_block_their_name()
    {
        // This fixture is disposed before the next one is made, so its pool belongs to an earlier
        // world when the name is used again.
        using (var old = new PoolFixture()) old.Pool("Coin");
        using var fx = new PoolFixture();
        fx.Pool("Coin").SceneObject.Destroy();
        Assert.False(PoolManager.Pools.ContainsKey("Coin"));

        var pool = fx.Pool("Coin");
        Assert.Same(pool, PoolManager.Pools["Coin"]);
        // An empty log shows that neither reuse of the name was taken for a duplicate.
        Assert.Empty(fx.LogLines.Lines);
    }

    /// <summary>
    /// Counts the two calls separately, because being enabled decides only the turning and distance
    /// decides only ChangeMats.
    /// </summary>
    private sealed class Spinner : Component, IPhasedRotator
    {
        public int Turns;
        public int NearLooks;
        public void PhasedRotate() => Turns++;
        public void ChangeMats() => NearLooks++;
    }

    [Fact]
    public void The_frame_pass_turns_enabled_rotators_and_sends_near_objects_ChangeMats()
    {
        using var fx = new PoolFixture();
        var template = new SceneObject("Coin");
        template.AddComponent<Spinner>();
        var pool = fx.Pool(template: template);
        var camera = fx.Scene.CreateObject("Camera");
        PoolManager.viewPoint = camera;
        var near = pool.GetObj()!;
        var far = pool.GetObj()!;
        var off = pool.GetObj()!;
        // The limit is inclusive: 600 still counts as near and 601 does not. Each object needs a
        // position of its own, since lent objects start at height -1000.
        near.Position = new Vector3(0, 0, 600);
        far.Position = new Vector3(0, 0, 601);
        off.Position = new Vector3(0, 0, 10);
        off.GetComponent<Spinner>()!.Enabled = false;

        fx.World.Step(1f / 60f);
        fx.World.Step(1f / 60f);

        Assert.Equal((2, 2), (near.GetComponent<Spinner>()!.Turns, near.GetComponent<Spinner>()!.NearLooks));
        Assert.Equal((2, 0), (far.GetComponent<Spinner>()!.Turns, far.GetComponent<Spinner>()!.NearLooks));
        // A disabled rotator is not turned but still gets ChangeMats on both frames.
        Assert.Equal((0, 2), (off.GetComponent<Spinner>()!.Turns, off.GetComponent<Spinner>()!.NearLooks));

        pool.Put(near);
        fx.World.Step(1f / 60f);
        // The count stays at 2 after a third frame because a returned object leaves the pass.
        Assert.Equal(2, near.GetComponent<Spinner>()!.Turns);
    }
}
