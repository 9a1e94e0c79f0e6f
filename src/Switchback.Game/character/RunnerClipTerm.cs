/*
 * Evaluates one curve at a given time and scales it by Amount, with waves reading a repeating
 * angle and envelopes a progress clamped to 0..1.
 */
namespace Switchback.Game;

/// <summary>One term of a joint's motion: <see cref="Amount"/> times the curve's value.</summary>
public readonly record struct RunnerClipTerm(RunnerClipCurve Curve, float Amount, float Seconds)
{
    public float At(float time) => Amount * Value(Curve, time, Seconds);

    /// <summary>Phase 0..1 of a cycle of <paramref name="period"/> seconds.</summary>
    public static float Phase(float time, float period) => period <= 0f ? 0f : (time / period) % 1f + (time < 0f ? 1f : 0f);

    private static float Value(RunnerClipCurve curve, float time, float seconds)
    {
        // Negative times wrap forward: -0.25 s of a 1 s cycle is phase 0.75.
        float angle = Phase(time, seconds) * MathF.Tau;
        float u = Math.Clamp(time / seconds, 0f, 1f);
        switch (curve)
        {
            case RunnerClipCurve.Sine: return MathF.Sin(angle);
            case RunnerClipCurve.AbsCosine: return MathF.Abs(MathF.Cos(angle));
            case RunnerClipCurve.PositiveCosine: return MathF.Max(0f, MathF.Cos(angle));
            case RunnerClipCurve.NegativeCosine: return MathF.Max(0f, -MathF.Cos(angle));
            case RunnerClipCurve.EaseOut: return u * (2f - u);
            case RunnerClipCurve.Hump: return MathF.Sin(u * MathF.PI);
            default:
                // Smoothstep over 360 degrees: u = 0.75 gives 303.75, returned as -56.25, and u =
                // 1 gives 360, returned as 0, so the finished turn rests upright.
                float s = u * u * (3f - 2f * u) * 360f;
                return s > 180f ? s - 360f : s;
        }
    }
}
