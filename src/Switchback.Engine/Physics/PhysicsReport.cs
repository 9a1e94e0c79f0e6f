namespace Switchback.Engine;

internal enum PhysicsReportKind : byte { Enter, Exit, MoverHit }

/// <summary>One queued callback: a trigger contact starting or ending, or a mover hit.</summary>
internal readonly struct PhysicsReport
{
    private PhysicsReport(PhysicsReportKind kind, Collider a, Collider b, ContactPair? pair, MoverHit hit)
    {
        Kind = kind;
        A = a;
        B = b;
        Pair = pair;
        Hit = hit;
    }

    public static PhysicsReport Enter(ContactPair pair) => new(PhysicsReportKind.Enter, pair.A, pair.B, pair, default);
    public static PhysicsReport Exit(ContactPair pair) => new(PhysicsReportKind.Exit, pair.A, pair.B, pair, default);
    public static PhysicsReport MoverHit(in MoverHit hit) => new(PhysicsReportKind.MoverHit, hit.Mover, hit.Collider, null, hit);

    public PhysicsReportKind Kind { get; }
    public Collider A { get; }
    public Collider B { get; }
    /// <summary>The contact an enter or exit belongs to; kept out of the pool until its reports are delivered.</summary>
    public ContactPair? Pair { get; }
    public MoverHit Hit { get; }
}
