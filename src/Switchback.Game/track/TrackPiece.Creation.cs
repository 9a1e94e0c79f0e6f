/*
 * Prepares a piece once, when it awakes, so that later layings can reuse its lists and splines.
 * Awake gathers the components of its subtree, then settles the path, taken from TrackPieceData or
 * made as a straight line, and only then sizes the buffers that depend on the path's point count.
 * Renderers start in the fading materials; Activate queues them and LateUpdate turns them opaque
 * near the camera.
 */
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class TrackPiece
{
    /// <summary>Tag of content whose renderers keep their materials.</summary>
    public const string DontChangeMatTag = "DontChangeMat";

    protected override void Awake()
    {
        // Inactive children count too, because Deactivate walks these arrays and must also reach
        // content that is switched off now.
        var trackObjects = new List<TrackObject>();
        SceneObject.GetComponentsInChildren(trackObjects, includeInactive: true);
        objects = trackObjects.ToArray();
        var checkPoints = new List<CheckPoint>();
        SceneObject.GetComponentsInChildren(checkPoints, includeInactive: true);
        points = checkPoints.ToArray();

        if (!zMaximumActive) zMaximum = float.MaxValue;
        TrackPieceController.Instance.AddToChunks(this);

        var randomizers = new List<Randomizer>();
        SceneObject.GetComponentsInChildren(randomizers, includeInactive: true);
        foreach (var r in randomizers) r.Initialize();

        // Until its first laying a piece's checkpoints are the first candidate of each checkpoint component.
        if (CheckPoints.Count == 0)
            for (int i = 0; i < points.Length; i++)
                if (points[i].points.Length > 0) CheckPoints.Add(points[i].points[0]);
        // The checkpoint queries scan forward and rely on ascending Z.
        if (CheckPoints.Count > 0) CheckPoints.Sort(CompareCheckPoints);

        CollectRenderers();

        define = TrackDatas.FindDefineByType(pieceType);
        pieceData = GetComponent<TrackPieceData>();
        // A path needs a start and an end, so fewer than two points fall back to the default one.
        if (pieceData != null && pieceData.PathLocations.Count >= 2)
        {
            PathLocations = pieceData.PathLocations;
            Alternate_PathLocations = pieceData.Alternate_PathLocations;
            EstimateLength = pieceData.EstimateLength;
        }
        else BuildDefaultPath();

        // Sized for the path every laying samples, and the splines made, so that no laying of the piece grows them.
        GeneratedPath = new List<Vector3>(SampledPointCount(PathLocations.Count));
        // Without an alternate path the size is Max(0, 3 * 2 - 8) = 0, a valid capacity.
        Alternate_GeneratedPath = new List<Vector3>(SampledPointCount(Alternate_PathLocations.Count));
        if (!IsSquare())
        {
            // The two extra slots hold the outer control points: three path points fill slots 1 to
            // 3, and the neighbours supply 0 and 4.
            if (PathLocations.Count >= 2) _mainSpline = new CRSpline(new Vector3[PathLocations.Count + 2]);
            if (Alternate_PathLocations.Count >= 2) _alternateSpline = new CRSpline(new Vector3[Alternate_PathLocations.Count + 2]);
        }
        CheckPoints.EnsureCapacity(points.Length);
        TrackPieceController.Instance.NoteContentSize(SceneObject.TreeSize());
        if (pieceData != null)
        {
            InvincibleObjects = pieceData.InvincibleObjects;
            InvincibleEffects = pieceData.InvincibleEffects;
        }
        Enabled = false;
    }

    /// <summary>
    /// Keeps the full list in opaqueRendersDic and gives handelRenders the same capacity, so
    /// Activate can refill it without growth.
    /// </summary>
    private void CollectRenderers()
    {
        var renderers = new List<ShapeRenderer>();
        SceneObject.GetComponentsInChildren(renderers, includeInactive: true);
        opaqueRendersDic = new List<TrackRenderer>(renderers.Count);
        handelRenders = new List<TrackRenderer>(renderers.Count);
        foreach (var r in renderers)
            if (!r.SceneObject.CompareTag(DontChangeMatTag)) opaqueRendersDic.Add(new TrackRenderer(r, SceneObject));
        SwitchRenderers(false);
    }

    /// <summary>
    /// The points are children of the piece and move with it; the next piece is placed at the end
    /// point, zSize along local Z.
    /// </summary>
    private void BuildDefaultPath()
    {
        var holder = new SceneObject("PathLocations");
        holder.SetParent(SceneObject);
        var start = new SceneObject("start");
        start.SetParent(holder);
        var end = new SceneObject("end") { LocalPosition = Vector3.UnitZ * zSize };
        end.SetParent(holder);
        PathLocations = new List<SceneObject> { start, end };
        Alternate_PathLocations = new List<SceneObject>();
        EstimateLength = zSize;
    }

    /// <summary>Puts every renderer of the piece in its opaque or its fading materials.</summary>
    private void SwitchRenderers(bool opaque)
    {
        var track = Track.Instance;
        var opaqueSet = track?.TrackMaterials ?? Track.DefaultOpaqueMaterials;
        var fadeSet = track?.TrackFadeMaterials ?? Track.DefaultFadeMaterials;
        for (int i = 0; i < opaqueRendersDic.Count; i++) opaqueRendersDic[i].UpdateMaterials(opaque, opaqueSet, fadeSet);
    }

    /// <summary>
    /// Ascending by Z; List.Sort is unstable, so checkpoints with equal Z may come out in either
    /// order.
    /// </summary>
    private static int CompareCheckPoints(TrackCheckPoint a, TrackCheckPoint b) => a.Z.CompareTo(b.Z);
}
