using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The in-run HUD, shown by the screen controller as "IngameUI".</summary>
public sealed class IngameScreen : UIBaseScreen, IIngameScreen
{
    public static IngameScreen? instance;

    /// <summary>The last analysed touch was a tap.</summary>
    public static bool isClick;

    public static IngameScreen? Instance => instance != null && !instance.IsDestroyed ? instance : null;

    /// <summary>Coins collected towards the skill gauge in this run.</summary>
    public float collectionCoins;
    public bool canUserSkill { get; set; }
    public bool inSkillTime { get; set; }

    protected override void Awake() => instance ??= this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Starts the 3-second count-down after a revive; it ends the pause.</summary>
    public void ReviveInit() => Game.Instance?.TriggerPause(false, false);

    public void EndDoubleShield() => inSkillTime = false;
}
