namespace Switchback.Game;

/// <summary>
/// The runner's animation clips as pose functions of time: every clip the game plays by name, and the lengths the
/// animation player is told about. Unknown names fall back to the run cycle so a typo never freezes the model.
/// </summary>
public static class RunnerClips
{
    public const string IntroRun = "introRun";
    public const string Run = "run";
    public const string SingleChainRun = "singleChainRun";
    public const string Jump = "jump";
    public const string Hangtime = "hangtime";
    public const string Roll = "roll";
    public const string LaneLeft = "changeLaneLeft";
    public const string LaneRight = "changeLaneRight";
    public const string DeathMoving = "deathMovingTrain";
    public const string DeathFall = "deathFall";
    public const string DeathOne = "deathLow";
    public const string DeathTwo = "deathMiddle";
    public const string DeathThree = "deathHigh";
    public const string MineCart = "mineCart";
    public const string Hoverboard = "hoverboard";
    public const string Jetpack = "jetpack";
    public const string MenuIdle = "menuIdle";

    /// <summary>Seconds of one stride pair of the run cycle at speed 1.</summary>
    public const float RunCycle = 0.62f;
    public const float RollLength = 0.6f;
    public const float LaneLength = 0.25f;
    public const float JumpLength = 0.45f;
    public const float DeathLength = 0.7f;

    /// <summary>Clip names with their lengths at speed 1, for the animation player.</summary>
    public static readonly (string Name, float Seconds)[] Lengths =
    [
        (IntroRun, 1.2f), (Run, RunCycle), (SingleChainRun, RunCycle), (Jump, JumpLength), (Hangtime, 1f),
        (Roll, RollLength), (LaneLeft, LaneLength), (LaneRight, LaneLength), (DeathMoving, DeathLength),
        (DeathFall, DeathLength), (DeathOne, DeathLength), (DeathTwo, DeathLength), (DeathThree, DeathLength),
        (MineCart, 1f), (Hoverboard, 1f), (Jetpack, 1f), (MenuIdle, 3f),
    ];

    /// <summary>The death clip for a fatal contact; falls (by trigger) tumble, the rest by where they hit.</summary>
    public static string ForDeath(DeathAnimationType type, string colliderName) => type switch
    {
        DeathAnimationType.HitMoving => DeathMoving,
        DeathAnimationType.Trigger => colliderName.StartsWith("fall", StringComparison.Ordinal) ? DeathFall : DeathTwo,
        DeathAnimationType.One => DeathOne,
        DeathAnimationType.Three => DeathThree,
        _ => DeathTwo,
    };

    /// <summary>The pose of <paramref name="clip"/> <paramref name="time"/> seconds in (already scaled by its speed).</summary>
    public static RunnerPose Sample(string? clip, float time)
    {
        switch (clip)
        {
            case null: return Stand(0f);
            case MenuIdle: return Stand(time);
            case Jump: return JumpPose(time);
            case Hangtime: return HangPose(time);
            case Roll: return RollPose(time);
            case LaneLeft: return Lean(time, -1f);
            case LaneRight: return Lean(time, 1f);
            case DeathMoving: return Knocked(time, -95f, 3f);
            case DeathOne: return Knocked(time, 85f, 0f);
            case DeathTwo: return Knocked(time, -80f, 0f);
            case DeathThree: return Knocked(time, -110f, 1.5f);
            case DeathFall: return Tumble(time);
            case MineCart: return Crouch(time);
            case Hoverboard: return Ride(time);
            case Jetpack: return Fly(time);
            default: return RunCyclePose(time);
        }
    }

    /// <summary>Phase 0..1 of a cycle of <paramref name="period"/> seconds.</summary>
    public static float Phase(float time, float period) => period <= 0f ? 0f : (time / period) % 1f + (time < 0f ? 1f : 0f);

    /// <summary>The somersault of a roll: a full forward turn over the clip, eased, wrapped to −180..180.</summary>
    public static float RollSpin(float time)
    {
        float u = Math.Clamp(time / RollLength, 0f, 1f);
        float s = u * u * (3f - 2f * u) * 360f;
        return s > 180f ? s - 360f : s;
    }

    private static RunnerPose RunCyclePose(float time)
    {
        float a = Phase(time, RunCycle) * MathF.Tau;
        float s = MathF.Sin(a), c = MathF.Cos(a);
        return new RunnerPose
        {
            BodyY = 0.5f * MathF.Abs(c) - 0.2f,
            BodyPitch = 12f,
            BodyYaw = 6f * s,
            HeadPitch = -8f,
            LegLPitch = 42f * s,
            LegRPitch = -42f * s,
            KneeL = 20f + 55f * MathF.Max(0f, -c),
            KneeR = 20f + 55f * MathF.Max(0f, c),
            ArmLPitch = -38f * s,
            ArmRPitch = 38f * s,
            ArmLRaise = 8f,
            ArmRRaise = 8f,
            ElbowL = 75f,
            ElbowR = 75f,
        };
    }

    private static RunnerPose Stand(float time)
    {
        float breathe = MathF.Sin(Phase(time, 3f) * MathF.Tau);
        return new RunnerPose
        {
            BodyY = 0.1f * breathe,
            BodyYaw = 10f * MathF.Sin(Phase(time, 6f) * MathF.Tau),
            HeadPitch = -3f * breathe,
            ArmLRaise = 6f + 2f * breathe,
            ArmRRaise = 6f + 2f * breathe,
            ElbowL = 12f,
            ElbowR = 12f,
            KneeL = 4f,
            KneeR = 4f,
            LegLPitch = 3f,
            LegRPitch = -3f,
        };
    }

    private static RunnerPose JumpPose(float time)
    {
        // Legs tuck up and arms go up and out within the first fifth of a second.
        float u = Math.Clamp(time / 0.2f, 0f, 1f);
        var start = RunCyclePose(0f);
        var top = new RunnerPose
        {
            BodyY = 0.5f,
            BodyPitch = 5f,
            HeadPitch = -12f,
            LegLPitch = 55f,
            LegRPitch = -10f,
            KneeL = 95f,
            KneeR = 60f,
            ArmLPitch = 150f,
            ArmRPitch = -40f,
            ArmLRaise = 35f,
            ArmRRaise = 45f,
            ElbowL = 30f,
            ElbowR = 40f,
        };
        return RunnerPose.Lerp(start, top, u * (2f - u));
    }

    private static RunnerPose HangPose(float time)
    {
        float w = MathF.Sin(Phase(time, 0.5f) * MathF.Tau);
        return new RunnerPose
        {
            BodyPitch = -5f,
            HeadPitch = 5f,
            LegLPitch = 25f + 15f * w,
            LegRPitch = -15f - 15f * w,
            KneeL = 40f,
            KneeR = 25f,
            ArmLRaise = 80f + 20f * w,
            ArmRRaise = 80f - 20f * w,
            ArmLPitch = 20f,
            ArmRPitch = 20f,
            ElbowL = 20f,
            ElbowR = 20f,
        };
    }

    private static RunnerPose RollPose(float time)
    {
        return new RunnerPose
        {
            BodyY = -3.2f,
            BodyPitch = 40f,
            Spin = RollSpin(time),
            HeadPitch = 30f,
            LegLPitch = 100f,
            LegRPitch = 95f,
            KneeL = 140f,
            KneeR = 140f,
            ArmLPitch = 70f,
            ArmRPitch = 70f,
            ElbowL = 110f,
            ElbowR = 110f,
        };
    }

    private static RunnerPose Lean(float time, float side)
    {
        var p = RunCyclePose(time);
        float u = Math.Clamp(time / LaneLength, 0f, 1f);
        float k = MathF.Sin(u * MathF.PI);
        p.BodyRoll = 18f * side * k;
        p.BodyYaw += 12f * side * k;
        if (side < 0f) p.ArmRRaise += 35f * k;
        else p.ArmLRaise += 35f * k;
        return p;
    }

    private static RunnerPose Knocked(float time, float fallPitch, float lift)
    {
        float u = Math.Clamp(time / DeathLength, 0f, 1f);
        float e = u * (2f - u);
        return new RunnerPose
        {
            BodyY = lift * MathF.Sin(u * MathF.PI) - 5.5f * e,
            BodyPitch = fallPitch * e,
            HeadPitch = -20f * e,
            ArmLRaise = 70f * e,
            ArmRRaise = 60f * e,
            ArmLPitch = 40f * e,
            ArmRPitch = -30f * e,
            ElbowL = 20f,
            ElbowR = 30f,
            LegLPitch = 30f * e,
            LegRPitch = -10f * e,
            KneeL = 30f * e,
            KneeR = 10f,
        };
    }

    private static RunnerPose Tumble(float time)
    {
        float w = MathF.Sin(Phase(time, 0.3f) * MathF.Tau);
        return new RunnerPose
        {
            BodyPitch = -30f,
            HeadPitch = 20f,
            ArmLRaise = 120f + 30f * w,
            ArmRRaise = 120f - 30f * w,
            LegLPitch = 30f * w,
            LegRPitch = -30f * w,
            KneeL = 45f,
            KneeR = 45f,
            ElbowL = 30f,
            ElbowR = 30f,
        };
    }

    private static RunnerPose Crouch(float time)
    {
        float bob = MathF.Sin(Phase(time, 0.4f) * MathF.Tau);
        return new RunnerPose
        {
            BodyY = -2.2f + 0.15f * bob,
            BodyPitch = 25f,
            HeadPitch = -20f,
            LegLPitch = 70f,
            LegRPitch = 70f,
            KneeL = 100f,
            KneeR = 100f,
            ArmLPitch = 60f,
            ArmRPitch = 60f,
            ArmLRaise = 15f,
            ArmRRaise = 15f,
            ElbowL = 40f,
            ElbowR = 40f,
        };
    }

    private static RunnerPose Ride(float time)
    {
        float sway = MathF.Sin(Phase(time, 1.6f) * MathF.Tau);
        return new RunnerPose
        {
            BodyY = -1f,
            BodyYaw = 55f,
            BodyRoll = 4f * sway,
            BodyPitch = 8f,
            HeadPitch = -5f,
            LegLPitch = 18f,
            LegRPitch = -18f,
            KneeL = 35f,
            KneeR = 35f,
            ArmLRaise = 55f + 8f * sway,
            ArmRRaise = 50f - 8f * sway,
            ElbowL = 25f,
            ElbowR = 25f,
        };
    }

    private static RunnerPose Fly(float time)
    {
        float w = MathF.Sin(Phase(time, 0.8f) * MathF.Tau);
        return new RunnerPose
        {
            BodyPitch = 35f + 3f * w,
            HeadPitch = -30f,
            LegLPitch = -20f + 6f * w,
            LegRPitch = -12f - 6f * w,
            KneeL = 25f,
            KneeR = 35f,
            ArmLPitch = -25f,
            ArmRPitch = -25f,
            ArmLRaise = 20f,
            ArmRRaise = 20f,
            ElbowL = 15f,
            ElbowR = 15f,
        };
    }
}
