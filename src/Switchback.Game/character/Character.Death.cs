using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class Character
{
    /// <summary>An obstacle whose bottom is this far above the runner is overhead: roll under it.</summary>
    private const float OverheadClearance = 6f;
    /// <summary>Extra height over the obstacle's top when the shield throws the runner over it.</summary>
    private const float ShieldJumpMargin = 10f;

    public event Action<DeathAnimationType, string>? OnDeath;

    private static Dictionary<string, CriticalHitType>? _criticalHitTypes;

    /// <summary>Critical hit kind of a fatal collider's tag; no tag or an unlisted one gives <see cref="CriticalHitType.None"/>.</summary>
    public static CriticalHitType CriticalHitTypeByTag(string? tag)
    {
        _criticalHitTypes ??= new Dictionary<string, CriticalHitType>
        {
            ["HitReal"] = CriticalHitType.Scene,
            ["HitOne"] = CriticalHitType.Gear,
            ["HitTwo"] = CriticalHitType.Gear,
            ["HitThree"] = CriticalHitType.Gear,
            ["HitMovingTrain"] = CriticalHitType.MovingTrain,
            ["FallCliff"] = CriticalHitType.Fall,
        };
        return tag != null && _criticalHitTypes.TryGetValue(tag, out var type) ? type : CriticalHitType.None;
    }

    /// <summary>A fatal contact: ignored during the sprint, the flight and while no run state is current.</summary>
    public void HandleDeath(DeathAnimationType type, string colliderName)
    {
        if (game.IsInSprintMode || game.IsInFlypackMode || game.IsInSpringJumpMode) return;
        OnDeath?.Invoke(type, colliderName);
        NotifyCriticalHit();
    }

    public void NotifyCriticalHit()
    {
        if (OnCriticalHit == null) return;
        var type = CriticalHitTypeByTag(lastHitTag);
        ClearTurnChoice();
        OnCriticalHit(type);
    }

    /// <summary>The shield takes the hit: it ends, and the runner rolls under, jumps over, or the way ahead is cleared.</summary>
    public void HandleShieldDisplace(Collider collider)
    {
        if (shield != null) shield.stop = StopFlag.Stop;
        ClearTurnChoice();
        float y = Height;
        var escape = ChooseShieldEscape(collider.SceneObject.Tag, collider.Bounds.Min.Y, collider.Bounds.Max.Y, y);
        switch (escape)
        {
            case ShieldEscape.Revive:
                MoveCharacterToRevivePosition();
                break;
            case ShieldEscape.Roll:
                Roll();
                break;
            case ShieldEscape.JumpOver:
                isJumping = true;
                isFalling = false;
                IsGrounded.Value = false;
                OnJump?.Invoke();
                verticalSpeed = CalculateJumpVerticalSpeed(collider.Bounds.Max.Y - y + ShieldJumpMargin);
                break;
            default:
                track.LayEmptyPieces(z, game.currentSpeed);
                break;
        }
    }

    /// <summary>The escape for an obstacle spanning <paramref name="bottom"/> to <paramref name="top"/> hit at height <paramref name="y"/>.</summary>
    public static ShieldEscape ChooseShieldEscape(string tag, float bottom, float top, float y)
    {
        if (tag == "HitReal") return ShieldEscape.Revive;
        if (bottom > y + OverheadClearance) return ShieldEscape.Roll;
        if (y > 0.66f * (0.5f * bottom + top) && y < top) return ShieldEscape.JumpOver;
        return ShieldEscape.ClearAhead;
    }
}
