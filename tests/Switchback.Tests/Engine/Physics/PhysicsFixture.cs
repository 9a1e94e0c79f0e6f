using System.Numerics;
using Switchback.Engine;

// Not "...Engine.Physics": a namespace of that name would hide the Physics facade from every test namespace beside it.
namespace Switchback.Tests.Engine.PhysicsTests;

/// <summary>A fresh world with one scene and verbs to place colliders and movers in it.</summary>
internal sealed class PhysicsFixture
{
    public readonly World World = new();
    public readonly Scene Scene;
    public readonly List<string> Events = new();

    public PhysicsFixture() { Scene = World.CreateScene("Physics"); }

    public PhysicsWorld Physics => World.Physics;

    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0, Quaternion? rotation = null)
    {
        var obj = Scene.CreateObject(name);
        obj.Layer = layer;
        obj.Position = position;
        obj.Rotation = rotation ?? Quaternion.Identity;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        obj.AddComponent(new ContactLog(Events));
        return box;
    }

    /// <summary>A mover standing with its feet at <paramref name="feet"/>: radius 0.5, height 2, centre 1 up.</summary>
    public CharacterMover Mover(Vector3 feet, string name = "Runner")
    {
        var obj = Scene.CreateObject(name);
        obj.Position = feet;
        var mover = obj.AddComponent<CharacterMover>();
        mover.Center = new Vector3(0f, 1f, 0f);
        mover.SkinWidth = 0.01f;
        obj.AddComponent(new ContactLog(Events));
        return mover;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(1f / 60f);
    }

    public int Count(string entry)
    {
        int n = 0;
        foreach (var e in Events) if (e == entry) n++;
        return n;
    }
}

/// <summary>Writes "object enter other", "object exit other" and "object hit other" lines for every report it gets.</summary>
internal sealed class ContactLog : Component
{
    private readonly List<string> _events;
    public ContactLog(List<string> events) { _events = events; }
    public MoverHit LastHit { get; private set; }

    protected internal override void OnTriggerEnter(Collider other) => _events.Add(Name + " enter " + other.Name);
    protected internal override void OnTriggerExit(Collider other) => _events.Add(Name + " exit " + other.Name);

    protected internal override void OnMoverHit(MoverHit hit)
    {
        LastHit = hit;
        _events.Add(Name + " hit " + hit.Collider.Name);
    }
}
