using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// Owns every piece instance by type and chooses what is laid next: the type (spacing of turns and junctions, turn
/// balance, environment length, weighted draw) and a free instance of it whose distance window fits.
/// </summary>
public sealed partial class TrackPieceController
{
    private static TrackPieceController? _instance;

    /// <summary>Every registered instance by type, each list sorted by ascending <see cref="TrackPiece.zMinimum"/>.</summary>
    public static readonly Dictionary<PieceType, List<TrackPiece>> trackPieces = new();

    /// <summary>Candidate types of the current choice.</summary>
    public readonly List<PieceType> activePieceTypes = new();
    /// <summary>Weighted draw table: indices into <see cref="activePieceTypes"/>.</summary>
    public readonly List<int> randomSpace = new();
    /// <summary>Turn and junction spacing rules on.</summary>
    public bool limitTurns = true;

    private readonly List<TrackPiece> _weighted = new();
    private World? _registryWorld;

    public static TrackPieceController Instance => _instance ??= new TrackPieceController();

    /// <summary>Forgets every registered instance and the singleton (a fresh world in a test).</summary>
    public static void Reset()
    {
        trackPieces.Clear();
        _instance = null;
    }

    /// <summary>Registers a new instance before the first one of its type whose window does not start earlier.</summary>
    public void AddToChunks(TrackPiece newPiece)
    {
        // Instances of a world that was torn down are stale; a rebuilt main scene registers its own.
        var world = newPiece.SceneObject.World;
        if (_registryWorld != world)
        {
            trackPieces.Clear();
            _registryWorld = world;
        }
        if (!trackPieces.TryGetValue(newPiece.pieceType, out var list))
        {
            list = new List<TrackPiece>();
            trackPieces[newPiece.pieceType] = list;
        }
        int at = list.Count;
        for (int i = 0; i < list.Count; i++)
            if (!(list[i].zMinimum < newPiece.zMinimum)) { at = i; break; }
        list.Insert(at, newPiece);
    }

    /// <summary>Objects in the largest piece built so far, its own included: what a laying pass over its content is sized for.</summary>
    public int LargestContent { get; private set; }

    public void NoteContentSize(int objects) => LargestContent = Math.Max(LargestContent, objects);

    /// <summary>Lists of follow-up pieces no piece holds any more, for the next piece that lays some.</summary>
    private readonly Stack<List<PieceType>> _postLists = new();

    public List<PieceType> TakePostList() => _postLists.TryPop(out var list) ? list : new List<PieceType>(8);

    public void ReturnPostList(List<PieceType> list)
    {
        list.Clear();
        _postLists.Push(list);
    }

    /// <summary>Run start: the forest straight is the only candidate.</summary>
    public void Initialize(float z)
    {
        activePieceTypes.Clear();
        activePieceTypes.Add(PieceType.ZForestStaight);
        Recalculate();
    }

    /// <summary>Rebuilds the draw table from the candidates' weights.</summary>
    public void Recalculate()
    {
        randomSpace.Clear();
        for (int i = 0; i < activePieceTypes.Count; i++)
        {
            var define = TrackDatas.FindDefineByType(activePieceTypes[i]);
            int weight = define?.probability ?? 0;
            for (int k = 0; k < weight; k++) randomSpace.Add(i);
        }
    }

    /// <summary>Draws a candidate by weight; <see cref="PieceType.ZMaxx"/> (logged) when the draw names none.</summary>
    public PieceType GetRandomActive()
    {
        int index = randomSpace.Count == 0 ? activePieceTypes.Count : randomSpace[Rng.Range(0, randomSpace.Count)];
        if (index >= activePieceTypes.Count)
        {
            Log.Error("None of TrackPiece can be Selected.");
            return PieceType.ZMaxx;
        }
        return activePieceTypes[index];
    }

    /// <summary>The first registered tutorial instance, or null (logged).</summary>
    public TrackPiece? TutorialTrackPiece()
    {
        if (trackPieces.TryGetValue(PieceType.Tutorial, out var list) && list.Count > 0) return list[0];
        Log.Error("There do not have a TutorialTrackPiece.");
        return null;
    }

    /// <summary>Every registered instance of <paramref name="type"/>, or null.</summary>
    public static List<TrackPiece>? InstancesOf(PieceType type) => trackPieces.TryGetValue(type, out var list) ? list : null;
}
