using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class TrackPiece
{
    /// <summary>How far a released piece is moved down.</summary>
    public const float ReleaseDrop = 2000f;

    /// <summary>Times the piece was released; a laying routine that sees it change stops, its piece is gone.</summary>
    public int Releases { get; private set; }

    /// <summary>Prepares the piece for laying: every renderer pending, no links, no distances.</summary>
    public void Activate()
    {
        SceneObject.Parked = false;
        handelRenders.Clear();
        handelRenders.AddRange(opaqueRendersDic);
        currentSegment = 0;
        UseAlternaterGeneratedPath = false;
        PreviousTrackPiece = null;
        NextTrackPiece = null;
        Alternate_NextTrackPiece = null;
        lastZ = 0f;
        // Until its spline is built for this laying the piece is laid by its authored length and has no path: the
        // spline of its last use (other neighbours, another run) must not steer the runner or measure the track.
        if (pieceData != null && pieceData.PathLocations.Count >= 2) EstimateLength = pieceData.EstimateLength;
        GeneratedPath.Clear();
        Alternate_GeneratedPath.Clear();
        GeneratedPathLength = Alternate_GeneratedPathLength = 0f;
        DistanceSinceLastEnvironmentChange = 0f;
        DistanceSinceLastJunction = 0f;
        DistanceSinceLastTurn = 0f;
    }

    /// <summary>Releases the piece: its content hears it, it drops far below out of the render list and stops its per-frame work.</summary>
    public void Deactivate()
    {
        Releases++;
        for (int i = 0; i < objects.Length; i++) objects[i].Deactivate();
        for (int i = 0; i < points.Length; i++) points[i].Reset();
        SwitchRenderers(false);
        handelRenders.Clear();
        SceneObject.Position -= new Vector3(0f, ReleaseDrop, 0f);
        SceneObject.Parked = true;
        Enabled = false;
    }

    /// <summary>Releases the piece and unlinks it from the chain.</summary>
    public void Restart()
    {
        Deactivate();
        UseAlternaterGeneratedPath = false;
        PreviousTrackPiece = null;
        NextTrackPiece = null;
        Alternate_NextTrackPiece = null;
    }

    protected override void LateUpdate()
    {
        if (handelRenders.Count == 0) return;
        var track = Track.Instance;
        if (track == null || Character.Instance == null || !track.IsPieceInActivePieces(this)) return;
        var camera = Camera.Main;
        if (camera == null) return;
        var cameraPos = camera.SceneObject.Position;
        float reach = track.aheadAlpha;
        for (int i = handelRenders.Count - 1; i >= 0; i--)
        {
            var r = handelRenders[i];
            float extent = r.boundsSize.Z;
            if (extent >= reach) continue;
            var d = SceneObject.TransformPoint(r.boundsCenter) - cameraPos;
            d.Y = 0f;
            if (d.Length() > reach - extent) continue;
            r.UpdateMaterials(true, track.TrackMaterials, track.TrackFadeMaterials);
            handelRenders.RemoveAt(i);
        }
    }
}
