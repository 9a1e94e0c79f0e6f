using System.Collections;
using Switchback.Engine;

namespace Switchback.Game;

public enum StopFlag { None = 0, Stop = 1, StopSilently = 2 }

/// <summary>A timed power-up riding with the runner; its effect is a routine stepped once per frame by the collection.</summary>
public abstract class CharacterAttachment : Component
{
    public bool paused;
    public Routine? current;
    public StopFlag stop;

    public bool Paused => paused;
    public Routine? Current => current;
    public StopFlag Stop
    {
        get => stop;
        set => stop = value;
    }

    /// <summary>A fresh routine of the effect; the base one ends after one step.</summary>
    public virtual IEnumerator Run()
    {
        yield return null;
    }

    public virtual void Pause() => paused = true;
    public virtual void Reset() { }
    public virtual void Resume() => paused = false;
    public virtual bool ShouldPauseInFlypack => false;
}
