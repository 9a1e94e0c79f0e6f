using System.Collections;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class Track
{
    /// <summary>The randomised content activated per frame while a piece is laid.</summary>
    public const int ActivationsPerFrame = 4;

    private static readonly Comparison<SelectorWrapper> SpawnByZ = SelectorWrapper.SelectorCompareTo;

    private readonly Stack<RandomizerPass> _passes = new();

    /// <summary>
    /// The laying pass over a piece's content, across frames: visits the tree breadth first, lets each
    /// <see cref="Randomizer"/> choose which of its children stay, then activates what was kept, layer 16 first and
    /// nearest first, four objects per frame. Lane selectors and mirrors on visited objects choose as they are met.
    /// With <paramref name="sortSpawnUpgrades"/>, power-up spawn points wait until the rest is out and then choose
    /// nearest first: the spacing between pickups runs along the track, so the order of choosing must too.
    /// </summary>
    public IEnumerator PerformRecursiveRandomizer(SceneObject parent, bool sortSpawnUpgrades)
    {
        // Several passes may run at once; a finished one comes back here for the next piece.
        var pass = _passes.Count > 0 ? _passes.Pop() : NewPass();
        pass.Begin(parent, sortSpawnUpgrades, TrackPieceController.Instance.LargestContent);
        return pass;
    }

    /// <summary>Passes and layings made before a run: more than a run lays at once (five at most in ten-minute runs).</summary>
    private const int ReservedLayings = 8;

    private int _passesMade;

    private RandomizerPass NewPass()
    {
        _passesMade++;
        return new RandomizerPass(_passes, TrackPieceController.Instance.LargestContent);
    }

    /// <summary>Makes the laying passes a run will need before it starts, so that none is made while it plays.</summary>
    private void ReserveLayings()
    {
        while (_passesMade < ReservedLayings) _passes.Push(NewPass());
        while (_layingsMade < ReservedLayings) _layings.Push(NewLaying());
    }

    /// <summary>Lets each spawn point choose, nearest first, and shows what they yield in one go.</summary>
    internal static void ChooseSpawnPoints(List<SelectorWrapper> spawnPoints, List<SceneObject> spawned)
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

    internal static int CompareLocalZ(SceneObject a, SceneObject b) => a.LocalPosition.Z.CompareTo(b.LocalPosition.Z);
}
