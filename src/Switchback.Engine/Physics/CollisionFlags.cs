namespace Switchback.Engine;

/// <summary>Which parts of the mover's capsule touched solid colliders during a move.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}
