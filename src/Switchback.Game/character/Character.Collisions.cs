using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class Character
{
    /// <summary>Project layer whose mover hits never count.</summary>
    private const int IgnoredMoverHitLayer = 22;

    /// <summary>Tag of the last solid or trigger contact on a layer that can hurt.</summary>
    public string? lastHitTag;
    public ObstacleType lastObstacleTriggerType = ObstacleType.None;
    /// <summary>Lane the runner was in when it entered the last obstacle pass volume.</summary>
    public int lastObstacleTriggerTrackIndex;

    public event Action<ObstacleType>? OnPassedObstacle;
    public event Action? OnRollGuard;

    private static readonly HashSet<string> ZoneTriggerNames =
        ["EndTramcar", "runhuaCollider", "exitrunhua", "runSideCollider", "runSideFall", "exitrunside"];

    private static bool IsTunnelTag(string tag) => tag == "Underpass" || tag == "Subway";

    /// <summary>The one handler for every contact of the runner: zones, tunnels, pickups, pass volumes, shield hits and fatal hits.</summary>
    public void OnCharacterColliderEnter(Collider collider)
    {
        var obj = collider.SceneObject;
        if (ZoneTriggerNames.Contains(obj.Name)) EnterZoneTrigger(collider);
        if (!_game.IsInGame.Value) return;
        if (IsTunnelTag(obj.Tag))
        {
            EnterTunnel(collider);
            return;
        }
        if (stopColliding) return;
        var layers = Layers.Instance;
        if (obj.Layer == layers.KeepOnHelmet) return;
        if (RunStateLinks.TryNotifyPickup(this, collider)) return;
        RunStateLinks.NotifyTramcarTake(collider);
        if (obj.Layer == layers.Default)
        {
            EnterDefaultLayer(collider);
            return;
        }
        if (_game.IsInSprintMode) return;
        lastHitTag = obj.Tag;
        if (collider.IsTrigger) EnterHurtingTrigger(collider);
        else EnterSolid(collider);
    }

    /// <summary>A hit of the physics mover; hits on the ignored project layer do not count.</summary>
    public void OnMoverHit(Collider collider)
    {
        if (collider.SceneObject.Layer == IgnoredMoverHitLayer) return;
        OnCharacterColliderEnter(collider);
    }

    public void OnCharacterColliderExit(Collider collider)
    {
        var obj = collider.SceneObject;
        if (obj.Name == "runSideCollider" && !_game.IsInSprintMode)
        {
            characterController.Enabled = false;
            return;
        }
        if (IsTunnelTag(obj.Tag))
        {
            ExitTunnel(collider);
            return;
        }
        var type = ObstacleTypeByTag(obj.Tag);
        if (type == lastObstacleTriggerType && trackIndex == lastObstacleTriggerTrackIndex) OnPassedObstacle?.Invoke(type);
        if (type == ObstacleType.RollBarrier) OnRollGuard?.Invoke();
    }

    /// <summary>Ground and obstacle pass volumes: they never hurt.</summary>
    private void EnterDefaultLayer(Collider collider)
    {
        if (!collider.IsTrigger) return;
        if (characterController.IsGrounded) IsGrounded.Value = true;
        var type = ObstacleTypeByTag(collider.SceneObject.Tag);
        if (type == ObstacleType.None) return;
        lastObstacleTriggerType = type;
        lastObstacleTriggerTrackIndex = trackIndex;
    }

    private void EnterHurtingTrigger(Collider collider)
    {
        string name = collider.SceneObject.Name;
        switch (name)
        {
            case "fall":
            case "fallIntoWater":
                HandleDeath(DeathAnimationType.Trigger, name);
                IsOverGround = false;
                return;
            case "fallInMine":
                HandleDeath(DeathAnimationType.Trigger, name);
                return;
        }
        var shield = Shield.Instance;
        if (shield != null && shield.isActive)
        {
            shield.stop = StopFlag.Stop;
            return;
        }
        if (name == "fire") HandleDeath(DeathAnimationType.Trigger, name);
    }

    private void EnterSolid(Collider collider)
    {
        var shield = Shield.Instance;
        if (shield != null && shield.isActive)
        {
            HandleShieldDisplace(collider);
            if (RunStateLinks.InSkillTime) RunStateLinks.EndDoubleShield();
            return;
        }
        var obj = collider.SceneObject;
        HandleDeath(DeathAnimationByTag(obj.Tag), obj.Name);
    }

    private static DeathAnimationType DeathAnimationByTag(string tag) => tag switch
    {
        "HitMovingTrain" => DeathAnimationType.HitMoving,
        "DeathOne" => DeathAnimationType.One,
        "DeathThree" => DeathAnimationType.Three,
        _ => DeathAnimationType.Two,
    };

    public static ObstacleType ObstacleTypeByTag(string? tag) => tag switch
    {
        "RollBarrier" => ObstacleType.RollBarrier,
        "JumpBarrier" => ObstacleType.JumpBarrier,
        "JumpTrain" => ObstacleType.JumpTrain,
        _ => ObstacleType.None,
    };

    private void EnterTunnel(Collider collider)
    {
        if (collider.SceneObject.Tag == "Underpass")
        {
            underpassColliders.Add(collider);
            isInsideUnderpass = true;
        }
        else
        {
            subwayColliders.Add(collider);
            isInsideSubway = true;
        }
        subwayMaxY = RunStateLinks.ColliderTop(collider) - 3f;
    }

    private void ExitTunnel(Collider collider)
    {
        if (collider.SceneObject.Tag == "Underpass")
        {
            underpassColliders.Remove(collider);
            isInsideUnderpass = underpassColliders.Count > 0;
        }
        else
        {
            subwayColliders.Remove(collider);
            isInsideSubway = subwayColliders.Count > 0;
        }
    }

    /// <summary>The runner's own reaction to a named zone volume (side walls, slides, the end of a cart ride).</summary>
    partial void EnterZoneTrigger(Collider collider);
}
