namespace Switchback.Game;

public sealed partial class Character
{
    /// <summary>The lane the turn rules look at: the target while a change runs.</summary>
    private int TurnLane => trackMovement == 0 ? trackIndex : trackIndexTarget;

    /// <summary>Whether the runner's facing follows the path by itself on the current piece.</summary>
    private void UpdateAutoTurn()
    {
        var piece = OnTrackPiece!;
        bool sprinting = game.IsInSprintMode;
        if (!piece.IsSquare() && !sprinting) autoTurn = !piece.IsJunction() || TurnLane != 1;
        else autoTurn = sprinting || !piece.IsSquare();
    }

    /// <summary>A turning piece reached its turn segment; the branch choice at curves and junctions hooks in here.</summary>
    private void OnDoTurn(TrackPiece piece, int segment) { }

    private void OnDoTurnEnd(TrackPiece piece, int segment) => isTurning = false;
}
