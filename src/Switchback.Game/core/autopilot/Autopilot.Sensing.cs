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
    /// <summary>A power-up box draws the pilot like this many coins.</summary>
    private const int PowerupWorth = 6;

    private readonly List<Collider> _hits = new();
    private int _ignoredLayers = -1;

    private void Sense(Character character, float lookAhead)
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
        float feet = position.Y;
        for (int lane = 0; lane < _lanes.Length; lane++)
        {
            ref var threat = ref _lanes[lane];
            threat.Clear();
            float lateral = Track.GetTrackX(lane) - character.x;
            Vector3 start = position + right * lateral;
            // The box reaches back alongside the runner: a lane is not free while a gap or a train is still beside it.
            float length = lookAhead + SenseBehind;
            Vector3 center = start + forward * (length * 0.5f - SenseBehind) + Vector3.UnitY * (SenseHalfHeight - SenseBelow);
            World.Physics.OverlapBox(center, new Vector3(LaneHalfWidth, SenseHalfHeight, length * 0.5f), facing, _hits, LayerMask.AllLayers, includeTriggers: true);
            for (int i = 0; i < _hits.Count; i++) Classify(_hits[i], start, forward, feet, ref threat);
        }
        _hits.Clear();
    }

    private void Classify(Collider c, Vector3 start, Vector3 forward, float feet, ref LaneThreat threat)
    {
        var obj = c.SceneObject;
        if (obj.CompareTag("Player") || LayerMask.Contains(_ignoredLayers, obj.Layer)) return;
        var bounds = c.Bounds;
        float distance = MathF.Max(0f, Vector3.Dot(bounds.ClosestPoint(start) - start, forward));
        if (c.IsTrigger)
        {
            if (obj.Name is "fall" or "fallIntoWater" or "fallInMine" or "fire") threat.Consider(ThreatKind.Gap, distance);
            else if (obj.GetComponent<IPickup>() is { canPickup: true } pickup) threat.Coins += pickup is Coin ? 1 : PowerupWorth;
            return;
        }
        float bottom = bounds.Min.Y - feet;
        float top = bounds.Max.Y - feet;
        if (top <= 0.5f) return;
        if (obj.Layer == 0)
        {
            // Walkable: a surface rising from the ground ahead is a ramp onto whatever stands behind it.
            if (bottom < RampFoot && top > RampFoot) threat.RampDistance = MathF.Min(threat.RampDistance, distance);
            return;
        }
        if (bottom > RollClearance) threat.Consider(ThreatKind.Rollable, distance);
        else if (top <= JumpClearance) threat.Consider(ThreatKind.Jumpable, distance);
        else threat.Consider(ThreatKind.Blocked, distance);
    }

    private static Vector3 Flatten(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(v);
    }
}
