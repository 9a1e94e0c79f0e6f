namespace Switchback.Engine;

/// <summary>A solid or trigger volume on a scene object.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
