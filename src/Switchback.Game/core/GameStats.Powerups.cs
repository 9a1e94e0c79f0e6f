/*
 * Keeps the timers of the running power-ups in one list, at most one entry per kind.
 * RegisterPowerup adds an entry, UpdatePowerupTimes counts it down and removes it, and the Remove
 * methods only set the time to 0 so that the next counted step ends it the usual way. The run
 * context says which modes hold a timer or keep an entry past zero.
 */
namespace Switchback.Game;

public sealed partial class GameStats
{
    /// <summary>The power-ups now running (oldest first).</summary>
    public List<ActiveProp> GetActivePowerups() => _listOfActivePowerups;

    /// <summary>Starts (or restarts) the timer of a power-up kind; a second pickup replaces the running entry.</summary>
    public ActiveProp RegisterPowerup(PropType type)
    {
        var ctx = runContext;
        var prop = new ActiveProp { type = type, timeActivated = ctx.Now };
        // During skill time the duration comes from the HUD, less one second: a skill time of 5
        // gives 4.
        prop.timeLeft = ctx.InSkillTime ? ctx.SkillTime - 1f : PlayerInfo.Instance.GetPowerupDuration(type);
        if (type == PropType.headstart2000)
        {
            // With no time left and no rule in StaysAfterTimeout, the entry goes at the first step
            // that counts it down.
            prop.timeLeft = 0f;
            Achieve(1, AchieveType.HeadStart, AchieveType.SpeedyStart);
            Weekly(1, AchieveType.UserHeadSprint1, AchieveType.UserHeadSprint2, AchieveType.UserHeadSprint3);
        }
        // Walks backwards because RemoveAt shifts the later entries; adding the new one at the end
        // keeps the list oldest first.
        for (int i = _listOfActivePowerups.Count - 1; i >= 0; i--)
            if (_listOfActivePowerups[i].type == type) _listOfActivePowerups.RemoveAt(i);
        AddScoreForPickup(type);
        _listOfActivePowerups.Add(prop);
        ReportActivePowerups();
        return prop;
    }

    /// <summary>Counts the timers down by one frame; runs every frame from the run controller.</summary>
    public void UpdatePowerupTimes(float deltaTime)
    {
        if (pausePowerups) return;
        var ctx = runContext;
        bool frozenState = ctx.IsInFlypackMode || ctx.IsInSprintMode || ctx.IsInSpringJumpMode;
        for (int i = _listOfActivePowerups.Count - 1; i >= 0; i--)
        {
            var prop = _listOfActivePowerups[i];
            bool helmOrShield = prop.type is PropType.helmet or PropType.shield;
            // Hoverboard and shield keep their remaining time while flying, sprinting or spring
            // jumping.
            if (frozenState && helmOrShield) continue;
            if (prop.type == PropType.shield && ctx.IsHelmActive) continue;
            prop.timeLeft -= deltaTime;
            // An entry held past zero goes on counting into negative time, which the hoverboard's
            // cooldown relies on.
            if (prop.timeLeft >= 0f || StaysAfterTimeout(prop, ctx)) continue;
            if (prop.type == PropType.helmet) ctx.OnHelmTimerEnded();
            _listOfActivePowerups.RemoveAt(i);
            ReportActivePowerups();
        }
    }

    /// <summary>Ends every hoverboard timer at the next step (its cooldown then starts).</summary>
    public void RemoveHoverHelmPowerup() => ZeroTimers(PropType.helmet);

    public void RemoveShieldPowerup() => ZeroTimers(PropType.shield);

    /// <summary>
    /// Empties the list at once, without the OnHelmTimerEnded call that a normal end makes.
    /// </summary>
    public void ClearPowerups()
    {
        _listOfActivePowerups.Clear();
        TasksManager.RemoveProgressForThis(TaskTarget.ActivePowerups);
    }

    /// <summary>
    /// The hoverboard stays listed through its cooldown: with a delay of 0.5 and a cooldown of 5,
    /// it goes once timeLeft reaches -5.5.
    /// </summary>
    private static bool StaysAfterTimeout(ActiveProp prop, IRunContext ctx) => prop.type switch
    {
        PropType.flypack => ctx.IsInFlypackMode,
        PropType.sprint => ctx.IsInSprintMode,
        PropType.helmet => prop.timeLeft > -(ctx.HelmWaitForParticlesDelay + PlayerInfo.Instance.GetHelmCoolDown()),
        _ => false,
    };

    private void ZeroTimers(PropType type)
    {
        foreach (var prop in _listOfActivePowerups)
            if (prop.type == type) prop.timeLeft = 0f;
    }

    private void ReportActivePowerups()
    {
        // Old progress is dropped first so that the mission holds the number running now, not a
        // sum over changes.
        TasksManager.RemoveProgressForThis(TaskTarget.ActivePowerups);
        Mission(TaskTarget.ActivePowerups, _listOfActivePowerups.Count);
    }
}
