namespace Switchback.Game;

// The HUD as the game's rules reach it (IHudControls): the skill gauge's fields under the names the rules use.
public sealed partial class IngameScreen
{
    bool IHudControls.InSkillTime
    {
        get => inSkillTime;
        set => inSkillTime = value;
    }

    float IHudControls.SkillTime
    {
        get => SkillTime;
        set => SkillTime = value;
    }

    float IHudControls.SkillCharge
    {
        get => collectionCoins;
        set => collectionCoins = value;
    }

    void IHudControls.HideSlideinPowerups() => slideinPowerupHelper?.HideAll();
}
