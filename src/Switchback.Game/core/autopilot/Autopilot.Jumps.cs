namespace Switchback.Game;

public sealed partial class Autopilot
{
    /// <summary>How far above a gap's edge or a barrier's top the feet must pass.</summary>
    private const float JumpMargin = 2f;
    /// <summary>Track needed after a landing before the next take-off (a frame or two and the decision pause).</summary>
    private const float ReJumpRoom = 10f;
    /// <summary>Track needed after a landing to roll under a barrier that follows.</summary>
    private const float RollRoom = 8f;

    private enum JumpPlan { Wait, Now, Trapped }

    private static bool NeedsJump(ThreatKind kind) => kind is ThreatKind.Gap or ThreatKind.Jumpable;

    /// <summary>Ground covered by a jump from take-off to landing.</summary>
    private float JumpLength => 2f * _speed * _jumpSpeed / _gravity;

    /// <summary>
    /// Where a take-off (measured ahead of the runner) clears <paramref name="o"/>: from <paramref name="earliest"/>,
    /// which still comes down behind its far edge, to <paramref name="latest"/>, which is up in time for its near edge.
    /// </summary>
    private bool TakeOffWindow(in Obstacle o, out float earliest, out float latest)
    {
        float need = MathF.Max(o.Top, 0f) + JumpMargin;
        float disc = _jumpSpeed * _jumpSpeed - 2f * _gravity * need;
        if (disc <= 0f)
        {
            earliest = latest = 0f;
            return false;
        }
        float root = MathF.Sqrt(disc);
        earliest = o.Far - _speed * (_jumpSpeed + root) / _gravity;
        latest = o.Near - _speed * (_jumpSpeed - root) / _gravity;
        return earliest <= latest;
    }

    /// <summary>
    /// When to leave the ground for the lane's first threat (a gap or a low barrier), leaving room for the next one:
    /// the take-off is taken in the middle of its window unless the landing would then come too close to what
    /// follows. A second gap or barrier close behind is cleared in the same jump when no landing fits between.
    /// <paramref name="takeOff"/> is how far ahead the chosen take-off lies.
    /// </summary>
    private JumpPlan PlanJump(in LaneThreat t, out float takeOff)
    {
        takeOff = 0f;
        if (!TakeOffWindow(t.First, out float earliest, out float latest)) return JumpPlan.Trapped;
        float chosen = 0.5f * (earliest + latest);
        var next = t.Second;
        if (next.Kind != ThreatKind.None)
        {
            float length = JumpLength;
            if (NeedsJump(next.Kind))
            {
                if (!TakeOffWindow(next, out float nextEarliest, out float nextLatest)) return JumpPlan.Trapped;
                float lastBeforeNext = nextLatest - length - ReJumpRoom;
                if (lastBeforeNext >= earliest) chosen = MathF.Min(chosen, lastBeforeNext);
                else
                {
                    // No landing fits between the two: one jump must carry over both.
                    float from = MathF.Max(earliest, nextEarliest), to = MathF.Min(latest, nextLatest);
                    if (from > to) return JumpPlan.Trapped;
                    chosen = 0.5f * (from + to);
                }
            }
            else
            {
                float room = next.Kind == ThreatKind.Rollable ? RollRoom : LaneChangeTrackUnits + 10f;
                bool rampAhead = next.Kind == ThreatKind.Blocked && t.RampDistance <= next.Near + 2f;
                float lastBeforeNext = next.Near - length - room;
                if (lastBeforeNext >= earliest) chosen = MathF.Min(chosen, lastBeforeNext);
                else if (next.Kind == ThreatKind.Blocked && !rampAhead) return JumpPlan.Trapped;
                // A barrier to roll under is met with a roll in the air: take off as early as the first allows.
                else chosen = earliest + MathF.Min(4f, 0.5f * (latest - earliest));
            }
        }
        takeOff = chosen;
        return chosen <= _speed * World.Clock.DeltaTime ? JumpPlan.Now : JumpPlan.Wait;
    }

    /// <summary>
    /// In the air with a gap or barrier ahead that this jump does not clear: ask for the next jump now when the
    /// landing falls in its window (it starts the moment the feet are down), slam down with a roll when only a sooner
    /// landing makes it, and report the lane as a trap when neither does.
    /// </summary>
    private JumpPlan PlanLanding(in LaneThreat t, Character character, out SwipeDir swipe)
    {
        swipe = SwipeDir.None;
        if (!TakeOffWindow(t.First, out float earliest, out float latest)) return JumpPlan.Trapped;
        float landing = LandingDistance(_verticalSpeed);
        if (landing < earliest) return JumpPlan.Wait;
        if (landing <= latest)
        {
            if (_verticalSpeed < 0f) swipe = SwipeDir.Up;
            return JumpPlan.Wait;
        }
        if (!character.isRolling && LandingDistance(MathF.Min(_verticalSpeed, -_jumpSpeed)) <= latest)
        {
            swipe = SwipeDir.Down;
            return JumpPlan.Wait;
        }
        return JumpPlan.Trapped;
    }

    /// <summary>A lane whose gaps and barriers follow too closely to be jumped at this speed.</summary>
    private bool IsTrapped(in LaneThreat t) => NeedsJump(t.Kind) && PlanJump(t, out _) == JumpPlan.Trapped;
}
