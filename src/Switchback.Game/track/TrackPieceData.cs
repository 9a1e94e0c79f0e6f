using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>A piece's authored path data: its path points (two paths after a junction) and its invincibility content.</summary>
public sealed class TrackPieceData : Component
{
    public List<SceneObject> PathLocations = new();
    public List<SceneObject> Alternate_PathLocations = new();
    public List<SceneObject> InvincibleObjects = new();
    public List<SceneObject> InvincibleEffects = new();
    public List<Vector3> CameraDirectionVectors = new();
    public List<Vector3> CameraPositionOffsets = new();
    /// <summary>Polyline length of <see cref="PathLocations"/>, set by <see cref="CalcEstimateLength"/> when authored.</summary>
    public float EstimateLength;

    /// <summary>Measures the main path in the piece's own frame.</summary>
    public void CalcEstimateLength()
    {
        EstimateLength = 0f;
        for (int i = 1; i < PathLocations.Count; i++)
            EstimateLength += Vector3.Distance(PathLocations[i - 1].Position, PathLocations[i].Position);
    }
}
