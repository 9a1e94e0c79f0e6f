using System.Collections;
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// A run state: while current, its routine (made by <see cref="Begin"/>) moves the runner once per frame, and it
/// decides what swipes and fatal hits mean.
/// </summary>
public abstract class CharacterState : Component
{
    public virtual IEnumerator Begin()
    {
        yield return null;
    }

    public virtual void HandleCriticalHit(DieType type) { }

    public virtual void HandleDoubleTap() { }

    public virtual void HandleSwipe(SwipeDir swipeDir) { }

    public virtual void HandleSlope(Vector3 acc) { }

    /// <summary>True when the power-up timers stand still while this state runs.</summary>
    public virtual bool PauseActiveModifiers => false;
}
