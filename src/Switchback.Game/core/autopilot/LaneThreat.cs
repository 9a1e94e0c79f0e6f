namespace Switchback.Game;

/// <summary>What blocks a lane ahead of the runner, as the autopilot reads it.</summary>
/// <remarks>Ordered by how hard the threat is: at the same place the harder one is kept.</remarks>
public enum ThreatKind { None, Gap, Jumpable, Rollable, Blocked }

/// <summary>The nearest threat in one lane: its kind and how far ahead its near edge is.</summary>
public struct LaneThreat
{
    public ThreatKind Kind;
    public float Distance;
    /// <summary>Coins lying in the lane within the look-ahead.</summary>
    public int Coins;
    /// <summary>Nearest ramp start in the lane; a block that a ramp leads onto can be run over.</summary>
    public float RampDistance;

    /// <summary>A ramp starts before (or at) the block, so the lane is run over rather than blocked.</summary>
    public readonly bool HasRamp => Kind == ThreatKind.Blocked && RampDistance <= Distance + 2f;

    public readonly bool IsFree => Kind == ThreatKind.None;

    public void Clear()
    {
        Kind = ThreatKind.None;
        Distance = float.MaxValue;
        Coins = 0;
        RampDistance = float.MaxValue;
    }

    /// <summary>Keeps the nearer of the current threat and a new one; at the same place the harder one wins.</summary>
    public void Consider(ThreatKind kind, float distance)
    {
        if (Kind == ThreatKind.None || distance < Distance - 4f || (distance < Distance + 4f && kind > Kind))
        {
            Kind = kind;
            Distance = MathF.Min(Distance, distance);
        }
    }
}
