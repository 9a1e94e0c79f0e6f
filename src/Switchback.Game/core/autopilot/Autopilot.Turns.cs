using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class Autopilot
{
    /// <summary>
    /// The swipe a turn asks for, or None: the way round a square turn once its window is open, and a side lane at a
    /// junction met in the centre lane (the runner is held at the fork until a side is taken).
    /// </summary>
    private SwipeDir TurnSwipe(Game game, Character character)
    {
        var piece = character.OnTrackPiece;
        if (piece == null || game.CharacterState != game.running) return SwipeDir.None;
        if (game.running.willTurnNextSegment && piece.IsSquare())
        {
            if (piece.IsJunction()) return BetterSide() < 0 ? SwipeDir.Left : SwipeDir.Right;
            return piece.IsTurnLeft() ? SwipeDir.Left : SwipeDir.Right;
        }
        if (piece.IsJunction() && !piece.IsSquare() && character.trackMovement == 0 && character.trackIndex == 1)
            return BetterSide() < 0 ? SwipeDir.Left : SwipeDir.Right;
        return SwipeDir.None;
    }

    /// <summary>-1 when the left lane is the safer (then richer) way on, +1 for the right.</summary>
    private int BetterSide()
    {
        if (_lanes.Length < 3) return -1;
        var left = _lanes[0];
        var right = _lanes[_lanes.Length - 1];
        if (left.IsFree != right.IsFree) return left.IsFree ? -1 : 1;
        if (!left.IsFree && left.Distance != right.Distance) return left.Distance > right.Distance ? -1 : 1;
        if (left.Powerups != right.Powerups) return left.Powerups > right.Powerups ? -1 : 1;
        if (left.Coins != right.Coins) return left.Coins > right.Coins ? -1 : 1;
        return _random.Range(0, 2) == 0 ? -1 : 1;
    }
}
