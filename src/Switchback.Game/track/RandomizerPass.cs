using System.Collections;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// One run of <see cref="Track.PerformRecursiveRandomizer"/>, written out as a step object so that the track keeps
/// and reuses it (and its lists) for the next piece instead of making a new sequence each time.
/// </summary>
internal sealed class RandomizerPass : IEnumerator
{
    private static readonly Comparison<SceneObjectWrapper> ByZ = SceneObjectWrapper.WrapperCompareTo;
    private static readonly Comparison<SceneObject> ByLocalZ = Track.CompareLocalZ;

    private readonly Stack<RandomizerPass> _home;
    private readonly List<SceneObject> _toVisit;
    private readonly List<SceneObject> _children;
    private readonly List<SceneObjectWrapper> _recorded;
    private readonly List<SceneObjectWrapper> _first;
    private readonly List<SceneObjectWrapper> _rest;
    private readonly List<SelectorWrapper> _spawnPoints;
    private SceneObject? _parent;
    private bool _sortSpawnUpgrades;
    private bool _visited;
    private bool _finished;
    private int _group;
    private int _index;
    private int _activated;

    /// <param name="objects">Objects in the largest piece: every list is sized for it, so no pass grows one.</param>
    public RandomizerPass(Stack<RandomizerPass> home, int objects)
    {
        _home = home;
        _toVisit = new List<SceneObject>(objects);
        _children = new List<SceneObject>(objects);
        _recorded = new List<SceneObjectWrapper>(objects);
        _first = new List<SceneObjectWrapper>(objects);
        _rest = new List<SceneObjectWrapper>(objects);
        _spawnPoints = new List<SelectorWrapper>(objects);
    }

    public object? Current => null;

    /// <param name="objects">Objects in the largest piece now: the lists grow here, once, if more pieces were built since.</param>
    public void Begin(SceneObject parent, bool sortSpawnUpgrades, int objects)
    {
        if (_toVisit.Capacity < objects)
        {
            _toVisit.EnsureCapacity(objects);
            _children.EnsureCapacity(objects);
            _recorded.EnsureCapacity(objects);
            _first.EnsureCapacity(objects);
            _rest.EnsureCapacity(objects);
            _spawnPoints.EnsureCapacity(objects);
        }
        _parent = parent;
        _sortSpawnUpgrades = sortSpawnUpgrades;
        _visited = false;
        _finished = false;
        _group = 0;
        _index = 0;
        _activated = 0;
    }

    public bool MoveNext()
    {
        if (_finished) return false;
        if (!_visited)
        {
            _visited = true;
            Visit();
        }
        for (; _group < 2; _group++, _index = 0)
        {
            var group = _group == 0 ? _first : _rest;
            while (_index < group.Count)
            {
                group[_index++].Obj.SetActive(true);
                if (++_activated % Track.ActivationsPerFrame == 0) return true;
            }
        }
        if (_spawnPoints.Count > 0) Track.ChooseSpawnPoints(_spawnPoints, _toVisit);
        _finished = true;
        Clear();
        _home.Push(this);
        return false;
    }

    public void Reset() => throw new NotSupportedException();

    private void Visit()
    {
        _toVisit.Add(_parent!);
        int next = 0;
        while (next < _toVisit.Count)
        {
            var obj = _toVisit[next++];
            // A spawn point takes its lane as it is met, like any other object: the shipped pieces put their spawn
            // points in a lane that way, and the choice of pickup then sees where the point really is.
            obj.GetComponent<SelectorOffset>()?.ChooseRandomOffset();
            obj.GetComponent<Mirror>()?.MirrorAfresh();
            if (_sortSpawnUpgrades && obj.GetComponent<SpawnUpgrade>() is { } spawn)
            {
                _spawnPoints.Add(new SelectorWrapper(obj, spawn));
                continue;
            }
            _recorded.Add(new SceneObjectWrapper(obj));
            var randomizer = obj.GetComponent<Randomizer>();
            if (randomizer != null)
            {
                randomizer.PerformRandomizer(_toVisit);
                continue;
            }
            _children.Clear();
            for (int i = 0; i < obj.ChildCount; i++) _children.Add(obj.GetChild(i));
            _children.Sort(ByLocalZ);
            _toVisit.AddRange(_children);
        }
        for (int i = 0; i < _recorded.Count; i++)
            (_recorded[i].Obj.Layer == TrackPiece.KeepVisibleLayer ? _first : _rest).Add(_recorded[i]);
        _first.Sort(ByZ);
        _rest.Sort(ByZ);
    }

    private void Clear()
    {
        _parent = null;
        _toVisit.Clear();
        _children.Clear();
        _recorded.Clear();
        _first.Clear();
        _rest.Clear();
        _spawnPoints.Clear();
    }
}
