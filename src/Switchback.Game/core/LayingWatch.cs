namespace Switchback.Game;

/// <summary>
/// Watches a headless run for track laying that stops while the runner goes on: the longest distance and the
/// longest game time a run in progress went without a new piece. A sound run lays one every few hundred units,
/// so a stretch of thousands means the runner left the track (running or falling on past its end) or stood still.
/// </summary>
public sealed class LayingWatch
{
    private int _piecesLaid = -1;
    private float _zAtPiece;
    private float _timeAtPiece;

    /// <summary>Longest distance, in track units, run in one stretch without a piece being laid.</summary>
    public float LongestUnits { get; private set; }

    /// <summary>Longest game time, in seconds, of a run in progress without a piece being laid.</summary>
    public float LongestSeconds { get; private set; }

    /// <summary>Call once per frame; only frames of a run in progress (not dead, not at the menu) count.</summary>
    public void Observe(int piecesLaid, float z, float time, bool runInProgress)
    {
        // A new run starts its distance at 0 again.
        if (piecesLaid != _piecesLaid || z < _zAtPiece || !runInProgress)
        {
            _piecesLaid = piecesLaid;
            _zAtPiece = z;
            _timeAtPiece = time;
            return;
        }
        LongestUnits = MathF.Max(LongestUnits, z - _zAtPiece);
        LongestSeconds = MathF.Max(LongestSeconds, time - _timeAtPiece);
    }
}
