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

    private LaneThreat[] _lanes = [];
    private float _nextDecisionAt;

    /// <summary>0 (random swipes) to 1 (best play).</summary>
    public float Skill { get; set; } = 1f;

    /// <summary>Swipes handed to the run state so far (tests and the demo overlay read it).</summary>
    public int SwipesMade { get; private set; }

    protected override void LateUpdate()
    {
        var game = Game.Instance;
        if (game == null || game.CharacterState == null || game.isDead || !game.IsInGame.Value || game.isPaused) return;
        float now = World.Clock.Time;
        if (now < _nextDecisionAt) return;
        var dir = Decide(game);
        if (dir == SwipeDir.None) return;
        game.CharacterState.HandleSwipe(dir);
        SwipesMade++;
        _nextDecisionAt = now + DecisionPause;
    }

    private SwipeDir Decide(Game game)
    {
        if (Rng.Value > Skill) return RandomSwipe();
        var character = game.character;
        float speed = MathF.Max(game.currentSpeed, 1f);
        float lookAhead = MathF.Max(MinimumLookAhead, speed * LookAheadSeconds);
        Sense(character, lookAhead);

        int lane = character.trackIndex;
        var here = _lanes[lane];
        if (!here.IsFree)
        {
            if (here.Kind == ThreatKind.Jumpable && here.Distance < JumpDistance(speed)) return SwipeDir.Up;
            if (here.Kind == ThreatKind.Rollable && here.Distance < RollDistance(speed)) return SwipeDir.Down;
            if (here.Kind == ThreatKind.Blocked || here.Distance < RollDistance(speed))
            {
                int target = SafestNeighbour(lane);
                if (target != lane) return target < lane ? SwipeDir.Left : SwipeDir.Right;
            }
            return SwipeDir.None;
        }
        int richer = RicherFreeNeighbour(lane);
        if (richer != lane) return richer < lane ? SwipeDir.Left : SwipeDir.Right;
        return SwipeDir.None;
    }

    /// <summary>How far ahead a jump must start to clear a low barrier: the rise takes about 0.4 s.</summary>
    private static float JumpDistance(float speed) => speed * 0.32f + 12f;

    private static float RollDistance(float speed) => speed * 0.3f + 10f;

    /// <summary>The neighbouring lane whose threat is farthest ahead, preferring a free one; this lane when none is better.</summary>
    private int SafestNeighbour(int lane)
    {
        int best = lane;
        float bestScore = Score(_lanes[lane]);
        for (int step = -1; step <= 1; step += 2)
        {
            int other = lane + step;
            if (other < 0 || other >= _lanes.Length) continue;
            float score = Score(_lanes[other]);
            if (score > bestScore)
            {
                best = other;
                bestScore = score;
            }
        }
        return best;

        static float Score(LaneThreat t) => t.Kind switch
        {
            ThreatKind.None => float.MaxValue,
            ThreatKind.Blocked => t.Distance,
            _ => t.Distance + 60f,
        };
    }

    private int RicherFreeNeighbour(int lane)
    {
        int best = lane;
        int coins = _lanes[lane].Coins;
        for (int step = -1; step <= 1; step += 2)
        {
            int other = lane + step;
            if (other < 0 || other >= _lanes.Length || !_lanes[other].IsFree) continue;
            if (_lanes[other].Coins > coins + 2)
            {
                best = other;
                coins = _lanes[other].Coins;
            }
        }
        return best;
    }

    private static SwipeDir RandomSwipe()
    {
        // Most frames a random player does nothing; otherwise any of the four directions.
        if (Rng.Value > 0.08f) return SwipeDir.None;
        return (SwipeDir)Rng.Range(0, 4);
    }
}
