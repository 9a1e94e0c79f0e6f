using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// Plays the game: reads the track ahead of the runner (obstacle colliders per lane, coins) and hands the run state
/// the same swipes a player would. <see cref="Skill"/> 1 plays as well as it can; 0 swipes at random.
/// </summary>
public sealed partial class Autopilot : Component
{
    private const float MinimumLookAhead = 120f;
    private const float LookAheadSeconds = 0.9f;
    private const float DecisionPause = 0.12f;
    /// <summary>Track covered by one lane change (its duration is this over the speed).</summary>
    private const float LaneChangeTrackUnits = 30f;
    /// <summary>Track a lane must stay clear beyond a power-up for the runner to take it and change lane again.</summary>
    private const float LeaveAfterPickup = 2f * LaneChangeTrackUnits;

    private LaneThreat[] _lanes = [];
    private float _nextDecisionAt;
    /// <summary>The pilot's own dice: seeded with each run, they leave the game's generator to the game.</summary>
    private readonly Rng.Stream _random = new(1);

    /// <summary>Seeds the pilot's choices for a run (the run's seed, so the same seed plays the same run).</summary>
    public void SeedRun(int seed) => _random.Seed(seed ^ PilotSeedSalt);

    private const int PilotSeedSalt = 0x5EED;

    /// <summary>0 (random swipes) to 1 (best play).</summary>
    public float Skill { get; set; } = 1f;

    /// <summary>Swipes handed to the run state so far (tests and the demo overlay read it).</summary>
    public int SwipesMade { get; private set; }

    protected override void LateUpdate()
    {
        var game = Game.Instance;
        if (game == null) return;
        // A replay hands the state what the pilot did when it was recorded, at this same point of the frame.
        if (RunReplay.Playing is { } replay)
        {
            PlayRecordedChoices(game, replay);
            return;
        }
        if (TakeVideoRevive(game))
        {
            RunReplay.Recording?.Choose(ReplayChoice.PressSaveMeOffer);
            return;
        }
        Tilt(game);
        // While the game takes no swipes (boarding the mine cart steers the runner itself) neither does the pilot.
        if (game.CharacterState == null || game.isDead || !game.IsInGame.Value || game.isPaused || game.UnHandlable) return;
        float now = World.Clock.Time;
        if (now < _nextDecisionAt) return;
        var dir = TurnOrDecide(game);
        if (dir == SwipeDir.None) return;
        game.CharacterState.HandleSwipe(dir);
        RunReplay.Recording?.Choose(ReplayChoices.Swipe(dir));
        SwipesMade++;
        _nextDecisionAt = now + DecisionPause;
    }

    private SwipeDir TurnOrDecide(Game game)
    {
        if (_random.Value > Skill) return RandomSwipe();
        var character = game.character;
        float speed = MathF.Max(game.currentSpeed, 1f);
        float lookAhead = MathF.Max(MinimumLookAhead, speed * LookAheadSeconds);
        Sense(character, lookAhead, speed);
        var turn = TurnSwipe(game, character);
        return turn != SwipeDir.None ? turn : Decide(character, speed);
    }

    private SwipeDir Decide(Character character, float speed)
    {
        int lane = character.trackMovement == 0 ? character.trackIndex : character.trackIndexTarget;
        var here = _lanes[lane];
        bool airborne = character.isJumping || character.isFalling;
        // A threat already beside the runner (distance 0) is past acting on; only a lane change could still matter.
        bool ahead = here.Distance > 0f;
        bool committed = ahead && here.Distance < (here.Kind == ThreatKind.Gap ? GapJumpDistance(speed) : JumpDistance(speed));
        if (NeedsJump(here.Kind) && ahead)
        {
            if (airborne)
            {
                if (PlanLanding(here, character, out var swipe) != JumpPlan.Trapped && (swipe != SwipeDir.None || committed)) return swipe;
            }
            else
            {
                var plan = PlanJump(here, out _);
                if (plan == JumpPlan.Now) return SwipeDir.Up;
                if (plan == JumpPlan.Wait && committed) return SwipeDir.None;
            }
        }
        else if (here.Kind == ThreatKind.Rollable && here.Distance < RollDistance(speed))
            return character.isRolling || !ahead ? SwipeDir.None : SwipeDir.Down;

        int target = BestLane(lane, speed);
        if (target != lane) return target < lane ? SwipeDir.Left : SwipeDir.Right;
        // Trapped with nowhere better to go: at least the first jump is taken as it comes.
        return committed && !airborne && NeedsJump(here.Kind) ? SwipeDir.Up : SwipeDir.None;
    }

    /// <summary>How far ahead a jump must start to clear a low barrier: the rise takes about 0.4 s.</summary>
    private static float JumpDistance(float speed) => speed * 0.32f + 12f;

    private static float RollDistance(float speed) => speed * 0.3f + 10f;

    /// <summary>A gap only needs the feet off the ground, so its jump starts late and lands well beyond it.</summary>
    private static float GapJumpDistance(float speed) => speed * 0.25f + 12f;

    /// <summary>
    /// The lane worth heading for: free beats passable (a jump, a roll or a ramp), which beats a block farther away;
    /// among equals the one with more coins, then the nearest. A lane counts only if every lane crossed on the way
    /// stays clear long enough for the lane change.
    /// </summary>
    private int BestLane(int lane, float speed)
    {
        float laneChangeDistance = LaneChangeTrackUnits + 10f;
        int best = lane;
        var here = _lanes[lane];
        // Already on the ramp: the way up onto the train is as good as a free lane.
        float bestValue = here.HasRamp && here.RampDistance <= 0f ? float.MaxValue : IsTrapped(here) ? here.Distance : Value(here);
        for (int other = 0; other < _lanes.Length; other++)
        {
            if (other == lane) continue;
            int steps = Math.Abs(other - lane);
            if (!Reachable(lane, other, laneChangeDistance)) continue;
            // A move must pay for itself: a lane change costs a little, more so across two lanes. A jump or roll
            // needs the runner settled in the lane first, so one that comes up too soon counts as a block; so does
            // a ramp whose foot is passed before the runner is in the lane (it would run in under the ramp).
            var t = _lanes[other];
            bool tooSoon = t.Kind is ThreatKind.Gap or ThreatKind.Jumpable or ThreatKind.Rollable && t.Distance < steps * laneChangeDistance + speed * DecisionPause + 20f;
            float value = tooSoon || (t.HasRamp && !RampInReach(t, steps)) || IsTrapped(t) ? t.Distance : Value(t) - steps * 0.5f;
            if (value > bestValue + 0.25f)
            {
                best = other;
                bestValue = value;
            }
        }
        return best;
    }

    private bool Reachable(int from, int to, float laneChangeDistance)
    {
        int step = to > from ? 1 : -1;
        for (int k = 1, i = from + step; ; k++, i += step)
        {
            var t = _lanes[i];
            // Crossed on the way, a barrier or gap is no jump or roll: the runner would run into it sideways.
            bool passableHere = t.Kind == ThreatKind.Blocked ? t.HasRamp && RampInReach(t, k) : i == to || t.Kind == ThreatKind.None;
            if (!passableHere && t.Distance < laneChangeDistance * k) return false;
            if (i == to) return true;
        }
    }

    /// <summary>The runner, <paramref name="steps"/> lane changes away, is in the lane before the ramp's foot.</summary>
    private static bool RampInReach(LaneThreat t, int steps) => t.RampDistance >= steps * LaneChangeTrackUnits;

    /// <summary>
    /// How good a lane looks: blocks rank by distance, passable and free lanes above every block. Pickups only rank
    /// lanes of the same class, so none ever outweighs a threat; a power-up is worth a full line of coins, enough to
    /// pay for the lane change to it. A jump or roll still so far beyond a power-up that the runner can take it and
    /// leave the lane again does not count against it yet.
    /// </summary>
    private static float Value(LaneThreat t)
    {
        const float Passable = 100000f;
        const float PowerupValue = 2f;
        float pickups = MathF.Min(t.Coins, 20) * 0.1f + MathF.Min(t.Powerups, 2) * PowerupValue;
        bool clearUntilPowerup = t.Distance - t.PowerupDistance >= LeaveAfterPickup;
        return t.Kind switch
        {
            ThreatKind.None => 2f * Passable + pickups,
            ThreatKind.Blocked when !t.HasRamp => t.Distance,
            ThreatKind.Gap or ThreatKind.Jumpable or ThreatKind.Rollable when clearUntilPowerup => 2f * Passable + pickups,
            _ => Passable + pickups,
        };
    }

    private SwipeDir RandomSwipe()
    {
        // Most frames a random player does nothing; otherwise any of the four directions.
        if (_random.Value > 0.08f) return SwipeDir.None;
        return (SwipeDir)_random.Range(0, 4);
    }
}
