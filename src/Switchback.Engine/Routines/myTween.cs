using System.Collections;

namespace Switchback.Engine;

/// <summary>Value blends over game time, run as routines.</summary>
#pragma warning disable IDE1006 // Every caller knows the tween helper by this name.
public static class myTween
#pragma warning restore IDE1006
{
    /// <summary>Calls <paramref name="callback"/> every frame with t = elapsed / duration while t &lt; 1, then once with exactly 1.</summary>
    public static IEnumerator To(float duration, Action<float> callback)
    {
        var clock = World.Current.Clock;
        float start = clock.Time;
        if (duration > 0f)
        {
            while (true)
            {
                float t = (clock.Time - start) / duration;
                if (t >= 1f) break;
                callback(t);
                yield return null;
            }
        }
        callback(1f);
    }
}
