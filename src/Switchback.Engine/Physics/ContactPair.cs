namespace Switchback.Engine;

/// <summary>Two colliders in trigger contact. <see cref="A"/> is the side that belongs to a body (a mover or kinematic body).</summary>
internal sealed class ContactPair
{
    public Collider A = null!;
    public Collider B = null!;
    public ContactBody BodyA = null!;
    /// <summary>The body <see cref="B"/> belongs to, when it belongs to one.</summary>
    public ContactBody? BodyB;
    /// <summary>Evaluation in which the pair was last seen overlapping.</summary>
    public int Stamp;
    public long Key;
    /// <summary>Ended because one side left (disabled, deactivated, destroyed); a still queued enter is then dropped.</summary>
    public bool Dropped;
    /// <summary>Its enter was delivered; only then is its exit.</summary>
    public bool Announced;
}
