using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>Authored path data of a piece: its path points and the camera offsets along them.</summary>
public sealed class TrackPieceData : Component
{
    public List<SceneObject> PathLocations = new();
    public List<SceneObject> Alternate_PathLocations = new();
    public List<Vector3> CameraPositionOffsets = new();
}
