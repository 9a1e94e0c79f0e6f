namespace Switchback.Game;

// The two revive steps that belong to the track builder and the runner. Neither can do them on this build yet
// (no empty pieces to lay, no revive position kept), so the steps are named here, where the sequence needs them,
// and forward to Track.LayEmptyPieces and Character.MoveCharacterToRevivePosition once those exist.
public sealed partial class Revive
{
    /// <summary>Clears obstacles from <paramref name="fromZ"/> over <paramref name="distance"/> track units.</summary>
    private void LayEmptyPieces(float fromZ, float distance) { }

    /// <summary>Puts the runner back on the track after a fall or a fixed-point death.</summary>
    private void MoveCharacterToRevivePosition() { }
}
