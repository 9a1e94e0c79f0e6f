using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class TrackPiece
{
    /// <summary>Outer spline control points lie at most this far from their neighbour, so a piece's ends stay straight.</summary>
    public const float MaxOuterControlDistance = 2f;

    private CRSpline? _mainSpline;
    private CRSpline? _alternateSpline;

    /// <summary>Places <paramref name="piece"/> at the end of this piece's main (or alternate) path, facing along it.</summary>
    public void LayTrackPiecePosition(TrackPiece piece, bool alternate)
    {
        var path = alternate ? Alternate_PathLocations : PathLocations;
        if (path.Count == 0) return;
        var end = path[path.Count - 1];
        piece.SceneObject.Rotation = Quaternion.Identity;
        piece.SceneObject.Position = end.Position;
        piece.SceneObject.Rotation = Mathf.AngleAxis(Mathf.Yaw(end.Forward), Vector3.UnitY);
    }

    /// <summary>
    /// Rebuilds the world paths the runner follows: square pieces use their points as they are, other pieces a
    /// Catmull-Rom spline that continues smoothly from the previous piece into the next one.
    /// </summary>
    public void CreateSpline()
    {
        GeneratedPath.Clear();
        Alternate_GeneratedPath.Clear();
        if (NextTrackPiece == null) return;
        if (IsSquare())
        {
            CopyPositions(PathLocations, GeneratedPath);
            CopyPositions(Alternate_PathLocations, Alternate_GeneratedPath);
        }
        else
        {
            if (PathLocations.Count >= 2)
            {
                _mainSpline ??= new CRSpline(new Vector3[PathLocations.Count + 2]);
                Sample(_mainSpline, PathLocations, PreviousTrackPiece?.PathLocations, NextTrackPiece.PathLocations, GeneratedPath);
            }
            if (Alternate_PathLocations.Count >= 2)
            {
                _alternateSpline ??= new CRSpline(new Vector3[Alternate_PathLocations.Count + 2]);
                Sample(_alternateSpline, Alternate_PathLocations, PreviousTrackPiece?.Alternate_PathLocations, Alternate_NextTrackPiece?.Alternate_PathLocations, Alternate_GeneratedPath);
            }
        }
        GeneratedPathLength = PolylineLength(GeneratedPath);
        if (Alternate_GeneratedPath.Count > 0) Alternate_GeneratedPathLength = PolylineLength(Alternate_GeneratedPath);
        EstimateLength = GeneratedPathLength;
    }

    private static void CopyPositions(List<SceneObject> points, List<Vector3> into)
    {
        if (points.Count < 2) return;
        for (int i = 0; i < points.Count; i++) into.Add(points[i].Position);
    }

    private static void Sample(CRSpline spline, List<SceneObject> points, List<SceneObject>? before, List<SceneObject>? after, List<Vector3> into)
    {
        int n = points.Count;
        var c = spline.pts;
        for (int i = 0; i < n; i++) c[i + 1] = points[i].Position;
        c[0] = before != null && before.Count >= 2 ? before[before.Count - 2].Position : c[1];
        c[n + 1] = after != null && after.Count >= 2 ? after[1].Position : c[n];
        c[0] = ClampOuter(c[0], c[1]);
        c[n + 1] = ClampOuter(c[n + 1], c[n]);
        int m = SampledPointCount(n) - 1;
        for (int i = 0; i <= m; i++) into.Add(spline.Interp((float)i / m));
    }

    /// <summary>Points of the world path made from <paramref name="points"/> path points: as many on a square piece, else the spline's samples.</summary>
    private static int SampledPointCount(int points) => Math.Max(points, 3 * (points + 2) - 8);

    private static Vector3 ClampOuter(Vector3 outer, Vector3 neighbour)
    {
        var d = outer - neighbour;
        float length = d.Length();
        return length > MaxOuterControlDistance ? neighbour + d / length * MaxOuterControlDistance : outer;
    }

    private static float PolylineLength(List<Vector3> path)
    {
        float length = 0f;
        for (int i = 1; i < path.Count; i++) length += Vector3.Distance(path[i - 1], path[i]);
        return length;
    }

    /// <summary>Raises the turn and environment events for the segment the runner has just reached.</summary>
    private void CalcSegment()
    {
        if (IsTurnLeft() || IsTurnRight())
        {
            if (IsSquare() && currentSegment == 1) onWillTurnNextSegment?.Invoke(this, 1);
            if (currentSegment == 2) onDoTurn?.Invoke(this, 2);
            var path = UseAlternaterGeneratedPath ? Alternate_GeneratedPath : GeneratedPath;
            if (currentSegment == path.Count - 2) onDoTurnEnd?.Invoke(this, currentSegment);
        }
        if (IsEnvironmentEndToStart() && currentSegment == PathLocations.Count - 2) onEnvSetChange?.Invoke(this, currentSegment);
    }
}
