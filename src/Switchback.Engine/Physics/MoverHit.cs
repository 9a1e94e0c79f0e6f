using System.Numerics;

namespace Switchback.Engine;

/// <summary>A solid collider that a <see cref="CharacterMover"/> ran into during one move.</summary>
public readonly struct MoverHit
{
    public MoverHit(CharacterMover mover, Collider collider, Vector3 point, Vector3 normal, Vector3 moveDirection)
    {
        Mover = mover;
        Collider = collider;
        Point = point;
        Normal = normal;
        MoveDirection = moveDirection;
    }

    public CharacterMover Mover { get; }
    public Collider Collider { get; }
    /// <summary>Contact point on the surface of the collider that was hit.</summary>
    public Vector3 Point { get; }
    /// <summary>Surface normal at the contact, pointing from the collider towards the mover.</summary>
    public Vector3 Normal { get; }
    /// <summary>Unit direction of the move that produced the hit (zero for a move of zero length).</summary>
    public Vector3 MoveDirection { get; }
    public SceneObject SceneObject => Collider.SceneObject;
}
