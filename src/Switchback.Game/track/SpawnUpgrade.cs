using Switchback.Engine;

namespace Switchback.Game;

/// <summary>A power-up spawn point: holds one object per pickup kind, of which the spawn manager keeps at most one.</summary>
public sealed class SpawnUpgrade : Randomizer
{
    public SceneObject? dailyLetter;
    public SceneObject? doubleScoreMultiplier;
    public SceneObject? sprintPickup;
    public SceneObject? shield;
    public SceneObject? magnetBooster;
    public SceneObject? mysteryBox;
    public SceneObject? gem;
    /// <summary>False for points inside a tunnel: they never yield a sprint.</summary>
    public bool outTunnel = true;

    public override void PerformRandomizer(List<SceneObject> toVisit) => SpawnUpgradeManager.Instance.PerformSelection(this, toVisit);
}
