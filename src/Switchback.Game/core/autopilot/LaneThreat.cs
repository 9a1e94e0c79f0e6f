namespace Switchback.Game;

/// <summary>What blocks a lane ahead of the runner, as the autopilot reads it.</summary>
/// <remarks>Ordered by how hard the threat is: at the same place the harder one is kept.</remarks>
public enum ThreatKind { None, Gap, Jumpable, Rollable, Blocked }

/// <summary>One threat in a lane: its kind, where it starts and ends ahead of the runner and how high it reaches.</summary>
public struct Obstacle
{
    /// <summary>Colliders whose near edges lie this close together belong to one obstacle.</summary>
    public const float SamePlace = 4f;

    public ThreatKind Kind;
    public float Near, Far;
    /// <summary>Its top above the ground the runner runs on.</summary>
    public float Top;

    public static Obstacle None => new() { Kind = ThreatKind.None, Near = float.MaxValue, Far = float.MaxValue };

    public static Obstacle Of(ThreatKind kind, float near, float far, float top) => new() { Kind = kind, Near = near, Far = far, Top = top };

    /// <summary>Another part of the same obstacle: the harder kind, the whole span, the higher top.</summary>
    public void Merge(in Obstacle other)
    {
        if (other.Kind > Kind) Kind = other.Kind;
        Near = MathF.Min(Near, other.Near);
        Far = MathF.Max(Far, other.Far);
        Top = MathF.Max(Top, other.Top);
    }
}

/// <summary>The nearest threat in one lane and the one after it, with the pickups and ramps in the lane.</summary>
public struct LaneThreat
{
    public Obstacle First;
    /// <summary>The next threat beyond the first: whether the runner, landing from the first, can deal with it.</summary>
    public Obstacle Second;
    /// <summary>Coins lying in the lane within the look-ahead.</summary>
    public int Coins;
    /// <summary>Power-ups (and other pickups that are not coins) lying in the lane within the look-ahead.</summary>
    public int Powerups;
    /// <summary>How far ahead the nearest of them lies.</summary>
    public float PowerupDistance;
    /// <summary>Nearest ramp start in the lane; a block that a ramp leads onto can be run over.</summary>
    public float RampDistance;

    public readonly ThreatKind Kind => First.Kind;

    /// <summary>How far ahead the first threat's near edge is.</summary>
    public readonly float Distance => First.Near;

    /// <summary>A ramp starts before (or at) the block, so the lane is run over rather than blocked.</summary>
    public readonly bool HasRamp => Kind == ThreatKind.Blocked && RampDistance <= Distance + 2f;

    public readonly bool IsFree => Kind == ThreatKind.None;

    public void Clear()
    {
        ClearThreats();
        Coins = 0;
        Powerups = 0;
        PowerupDistance = float.MaxValue;
        RampDistance = float.MaxValue;
    }

    /// <summary>Forgets the threats (one that starts beyond the look-ahead does not count yet), keeping the pickups.</summary>
    public void ClearThreats()
    {
        First = Obstacle.None;
        Second = Obstacle.None;
    }

    /// <summary>Files a threat as the first, the second or a part of either; a nearer one moves the first back.</summary>
    public void Consider(ThreatKind kind, float near, float far, float top)
    {
        var o = Obstacle.Of(kind, near, far, top);
        if (First.Kind == ThreatKind.None) First = o;
        else if (near < First.Near - Obstacle.SamePlace)
        {
            if (Second.Kind == ThreatKind.None || First.Near < Second.Near - Obstacle.SamePlace) Second = First;
            else Second.Merge(First);
            First = o;
        }
        else if (near < First.Near + Obstacle.SamePlace) First.Merge(o);
        else if (Second.Kind == ThreatKind.None || near < Second.Near - Obstacle.SamePlace) Second = o;
        else if (near < Second.Near + Obstacle.SamePlace) Second.Merge(o);
    }
}
