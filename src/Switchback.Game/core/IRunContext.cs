namespace Switchback.Game;

/// <summary>
/// What the power-up timers need to know about the run in progress: which run state is current, whether the
/// hoverboard rides, the HUD's double-tap skill and the game clock. The run controller provides it.
/// </summary>
public interface IRunContext
{
    bool IsInFlypackMode { get; }
    bool IsInSprintMode { get; }
    /// <summary>True exactly while no run state is current (menu, intro, death).</summary>
    bool IsInSpringJumpMode { get; }
    /// <summary>The hoverboard attachment is running.</summary>
    bool IsHelmActive { get; }
    /// <summary>The hoverboard's crash-particle wait, part of its cooldown.</summary>
    float HelmWaitForParticlesDelay { get; }
    /// <summary>The HUD's double-tap skill is running.</summary>
    bool InSkillTime { get; }
    /// <summary>The HUD's current skill duration.</summary>
    float SkillTime { get; }
    /// <summary>Game time now.</summary>
    float Now { get; }
    /// <summary>The hoverboard's timer ran out through its cooldown: not active, not cooling down, allowed again.</summary>
    void OnHelmTimerEnded();
}
