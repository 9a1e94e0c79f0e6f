using System.Collections;

namespace Switchback.Game;

public sealed partial class Track
{
    /// <summary>
    /// Laying one piece across frames: its content randomised, then one content object activated per frame, then one
    /// check point chosen per frame, and the piece enabled. A step object the track reuses for the next piece.
    /// </summary>
    private sealed class PieceLaying(Track track) : IEnumerator
    {
        private TrackPiece? _piece;
        private int _stage;
        private int _index;
        private int _releases;

        public object? Current { get; private set; }

        public void Begin(TrackPiece piece)
        {
            _piece = piece;
            _stage = 0;
            _index = 0;
            _releases = piece.Releases;
        }

        public bool MoveNext()
        {
            var piece = _piece;
            if (piece == null) return false;
            Current = null;
            // The piece may be released while this runs over several frames (the branch not taken at a fork, a new
            // run); activating its content after that would leave it live on a parked piece until it is laid again.
            if (piece.Releases != _releases) return Finish();
            switch (_stage)
            {
                case 0:
                    track.BeginLaying(piece);
                    _stage = 1;
                    Current = track.PerformRecursiveRandomizer(piece.SceneObject, true);
                    return true;
                case 1:
                    track.SortLaidObjects(piece);
                    _stage = 2;
                    goto case 2;
                case 2:
                    var objects = piece.objects;
                    while (_index < objects.Length)
                    {
                        var o = objects[_index++];
                        if (!o.SceneObject.ActiveInHierarchy) continue;
                        o.Activate();
                        return true;
                    }
                    _index = 0;
                    _stage = 3;
                    if (piece.points.Length > 0) piece.CheckPoints.Clear();
                    goto case 3;
                case 3:
                    var points = piece.points;
                    while (_index < points.Length)
                    {
                        var p = points[_index++];
                        if (!p.SceneObject.ActiveInHierarchy) continue;
                        var point = p.GetRandomCheckPoint();
                        if (point != null) piece.CheckPoints.Add(point);
                        return true;
                    }
                    if (points.Length > 0) piece.CheckPoints.Sort(CompareCheckPointZ);
                    piece.Enabled = true;
                    return Finish();
                default:
                    return false;
            }
        }

        private bool Finish()
        {
            _piece = null;
            track._layings.Push(this);
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
