using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>Spins a pickup about its up axis, out of phase with its neighbours by its distance from the runner.</summary>
public sealed class PickupRotate : Component, IPhasedRotator, ITrackContent
{
    public SceneObject? target;
    public float speed = 180f;
    public float rotatePhase = 0.9f;
    public float z;

    protected override void Awake()
    {
        target ??= SceneObject.ChildCount > 0 ? SceneObject.GetChild(0) : SceneObject;
        if (GetComponent<TrackObject>() == null) SceneObject.AddComponent<TrackObject>();
        Enabled = false;
    }

    public void OnActivate()
    {
        var character = Character.Instance;
        float d = character != null ? Vector3.Distance(SceneObject.Position, character.SceneObject.Position) : 0f;
        z = d % 1000f;
        Enabled = true;
    }

    /// <summary>Called every frame by the pool that lent the pickup.</summary>
    public void PhasedRotate()
    {
        if (target == null) return;
        float degrees = World.Clock.Time * speed + z * rotatePhase;
        target.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
    }
}
