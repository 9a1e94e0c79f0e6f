using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The run context while no run controller exists: no run state is current and nothing rides.</summary>
public sealed class IdleRunContext : IRunContext
{
    public static readonly IdleRunContext Shared = new();

    public bool IsInFlypackMode => false;
    public bool IsInSprintMode => false;
    public bool IsInSpringJumpMode => true;
    public bool IsHelmActive => false;
    public float HelmWaitForParticlesDelay => 0f;
    public bool InSkillTime => false;
    public float SkillTime => 0f;
    public float Now => World.HasCurrent ? World.Current.Clock.Time : 0f;
    public void OnHelmTimerEnded() { }
}
