using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class TrackPiece
{
    /// <summary>Query names understood by <see cref="GetNextCheckPoint_Type"/>.</summary>
    public const string TrackNumberQuery = "TrackNumber";
    public const string ZQuery = "Z";

    private List<Vector3> CurrentPath => UseAlternaterGeneratedPath ? Alternate_GeneratedPath : GeneratedPath;

    /// <summary>Run distance of <paramref name="currentPosition"/>, a point on the current segment of the path taken.</summary>
    public float GetCharacterZ(Vector3 currentPosition)
    {
        var path = CurrentPath;
        if (path.Count == 0) return lastZ;
        int start = Math.Clamp(currentSegment, 0, path.Count - 1);
        float z = lastZ;
        for (int i = start; i < path.Count - 1; i++) z -= Vector3.Distance(path[i], path[i + 1]);
        return z + Vector3.Distance(path[start], currentPosition);
    }

    /// <summary>
    /// The world point at lateral offset <paramref name="x"/> and run distance <paramref name="z"/> on this piece;
    /// <paramref name="trans"/> is turned to face along the path there. W carries the segment index.
    /// </summary>
    public Vector4 GetPosition(float x, float z, SceneObject trans, bool alternate)
    {
        var path = alternate || UseAlternaterGeneratedPath ? Alternate_GeneratedPath : GeneratedPath;
        if (path.Count < 2) path = GeneratedPath;
        if (path.Count < 2) return new Vector4(SceneObject.Position, 0f);
        int i = path.Count - 1;
        float runAt = lastZ;
        while (i > 0 && runAt >= z)
        {
            runAt -= Vector3.Distance(path[i - 1], path[i]);
            i--;
        }
        if (i > path.Count - 2)
        {
            i = path.Count - 2;
            runAt -= Vector3.Distance(path[i], path[i + 1]);
        }
        var d = Vector3.Normalize(path[i + 1] - path[i]);
        trans.Rotation = Mathf.LookRotation(d);
        var p = path[i] + d * (z - runAt) + trans.Right * x;
        return new Vector4(p, i);
    }

    private float LocalDistance(float characterZ) => characterZ - lastZ + EstimateLength;

    /// <summary>Run distance of the last checkpoint the runner has passed on this piece (the first one when none).</summary>
    public float GetLastCheckPoint_Z(float characterZ)
    {
        float start = lastZ - EstimateLength;
        if (CheckPoints.Count == 0) return start;
        float local = LocalDistance(characterZ);
        int index = 0;
        for (int i = 0; i < CheckPoints.Count; i++)
            if (CheckPoints[i].Z <= local) index = i;
        return CheckPoints[index].Z + start;
    }

    /// <summary>
    /// The lane ("TrackNumber", boxed int) or local distance ("Z", boxed float) of the first checkpoint at or after the
    /// runner (the last one when none is ahead); null for any other name or a piece without checkpoints.
    /// </summary>
    public object? GetNextCheckPoint_Type(string type, float characterZ)
    {
        if (CheckPoints.Count == 0) return null;
        float local = LocalDistance(characterZ);
        var point = CheckPoints[CheckPoints.Count - 1];
        for (int i = 0; i < CheckPoints.Count; i++)
            if (CheckPoints[i].Z >= local) { point = CheckPoints[i]; break; }
        return type switch
        {
            TrackNumberQuery => point.TrackNumber,
            ZQuery => point.Z,
            _ => null,
        };
    }
}
