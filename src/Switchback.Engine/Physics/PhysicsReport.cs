namespace Switchback.Engine;

internal enum PhysicsReportKind : byte { Enter, Exit, MoverHit }

/// <summary>One queued callback: a trigger contact starting or ending, or a mover hit.</summary>
internal readonly struct PhysicsReport
{
    public PhysicsReport(PhysicsReportKind kind, Collider a, Collider b, MoverHit hit = default)
    {
        Kind = kind;
        A = a;
        B = b;
        Hit = hit;
    }

    public PhysicsReportKind Kind { get; }
    public Collider A { get; }
    public Collider B { get; }
    public MoverHit Hit { get; }
}
