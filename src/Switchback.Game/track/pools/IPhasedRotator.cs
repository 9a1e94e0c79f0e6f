namespace Switchback.Game;

/// <summary>A pickup that turns in step with its neighbours; the pool that lent it advances it every frame.</summary>
public interface IPhasedRotator
{
    bool IsActiveAndEnabled { get; }
    void PhasedRotate();
}
