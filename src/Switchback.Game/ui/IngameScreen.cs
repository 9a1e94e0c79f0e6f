using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The in-run HUD.</summary>
public sealed class IngameScreen : Component
{
    private static IngameScreen? _instance;
    public static IngameScreen? Instance => SceneSingleton.Get(ref _instance);

    /// <summary>The last analysed touch was a tap.</summary>
    public static bool isClick;

    /// <summary>Coins collected towards the skill gauge in this run.</summary>
    public int skillChargeCoins;
    public bool isSkillActive;

    /// <summary>Starts the 3-second count-down after a revive; it ends the pause.</summary>
    public void ReviveInit() => Game.Instance?.TriggerPause(false, false);
}
