namespace Switchback.Game;

/// <summary>The skill gauge of the in-run HUD ("IngameUI") as the screen controller needs it when a run is left.</summary>
public interface IIngameScreen
{
    /// <summary>The gauge is full.</summary>
    bool canUserSkill { get; }
    /// <summary>A skill is running.</summary>
    bool inSkillTime { get; }
    /// <summary>Ends the running skill and its effect at once.</summary>
    void EndDoubleShield();
}
