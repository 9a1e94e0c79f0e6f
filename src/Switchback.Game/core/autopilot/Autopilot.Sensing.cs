using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class Autopilot
{
    private const float LaneHalfWidth = 6f;
    /// <summary>The look reaches this far below the feet: gaps in the ground stay in view from a ramp or a roof.</summary>
    private const float SenseBelow = 30f;
    private const float SenseHalfHeight = 32f;
    /// <summary>How far behind the runner's centre the look at each lane starts.</summary>
    private const float SenseBehind = 8f;
    /// <summary>An obstacle whose underside is this far above the runner's feet can be rolled under.</summary>
    private const float RollClearance = 5f;
    /// <summary>An obstacle whose top is at most this high can be jumped (the jump's apex is 20).</summary>
    private const float JumpClearance = 14f;
    /// <summary>A walkable surface that starts below this height and rises above it is a ramp.</summary>
    private const float RampFoot = 4f;
    /// <summary>Nothing the runner stands on is higher above the track than a train roof and a little.</summary>
    private const float HighestGround = 30f;
    /// <summary>How far past a ramp's foot (as its bounds show it) the runner may still be walking onto it.</summary>
    private const float RampFootSlack = 12f;
    /// <summary>Feet this far above a ramp's lowest point are on it (or above it) rather than beside or under it.</summary>
    private const float OnRampHeight = 1.5f;
    /// <summary>How far above an obstacle the forecast of a jump must carry the feet to count as clearing it.</summary>
    private const float ForecastMargin = 3f;

    private readonly List<Collider> _hits = new();
    private int _ignoredLayers = -1;

    // The runner's vertical motion for this look: its feet, the ground it will come down on, and its fall.
    private float _feet, _floor, _verticalSpeed, _gravity, _speed, _jumpSpeed, _lookAhead;
    /// <summary>A roll ducks under a barrier; in the mine cart's tilt ride it does not squeeze the runner.</summary>
    private bool _rollDucks;
    /// <summary>A jump clears a low barrier or a gap; the cart refuses to jump, so both block its lane.</summary>
    private bool _canJump;
    private bool _inCart;

    private void Sense(Character character, float lookAhead, float speed)
    {
        if (_ignoredLayers == -1)
            _ignoredLayers = LayerMask.GetMask("KeepOnHelmet", "Ground", "Walkable", "Character", "CELEBRATION", "2DGUI", "2DOVERLAY", "3DGUI");
        int lanes = Track.Instance?.numberOfTracks ?? 3;
        if (_lanes.Length != lanes) _lanes = new LaneThreat[lanes];
        var body = character.SceneObject;
        Vector3 position = body.Position;
        Vector3 forward = Flatten(body.Forward);
        Vector3 right = Vector3.Cross(Vector3.UnitY, forward);
        Quaternion facing = Mathf.LookRotation(forward, Vector3.UnitY);
        SenseVerticalMotion(character, position.Y, speed);
        _lookAhead = lookAhead;
        // Beyond the look-ahead only what follows a first threat matters: where a jump over it comes down.
        float beyond = lookAhead + JumpLength + LaneChangeTrackUnits;
        for (int lane = 0; lane < _lanes.Length; lane++)
        {
            ref var threat = ref _lanes[lane];
            threat.Clear();
            float lateral = Track.GetTrackX(lane) - character.x;
            Vector3 start = position + right * lateral;
            // The box reaches back alongside the runner: a lane is not free while a gap or a train is still beside it.
            float length = beyond + SenseBehind;
            // Airborne, the look hangs from the ground the runner will land on, not from its feet.
            Vector3 center = start + forward * (length * 0.5f - SenseBehind) + Vector3.UnitY * (_floor - _feet + SenseHalfHeight - SenseBelow);
            World.Physics.OverlapBox(center, new Vector3(LaneHalfWidth, SenseHalfHeight, length * 0.5f), facing, _hits, LayerMask.AllLayers, includeTriggers: true);
            for (int i = 0; i < _hits.Count; i++) Classify(_hits[i], start, forward, ref threat);
            if (threat.First.Near > lookAhead) threat.ClearThreats();
        }
        _hits.Clear();
    }

    /// <summary>
    /// Where the feet are and what they will come down on. On the ground that is the feet themselves; in the air it
    /// is the ground left from, unless that was the height of a flight (then the track below).
    /// </summary>
    private void SenseVerticalMotion(Character character, float feet, float speed)
    {
        _feet = feet;
        _rollDucks = !character.game.isInMine;
        _canJump = character.canJump;
        _inCart = character.game.isInMine;
        _speed = speed;
        _gravity = character.gravity;
        _jumpSpeed = character.CalculateJumpVerticalSpeed();
        bool airborne = character.isJumping || character.isFalling;
        _verticalSpeed = airborne ? character.verticalSpeed : 0f;
        float track = character.currentPosition.Y;
        float ground = character.lastGroundedY <= track + HighestGround ? character.lastGroundedY : track;
        _floor = airborne ? MathF.Min(feet, ground) : feet;
    }

    /// <summary>How much further the runner comes before its feet are down on the ground below, falling at <paramref name="verticalSpeed"/>.</summary>
    private float LandingDistance(float verticalSpeed)
    {
        float height = MathF.Max(0f, _feet - _floor);
        return _speed * (verticalSpeed + MathF.Sqrt(verticalSpeed * verticalSpeed + 2f * _gravity * height)) / _gravity;
    }

    /// <summary>The feet's height when the runner has come <paramref name="distance"/> further: it may have landed by then.</summary>
    private float FeetAt(float distance)
    {
        if (_verticalSpeed == 0f && _feet == _floor) return _feet;
        float t = distance / _speed;
        return MathF.Max(_floor, _feet + _verticalSpeed * t - 0.5f * _gravity * t * t);
    }

    private void Classify(Collider c, Vector3 start, Vector3 forward, ref LaneThreat threat)
    {
        var obj = c.SceneObject;
        if (obj.CompareTag("Player") || LayerMask.Contains(_ignoredLayers, obj.Layer)) return;
        var bounds = c.Bounds;
        float distance = MathF.Max(0f, Vector3.Dot(bounds.ClosestPoint(start) - start, forward));
        if (c.IsTrigger)
        {
            if (obj.Name is "fall" or "fallIntoWater" or "fallInMine" or "fire")
                threat.Consider(_canJump ? ThreatKind.Gap : ThreatKind.Blocked, distance, FarthestAlong(bounds, start, forward), bounds.Max.Y - _floor);
            else if (distance <= _lookAhead && obj.GetComponent<IPickup>() is { canPickup: true } pickup)
            {
                if (pickup is Coin) threat.Coins++;
                // A jetpack would end the cart ride: the rider steers round it as round a block.
                else if (pickup is FlypackPickup && _inCart)
                    threat.Consider(ThreatKind.Blocked, distance, FarthestAlong(bounds, start, forward), bounds.Max.Y - _floor);
                else
                {
                    threat.Powerups++;
                    threat.PowerupDistance = MathF.Min(threat.PowerupDistance, distance);
                }
            }
            return;
        }
        if (obj.Layer == 0)
        {
            ClassifyWalkable(bounds, start, forward, distance, ref threat);
            return;
        }
        // A jump under way may carry the runner over it: judged at the height the feet will have when they get
        // there, with a margin, since that is only a forecast.
        float feet = FeetAt(distance);
        if (bounds.Max.Y - feet <= (feet == _feet ? 0.5f : -ForecastMargin)) return;
        // What it takes to pass is a matter of the ground it stands on, not of where the feet happen to be.
        float bottom = bounds.Min.Y - _floor;
        float top = bounds.Max.Y - _floor;
        var kind = bottom > RollClearance ? (_rollDucks ? ThreatKind.Rollable : ThreatKind.Blocked)
            : top <= JumpClearance ? (_canJump ? ThreatKind.Jumpable : ThreatKind.Blocked)
            : ThreatKind.Blocked;
        threat.Consider(kind, distance, FarthestAlong(bounds, start, forward), top);
    }

    /// <summary>
    /// A walkable surface rising from the ground is a ramp onto whatever stands behind it; its distance is that of
    /// its foot, 0 once the runner is on it. Come in from the side past its foot, the runner is under it, not on it.
    /// </summary>
    private void ClassifyWalkable(Bounds bounds, Vector3 start, Vector3 forward, float distance, ref LaneThreat threat)
    {
        if (bounds.Min.Y - _floor >= RampFoot || bounds.Max.Y - _floor <= RampFoot) return;
        if (distance <= 0f)
        {
            float pastFoot = -NearestAlong(bounds, start, forward);
            if (pastFoot > RampFootSlack && FeetAt(0f) < bounds.Min.Y + OnRampHeight) return;
        }
        threat.RampDistance = MathF.Min(threat.RampDistance, distance);
    }

    /// <summary>How far ahead along <paramref name="forward"/> the farthest corner of <paramref name="bounds"/> lies.</summary>
    private static float FarthestAlong(Bounds bounds, Vector3 start, Vector3 forward)
    {
        Vector3 min = bounds.Min, max = bounds.Max;
        var far = new Vector3(forward.X >= 0f ? max.X : min.X, forward.Y >= 0f ? max.Y : min.Y, forward.Z >= 0f ? max.Z : min.Z);
        return MathF.Max(0f, Vector3.Dot(far - start, forward));
    }

    /// <summary>How far ahead along <paramref name="forward"/> the nearest corner of <paramref name="bounds"/> lies.</summary>
    private static float NearestAlong(Bounds bounds, Vector3 start, Vector3 forward)
    {
        Vector3 min = bounds.Min, max = bounds.Max;
        var near = new Vector3(forward.X >= 0f ? min.X : max.X, forward.Y >= 0f ? min.Y : max.Y, forward.Z >= 0f ? min.Z : max.Z);
        return Vector3.Dot(near - start, forward);
    }

    private static Vector3 Flatten(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(v);
    }
}
