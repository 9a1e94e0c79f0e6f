using System.Collections;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class Track
{
    /// <summary>The randomised content activated per frame while a piece is laid.</summary>
    public const int ActivationsPerFrame = 4;

    private static readonly Comparison<SceneObjectWrapper> ByZ = SceneObjectWrapper.WrapperCompareTo;
    private static readonly Comparison<SceneObject> ByLocalZ = CompareLocalZ;
    private static readonly Comparison<SelectorWrapper> SpawnByZ = SelectorWrapper.SelectorCompareTo;

    /// <summary>Lists of one randomiser pass, reused across layings (several passes may run at once).</summary>
    private sealed class PassScratch
    {
        public readonly List<SceneObject> ToVisit = new();
        public readonly List<SceneObject> Children = new();
        public readonly List<SceneObjectWrapper> Recorded = new();
        public readonly List<SceneObjectWrapper> First = new();
        public readonly List<SceneObjectWrapper> Rest = new();
        public readonly List<SelectorWrapper> SpawnPoints = new();

        public void Clear()
        {
            ToVisit.Clear();
            Children.Clear();
            Recorded.Clear();
            First.Clear();
            Rest.Clear();
            SpawnPoints.Clear();
        }
    }

    private readonly Stack<PassScratch> _scratch = new();

    /// <summary>
    /// The laying pass over a piece's content, across frames: visits the tree breadth first, lets each
    /// <see cref="Randomizer"/> choose which of its children stay, then activates what was kept, layer 16 first and
    /// nearest first, four objects per frame. Lane selectors and mirrors on visited objects choose as they are met.
    /// With <paramref name="sortSpawnUpgrades"/>, power-up spawn points wait until the rest is out and then choose
    /// nearest first: the spacing between pickups runs along the track, so the order of choosing must too.
    /// </summary>
    public IEnumerator PerformRecursiveRandomizer(SceneObject parent, bool sortSpawnUpgrades)
    {
        var scratch = _scratch.Count > 0 ? _scratch.Pop() : new PassScratch();
        var toVisit = scratch.ToVisit;
        var recorded = scratch.Recorded;
        var children = scratch.Children;
        var spawnPoints = scratch.SpawnPoints;
        toVisit.Add(parent);
        int next = 0;
        while (next < toVisit.Count)
        {
            var obj = toVisit[next++];
            // A spawn point takes its lane as it is met, like any other object: the shipped pieces put their spawn
            // points in a lane that way, and the choice of pickup then sees where the point really is.
            obj.GetComponent<SelectorOffset>()?.ChooseRandomOffset();
            obj.GetComponent<Mirror>()?.OnActivate();
            if (sortSpawnUpgrades && obj.GetComponent<SpawnUpgrade>() is { } spawn)
            {
                spawnPoints.Add(new SelectorWrapper(obj, spawn));
                continue;
            }
            recorded.Add(new SceneObjectWrapper(obj));
            var randomizer = obj.GetComponent<Randomizer>();
            if (randomizer != null)
            {
                randomizer.PerformRandomizer(toVisit);
                continue;
            }
            children.Clear();
            for (int i = 0; i < obj.ChildCount; i++) children.Add(obj.GetChild(i));
            children.Sort(ByLocalZ);
            toVisit.AddRange(children);
        }

        var first = scratch.First;
        var rest = scratch.Rest;
        for (int i = 0; i < recorded.Count; i++)
            (recorded[i].Obj.Layer == TrackPiece.KeepVisibleLayer ? first : rest).Add(recorded[i]);
        first.Sort(ByZ);
        rest.Sort(ByZ);
        int activated = 0;
        for (int g = 0; g < 2; g++)
        {
            var group = g == 0 ? first : rest;
            for (int i = 0; i < group.Count; i++)
            {
                group[i].Obj.SetActive(true);
                if (++activated % ActivationsPerFrame == 0) yield return null;
            }
        }
        if (spawnPoints.Count > 0) ChooseSpawnPoints(spawnPoints, toVisit);
        scratch.Clear();
        _scratch.Push(scratch);
    }

    /// <summary>Lets each spawn point choose, nearest first, and shows what they yield in one go.</summary>
    private static void ChooseSpawnPoints(List<SelectorWrapper> spawnPoints, List<SceneObject> spawned)
    {
        spawnPoints.Sort(SpawnByZ);
        spawned.Clear();
        for (int i = 0; i < spawnPoints.Count; i++)
        {
            spawnPoints[i].Obj.SetActive(true);
            spawnPoints[i].Selector.PerformRandomizer(spawned);
        }
        for (int i = 0; i < spawned.Count; i++) spawned[i].SetActive(true);
    }

    private static int CompareLocalZ(SceneObject a, SceneObject b) => a.LocalPosition.Z.CompareTo(b.LocalPosition.Z);
}
