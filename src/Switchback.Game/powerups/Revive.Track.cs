namespace Switchback.Game;

public sealed partial class Revive
{
    /// <summary>Clears obstacles from <paramref name="fromZ"/> over <paramref name="distance"/> track units.</summary>
    private void LayEmptyPieces(float fromZ, float distance) => track?.LayEmptyPieces(fromZ, distance);

    /// <summary>Puts the runner back on the track after a fall or a fixed-point death.</summary>
    private void MoveCharacterToRevivePosition() => character?.MoveCharacterToRevivePosition();
}
