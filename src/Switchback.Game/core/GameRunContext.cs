namespace Switchback.Game;

/// <summary>The run in progress as the power-up timers see it, read from the run controller, the hoverboard and the HUD.</summary>
public sealed class GameRunContext(Game game) : IRunContext
{
    private const float DefaultSkillTime = 3f;

    public bool IsInFlypackMode => game.IsInFlypackMode;
    public bool IsInSprintMode => game.IsInSprintMode;
    public bool IsInSpringJumpMode => game.IsInSpringJumpMode;
    public bool IsHelmActive => game.Attachment.IsActive(Helmet.Instance);
    public float HelmWaitForParticlesDelay => Helmet.Instance?.WaitForParticlesDelay ?? 0f;
    public bool InSkillTime => FrontEnd.Hud?.InSkillTime ?? false;
    public float SkillTime => FrontEnd.Hud?.SkillTime ?? DefaultSkillTime;
    public float Now => game.World.Clock.Time;

    public void OnHelmTimerEnded()
    {
        var helmet = Helmet.Instance;
        if (helmet == null) return;
        helmet.isActive = false;
        helmet.isInCooldown = false;
        helmet.isAllowed = true;
    }
}
