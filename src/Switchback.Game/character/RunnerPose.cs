namespace Switchback.Game;

/// <summary>
/// One pose of the runner's model: a few joint angles in degrees and body offsets in track units. Clips produce
/// poses, cross-fades mix two of them, the poser writes the result onto the model's parts.
/// </summary>
public struct RunnerPose
{
    /// <summary>Hip height above its rest height.</summary>
    public float BodyY;
    /// <summary>Lean forward (positive) around the hips.</summary>
    public float BodyPitch;
    /// <summary>Lean to the right (positive).</summary>
    public float BodyRoll;
    /// <summary>Turn of the whole body to the right (positive).</summary>
    public float BodyYaw;
    /// <summary>Whole-body turn forward around the centre (the roll's somersault, tumbles).</summary>
    public float Spin;
    public float HeadPitch;
    /// <summary>Arm swing forward (positive) at the shoulders.</summary>
    public float ArmLPitch, ArmRPitch;
    /// <summary>Arm raise sideways, away from the body (positive).</summary>
    public float ArmLRaise, ArmRRaise;
    public float ElbowL, ElbowR;
    /// <summary>Leg swing forward (positive) at the hips.</summary>
    public float LegLPitch, LegRPitch;
    public float KneeL, KneeR;

    /// <summary>The pose <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/> (0 gives a).</summary>
    public static RunnerPose Lerp(in RunnerPose a, in RunnerPose b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new RunnerPose
        {
            BodyY = L(a.BodyY, b.BodyY, t),
            BodyPitch = L(a.BodyPitch, b.BodyPitch, t),
            BodyRoll = L(a.BodyRoll, b.BodyRoll, t),
            BodyYaw = L(a.BodyYaw, b.BodyYaw, t),
            Spin = L(a.Spin, b.Spin, t),
            HeadPitch = L(a.HeadPitch, b.HeadPitch, t),
            ArmLPitch = L(a.ArmLPitch, b.ArmLPitch, t),
            ArmRPitch = L(a.ArmRPitch, b.ArmRPitch, t),
            ArmLRaise = L(a.ArmLRaise, b.ArmLRaise, t),
            ArmRRaise = L(a.ArmRRaise, b.ArmRRaise, t),
            ElbowL = L(a.ElbowL, b.ElbowL, t),
            ElbowR = L(a.ElbowR, b.ElbowR, t),
            LegLPitch = L(a.LegLPitch, b.LegLPitch, t),
            LegRPitch = L(a.LegRPitch, b.LegRPitch, t),
            KneeL = L(a.KneeL, b.KneeL, t),
            KneeR = L(a.KneeR, b.KneeR, t),
        };
    }

    private static float L(float a, float b, float t) => a + (b - a) * t;
}
