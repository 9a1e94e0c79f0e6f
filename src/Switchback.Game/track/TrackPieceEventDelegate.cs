namespace Switchback.Game;

/// <summary>Signature of the pieces' turn and environment events: the piece and the segment the runner reached.</summary>
public delegate void TrackPieceEventDelegate(TrackPiece piece, int segment);
