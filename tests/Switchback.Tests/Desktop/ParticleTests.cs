/*
 * Checks the particle system without drawing: ParticlePool holds a fixed number of live particles,
 * and ParticleEmitters fills it from the effects among the world's renderers. A frame steps the
 * world, then lets the emitters add particles, then ages the pool. The tests keep that order and
 * read the pool's counts.
 */
using System.Numerics;
using Switchback.Desktop;
using Switchback.Engine;

namespace Switchback.Tests.Desktop;

[Collection(ProcessState.Name)]
public sealed class ParticleTests
{
    [Fact]
    public void The_pool_stays_within_its_capacity_and_keeps_the_live_particles_packed()
    {
        var pool = new ParticlePool(8);
        // Particles 0 to 7 fit and 8 to 11 are dropped. Of those kept, 0 to 3 live for 0.1 s and
        // are gone after the 0.2 s update, leaving four.
        for (int i = 0; i < 12; i++) pool.Emit(new Particle { Life = i < 4 ? 0.1f : 1f, Position = new Vector3(i, 0f, 0f) });
        Assert.Equal(8, pool.Count);
        Assert.Equal(4, pool.Dropped);

        pool.Update(0.2f);
        Assert.Equal(4, pool.Count);
        // Life is the full span and is not counted down by Update, so the survivors still read
        // exactly 1.
        for (int i = 0; i < pool.Count; i++) Assert.True(pool[i].Life == 1f, "a dead particle is still among the live ones");
        // The places of the dead must be free for new particles.
        Assert.True(pool.Emit(new Particle { Life = 1f }));
    }

    [Fact]
    public void Lasting_effects_and_bursts_fill_the_pool_no_further_than_it_holds_without_allocating()
    {
        var world = new World();
        var scene = world.CreateScene("Particles");
        var flame = Effect(scene, "jetpackFlame");
        var crash = Effect(scene, "crash");
        var pool = new ParticlePool(256);
        var emitters = new ParticleEmitters();
        flame.Play();
        // Two seconds of play with a crash burst every tenth frame, twelve in all, on top of the
        // steady flame: more than 256 places can hold.
        void Frames()
        {
            for (int i = 0; i < 120; i++)
            {
                world.Step(1f / 60f);
                if (i % 10 == 0) crash.Play();
                emitters.Update(world.Renderers, pool, world.Clock.DeltaTime, world.Clock.Time, Vector3.Zero, Vector3.UnitZ, EnvStyle.Snow);
                pool.Update(world.Clock.DeltaTime);
                Assert.True(pool.Count <= pool.Capacity);
            }
        }

        Assert.Equal(0, SteadyAllocation.Of(Frames));
        // Staying under the capacity would also hold for an almost empty pool, so this demands at
        // least 231 of 256 places in use.
        Assert.True(pool.Count > pool.Capacity * 0.9, $"only {pool.Count} particles live in a pool that overflows");
        Assert.True(pool.Dropped > 0);
    }

    [Fact]
    public void A_burst_fires_once_per_play_and_a_stopped_stream_dies_out()
    {
        var world = new World();
        var scene = world.CreateScene("Particles");
        var coin = Effect(scene, "coin");
        var dust = Effect(scene, "footDust");
        var pool = new ParticlePool(1024);
        var emitters = new ParticleEmitters();
        void Step()
        {
            world.Step(1f / 60f);
            emitters.Update(world.Renderers, pool, world.Clock.DeltaTime, world.Clock.Time, Vector3.Zero, Vector3.UnitZ, EnvStyle.Forest);
            pool.Update(world.Clock.DeltaTime);
        }

        world.Step(1f / 60f);
        coin.Play();
        Step();
        int burst = pool.Count;
        Step();
        // An equal count after the second step means that the burst did not fire again and none of
        // its particles has died yet.
        Assert.True(burst > 0 && pool.Count == burst, $"the coin burst gave {burst}, then {pool.Count}");

        dust.Play();
        for (int i = 0; i < 60; i++) Step();
        Assert.True(pool.Count > 10, "no dust while the effect plays");
        dust.Stop();
        // Stopping ends the emission only; two more seconds let the particles already in the air
        // live out their time.
        for (int i = 0; i < 120; i++) Step();
        Assert.Equal(0, pool.Count);
    }

    private static ParticleEffect Effect(Scene scene, string name) =>
        scene.CreateObject(name).AddComponent(new ParticleEffect { Effect = name });
}
