/*
 * Stands in for the running game in GameStats tests: plain settable properties feed the timers,
 * and calls to OnHelmTimerEnded are counted.
 */
using Switchback.Game;

namespace Switchback.Tests.Core;

/// <summary>A run context whose state a test sets by hand.</summary>
public sealed class FakeRunContext : IRunContext
{
    public bool IsInFlypackMode { get; set; }
    public bool IsInSprintMode { get; set; }
    public bool IsInSpringJumpMode { get; set; }
    public bool IsHelmActive { get; set; }
    public float HelmWaitForParticlesDelay { get; set; }
    public bool InSkillTime { get; set; }
    public float SkillTime { get; set; }
    public float Now { get; set; }
    /// <summary>
    /// Counted rather than flagged, so a test can tell one call from two.
    /// </summary>
    public int HelmEnded { get; private set; }
    public void OnHelmTimerEnded() => HelmEnded++;
}
