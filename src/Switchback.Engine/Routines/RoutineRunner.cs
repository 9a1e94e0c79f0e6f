namespace Switchback.Engine;

/// <summary>The routines running on one component; the world steps them after the per-frame callbacks.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine> _routines = new();
    private bool _registered;

    public int Count => _routines.Count;

    public void Add(Routine routine, Component owner)
    {
        _routines.Add(routine);
        if (!_registered)
        {
            _registered = true;
            owner.World.RegisterRoutineOwner(owner);
        }
    }

    /// <summary>Drops every routine, stopped (the component is being made anew).</summary>
    public void Clear()
    {
        StopAll();
        _routines.Clear();
    }

    /// <summary>The world no longer steps these routines (its component was destroyed).</summary>
    public void Unregistered() => _registered = false;

    public void StopAll()
    {
        for (int i = 0; i < _routines.Count; i++) _routines[i].Stop();
    }

    /// <summary>Steps every routine once; returns false when none is left, so the world can drop the owner.</summary>
    public bool StepAll(Component owner)
    {
        // Routines started during this pass already ran their first step, so only the ones present now are stepped.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsDone) r.Step();
        }
        int write = 0;
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (!r.IsDone) _routines[write++] = r;
            else if (r.Reusable) owner.World.ReturnSpareRoutine(r);
        }
        _routines.RemoveRange(write, _routines.Count - write);
        if (_routines.Count == 0) _registered = false;
        return _routines.Count > 0;
    }
}
