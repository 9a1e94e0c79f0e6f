using System.Numerics;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Track.Pools;

/// <summary>A fresh world with one scene, an empty pool registry and a log capture.</summary>
public sealed class PoolFixture : IDisposable
{
    public PoolFixture()
    {
        ProcessStatics.ResetForTests();
        World = new World();
        Scene = World.CreateScene("Main");
        Log.AddSink(LogLines);
    }

    public World World { get; }
    public Scene Scene { get; }
    public MemoryLogSink LogLines { get; } = new();

    /// <summary>A coin-like template: an object with a <see cref="TrackObject"/>, outside the scene.</summary>
    public static SceneObject Template(string name = "Coin")
    {
        var template = new SceneObject(name);
        template.AddComponent<TrackObject>();
        return template;
    }

    /// <summary>A pool with <paramref name="idle"/> authored idle children, configured before it joins the scene.</summary>
    public SpawnPool Pool(string name = "Coin", int idle = 0, int batch = 4, SceneObject? template = null, Vector3? at = null, int reserved = 0)
    {
        var obj = new SceneObject(name + "Pool") { LocalPosition = at ?? Vector3.Zero };
        var pool = obj.AddComponent(new SpawnPool { poolName = name, numDeletedPerCleanup = batch, template = template, reservedClones = reserved });
        for (int i = 0; i < idle; i++) Template(name + i).SetParent(obj);
        Scene.Add(obj);
        return pool;
    }

    public void RunSeconds(float seconds)
    {
        for (float t = 0f; t < seconds; t += 1f / 60f) World.Step(1f / 60f);
    }

    /// <summary>Steps frames until the game clock reaches <paramref name="time"/>.</summary>
    public void RunUntil(float time)
    {
        while (World.Clock.Time < time) World.Step(1f / 60f);
    }

    public void Dispose()
    {
        ProcessStatics.ResetForTests();
    }
}
