namespace Switchback.Engine;

/// <summary>Two colliders in trigger contact. <see cref="A"/> is the side that belongs to a mover.</summary>
internal sealed class ContactPair
{
    public Collider A = null!;
    public Collider B = null!;
    public CharacterMover BodyA = null!;
    /// <summary>The mover <see cref="B"/> belongs to, when it belongs to one.</summary>
    public CharacterMover? BodyB;
    /// <summary>Evaluation in which the pair was last seen overlapping.</summary>
    public int Stamp;
    public long Key;
}
