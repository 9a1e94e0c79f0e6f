using System.Collections;
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class Track
{
    private readonly LocalForwardComparer _forwardComparer = new();
    private readonly Stack<PieceLaying> _layings = new();

    /// <summary>A run lays any environment: the pieces still being built behind the menu are finished first.</summary>
    public void BuildAllPieces() => GetComponent<TrackPieceLibraryLoader>()?.BuildRest();

    /// <summary>Run start: parks every instance, resets the origin and the type choice, and releases the laid chain.</summary>
    public void Restart()
    {
        foreach (var list in TrackPieceController.trackPieces.Values)
            for (int i = 0; i < list.Count; i++)
            {
                var obj = list[i].SceneObject;
                var p = obj.Position;
                obj.Rotation = Quaternion.Identity;
                obj.Position = new Vector3(p.X, ParkHeight, p.Z);
                obj.Parked = true;
            }
        ResetOriginPoint();
        trackPieces.Initialize(0f);
        for (int i = 0; i < activeTrackPieces.Count; i++) activeTrackPieces[i].Restart();
        activeTrackPieces.Clear();
        FlyOnCharacterZ = 0f;
        FlyOnFirstTrackPiece = null;
        firstTrackPiece = true;
    }

    /// <summary>
    /// Puts an intro piece of <paramref name="envType"/> at the origin and hands it to the runner. Falls back to the
    /// environment's straight when the content has no intro for it; null (logged) when neither exists.
    /// </summary>
    public TrackPiece? CreateTrackRoot(EnvType envType)
    {
        var loader = GetComponent<TrackPieceLibraryLoader>();
        if (loader != null && loader.PartialEnvironment != envType) loader.BuildRest();
        var type = PieceType.ZMaxx;
        for (int t = 0; t < TrackPieceController.TypeCount; t++)
        {
            var d = TrackDatas.FindDefineByType((PieceType)t);
            if (d != null && d.EnvType == envType && d.TrackCategory == TrackPieceTypeCategory.kTrackPieceCategoryIntro)
            {
                type = (PieceType)t;
                break;
            }
        }
        var list = TrackPieceController.InstancesOf(type);
        if (list == null || list.Count == 0) list = TrackPieceController.InstancesOf(TrackPieceController.StraightOf(envType));
        if (list == null || list.Count == 0)
        {
            Log.Error("No intro piece for " + envType + " to start the track with.");
            return null;
        }
        var root = list[Rng.Range(0, list.Count)];
        root.SceneObject.LocalPosition = Vector3.Zero;
        root.Activate();
        root.lastZ = root.zSize;
        root.DistanceSinceLastEnvironmentChange = root.zSize;
        root.DistanceSinceLastJunction = root.zSize;
        root.DistanceSinceLastTurn = root.zSize;
        SetEnvSetLimitData(envType);
        root.Enabled = true;
        Character.Instance?.ChooseNextTrackPiece(root);
        return root;
    }

    /// <summary>Lays the first pieces of a run after the root (the tutorial first, while it is not completed).</summary>
    public void LayTrackPieces()
    {
        if (firstTrackPiece)
        {
            firstTrackPiece = false;
            ReserveLayings();
            QueueList ??= new List<PieceType>();
            QueueList.Clear();
            // A tutorial left for the menu before its end would otherwise leave the next run rewinding every crash.
            IsRunningOnTutorialTrack = false;
            if (tutorial)
            {
                var tutorialPiece = tutorialTrackPiece;
                if (tutorialPiece != null && tutorialPiece.points.Length > 0) IsRunningOnTutorialTrack = true;
                QueueList.Add(PieceType.Tutorial);
            }
        }
        var root = Game.Instance?.rootTrack;
        if (root == null) return;
        activeTrackPieces.Add(root);
        trackSegment?.Popularize(QueueList!);
        root.AttachRandomPiece(false, QueueList!, 0);
    }

    /// <summary>Starts laying <paramref name="piece"/>; its first step runs at once.</summary>
    public void LayTrackPiece(TrackPiece piece)
    {
        var laying = _layings.Count > 0 ? _layings.Pop() : NewLaying();
        laying.Begin(piece);
        RunRoutine(laying);
    }

    private int _layingsMade;

    private PieceLaying NewLaying()
    {
        _layingsMade++;
        return new PieceLaying(this);
    }

    /// <summary>The part of laying a piece before its content is randomised.</summary>
    private void BeginLaying(TrackPiece trackPiece)
    {
        activeTrackPieces.Add(trackPiece);
        PiecesLaid++;
        if (trackPiece.IsJetpackLanding())
        {
            FlyOnFirstTrackPiece = null;
            FlyOnCharacterZ = 0f;
        }
        trackPiece.RestoreHiddenObstacles();
    }

    /// <summary>Once the content is out: shows the piece's visibility and orders its objects nearest first.</summary>
    private void SortLaidObjects(TrackPiece trackPiece)
    {
        trackPiece.ShowInvincibleRecursiveVisibility(showInvincibleRecursiveVisibility, false);
        _forwardComparer.Piece = trackPiece.SceneObject;
        trackPiece.objects.AsSpan().Sort(_forwardComparer.Order);
    }

    private static int CompareCheckPointZ(TrackCheckPoint a, TrackCheckPoint b) => a.Z.CompareTo(b.Z);

    /// <summary>Orders a piece's content objects by their forward position in the piece's frame.</summary>
    private sealed class LocalForwardComparer : IComparer<TrackObject>
    {
        public SceneObject Piece = null!;
        /// <summary>The comparison as one delegate: sorting with the comparer itself makes a new one each time.</summary>
        public readonly Comparison<TrackObject> Order;

        public LocalForwardComparer() => Order = Compare;

        public int Compare(TrackObject? a, TrackObject? b) => LocalZ(a!).CompareTo(LocalZ(b!));

        private float LocalZ(TrackObject o) => Vector3.Dot(o.SceneObject.Position - Piece.Position, Piece.Forward);
    }
}
