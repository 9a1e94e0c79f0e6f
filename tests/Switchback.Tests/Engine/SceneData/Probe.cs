/*
 * Gives the scene data and clone tests one component that holds values, lists and references,
 * together with state that shows when it was woken, whether it has listeners and what its private
 * field contains.
 */
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Tests.Engine.SceneData;

public enum Mood { Calm, Angry }

/// <summary>A component with a field of every kind scene data can hold.</summary>
public sealed class Probe : Component
{
    public int count;
    public float speed = 1f;
    public bool flag;
    public string label = "";
    public Mood mood;
    public Vector3 offset;
    public Vector2 size;
    public Quaternion turn = Quaternion.Identity;
    public Color tint = Color.White;
    public List<int> numbers = new();
    public float[] weights = [];
    public SceneObject? target;
    public Probe? partner;
    public List<SceneObject> points = new();
    public int Level { get; set; }
    public int Awakened;

    public event Action? OnPoke;

    /// <summary>
    /// Scene data cannot set this, as its property has no setter, but a clone must carry it over.
    /// </summary>
    private int _secret;

    public int Secret { get => _secret; }
    public void SetSecret(int value) => _secret = value;
    public bool HasPokeListeners => OnPoke != null;

    protected override void Awake() => Awakened++;
}
