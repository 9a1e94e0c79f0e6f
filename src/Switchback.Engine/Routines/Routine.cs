using System.Collections;

namespace Switchback.Engine;

/// <summary>
/// A resumable sequence of steps, advanced once per frame. A step yields null (next frame), a wait
/// (<see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>, <see cref="WaitUntil"/>), another
/// <see cref="IEnumerator"/> (run nested to its end) or a <see cref="Routine"/> (wait until it is done).
/// </summary>
public sealed class Routine
{
    private Clock _clock;
    private readonly Stack<IEnumerator> _stack = new();
    private float _resumeAt;
    private bool _waitRealtime;
    private bool _waiting;
    private Func<bool>? _until;
    private Routine? _awaited;

    public Routine(IEnumerator steps, Clock clock)
    {
        _clock = clock;
        _stack.Push(steps);
    }

    public bool IsDone { get; private set; }

    /// <summary>Started with nothing keeping it: once done, the engine may run another sequence with it.</summary>
    internal bool Reusable { get; private set; }

    /// <summary>Makes a finished reusable routine run <paramref name="steps"/> from its start.</summary>
    internal void Restart(IEnumerator steps, Clock clock)
    {
        Run(steps, clock);
        Reusable = true;
    }

    /// <summary>True while <see cref="Step"/> runs: a routine in this state cannot be given other steps.</summary>
    public bool IsStepping { get; private set; }

    /// <summary>
    /// Makes this routine run <paramref name="steps"/> from its start, dropping what it ran, for a holder that steps
    /// its routines itself and changes what they run often. Not while it is stepping.
    /// </summary>
    public void Run(IEnumerator steps, Clock clock)
    {
        if (IsStepping) throw new InvalidOperationException("A routine cannot be given new steps while it is stepping.");
        _clock = clock;
        _stack.Clear();
        _stack.Push(steps);
        _waiting = false;
        _until = null;
        _awaited = null;
        IsDone = false;
    }

    public void Stop()
    {
        IsDone = true;
        _stack.Clear();
    }

    /// <summary>Runs until the next yield that waits; returns false once the routine has finished.</summary>
    public bool Step()
    {
        if (IsDone) return false;
        if (!WaitIsOver()) return true;
        IsStepping = true;
        try
        {
            return StepSteps();
        }
        finally
        {
            IsStepping = false;
        }
    }

    private bool StepSteps()
    {
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            bool more = top.MoveNext();
            // The step may have stopped its own routine (its object was destroyed).
            if (IsDone) return false;
            if (!more)
            {
                _stack.Pop();
                continue;
            }
            if (Begin(top.Current)) return true;
        }
        IsDone = true;
        return false;
    }

    private bool WaitIsOver()
    {
        if (_awaited != null)
        {
            if (!_awaited.IsDone) return false;
            _awaited = null;
        }
        if (_until != null)
        {
            if (!_until()) return false;
            _until = null;
        }
        if (_waiting)
        {
            float now = _waitRealtime ? _clock.UnscaledTime : _clock.Time;
            if (now < _resumeAt) return false;
            _waiting = false;
        }
        return true;
    }

    /// <summary>Sets up what the yielded value waits for; returns true when the routine must give up the frame.</summary>
    private bool Begin(object? yielded)
    {
        switch (yielded)
        {
            case null:
                return true;
            case WaitForSeconds w:
                _waiting = true;
                _waitRealtime = false;
                _resumeAt = _clock.Time + w.Seconds;
                return true;
            case WaitForSecondsRealtime r:
                _waiting = true;
                _waitRealtime = true;
                _resumeAt = _clock.UnscaledTime + r.Seconds;
                return true;
            case WaitUntil u:
                if (u.Condition()) return false;
                _until = u.Condition;
                return true;
            case Routine other:
                if (other.IsDone) return false;
                _awaited = other;
                return true;
            case IEnumerator nested:
                _stack.Push(nested);
                return false;
            default:
                return true;
        }
    }
}
