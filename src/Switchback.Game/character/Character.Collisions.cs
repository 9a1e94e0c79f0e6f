using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class Character
{
    /// <summary>Tag of the last solid or trigger contact on a layer that can hurt.</summary>
    public string? lastHitTag;
    public ObstacleType lastObstacleTriggerType = ObstacleType.None;
    /// <summary>Lane the runner was in when it entered the last obstacle pass volume.</summary>
    public int lastObstacleTriggerTrackIndex;

    public event Action<ObstacleType>? OnPassedObstacle;
    public event Action? OnRollGuard;

    /// <summary>
    /// The hit rules, after zones and tunnels: pickups, pass volumes, then (unless sprinting) shield hits and fatal
    /// hits. The first rule that applies ends the handling.
    /// </summary>
    private void HandleHit(Collider collider)
    {
        var obj = collider.SceneObject;
        if (obj.Layer == layers.KeepOnHelmet) return;
        if (RunStateLinks.TryNotifyPickup(this, collider)) return;
        RunStateLinks.NotifyTramcarTake(collider);
        if (obj.Layer == layers.Default)
        {
            EnterDefaultLayer(collider);
            return;
        }
        if (game.IsInSprintMode) return;
        lastHitTag = obj.Tag;
        if (collider.IsTrigger) EnterHurtingTrigger(collider);
        else EnterSolid(collider);
    }

    /// <summary>Leaving a pass volume in the lane it was entered counts as passing the obstacle; any roll barrier counts as rolled under.</summary>
    private void HandleObstacleExit(Collider collider)
    {
        var type = ObstacleTypeByTag(collider.SceneObject.Tag);
        if (type == lastObstacleTriggerType && trackIndex == lastObstacleTriggerTrackIndex) OnPassedObstacle?.Invoke(type);
        if (type == ObstacleType.RollBarrier) OnRollGuard?.Invoke();
    }

    /// <summary>Ground and obstacle pass volumes: they never hurt.</summary>
    private void EnterDefaultLayer(Collider collider)
    {
        if (!collider.IsTrigger) return;
        if (MoverGrounded) IsGrounded.Value = true;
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
                // A hoverboard that takes the fall (or the tutorial's move-back) keeps the runner on the track;
                // off it, nothing would bring the runner back.
                if (game.isDead) IsOverGround = false;
                return;
            case "fallInMine":
                HandleDeath(DeathAnimationType.Trigger, name);
                return;
        }
        if (shield != null && shield.isActive)
        {
            shield.stop = StopFlag.Stop;
            return;
        }
        if (name == "fire") HandleDeath(DeathAnimationType.Trigger, name);
    }

    private void EnterSolid(Collider collider)
    {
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
}
