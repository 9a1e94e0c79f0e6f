using System.Numerics;

namespace Switchback.Game;

/// <summary>One tracked touch: where and when it started and where it is now (screen pixels, z = 0).</summary>
public sealed class Swipe
{
    public Vector3 start;
    public Vector3 end;
    public float startTime;
    public float endTime;
}
