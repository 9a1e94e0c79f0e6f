namespace Switchback.Engine;

internal enum PhysicsReportKind : byte { Enter, Exit, MoverHit }

/// <summary>One queued callback: a trigger contact starting or ending, or a mover hit.</summary>
internal readonly struct PhysicsReport
{
    private PhysicsReport(PhysicsReportKind kind, Collider a, Collider b, ContactPair? pair, int generation, bool announced, MoverHit hit)
    {
        Kind = kind;
        A = a;
        B = b;
        Pair = pair;
        Generation = generation;
        Announced = announced;
        Hit = hit;
    }

    public static PhysicsReport Enter(ContactPair pair) =>
        new(PhysicsReportKind.Enter, pair.A, pair.B, pair, pair.Generation, false, default);

    public static PhysicsReport Exit(ContactPair pair) =>
        new(PhysicsReportKind.Exit, pair.A, pair.B, null, 0, pair.Announced, default);

    public static PhysicsReport MoverHit(in MoverHit hit) =>
        new(PhysicsReportKind.MoverHit, hit.Mover, hit.Collider, null, 0, false, hit);

    public PhysicsReportKind Kind { get; }
    public Collider A { get; }
    public Collider B { get; }
    /// <summary>For an enter: the pair, still open only while its generation matches.</summary>
    public ContactPair? Pair { get; }
    public int Generation { get; }
    /// <summary>For an exit: whether the enter had been delivered.</summary>
    public bool Announced { get; }
    public MoverHit Hit { get; }
}
