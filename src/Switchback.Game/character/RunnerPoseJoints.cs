/*
 * Maps a joint name to one field of a pose in two steps: the name's position in the array is the
 * number that the switch turns into a reference to that field. "kneeL" sits at 14, and case 14 is
 * KneeL. Array order and case numbers must therefore change together.
 */
namespace Switchback.Game;

/// <summary>The fields of <see cref="RunnerPose"/> by number, with the names the clip file gives them.</summary>
public static class RunnerPoseJoints
{
    public static readonly string[] Names =
    [
        "bodyY", "bodyPitch", "bodyRoll", "bodyYaw", "spin", "headPitch", "armLPitch", "armRPitch",
        "armLRaise", "armRRaise", "elbowL", "elbowR", "legLPitch", "legRPitch", "kneeL", "kneeR",
    ];

    /// <summary>The joint's number, or -1 for a name that is none.</summary>
    public static int IndexOf(string name) => Array.IndexOf(Names, name);

    /// <summary>
    /// Returns the field itself, not a copy, so a caller can assign through the result and change
    /// its own pose. The -1 that an unknown name yields lands in the default case and throws.
    /// </summary>
    public static ref float Joint(ref RunnerPose p, int index)
    {
        switch (index)
        {
            case 0: return ref p.BodyY;
            case 1: return ref p.BodyPitch;
            case 2: return ref p.BodyRoll;
            case 3: return ref p.BodyYaw;
            case 4: return ref p.Spin;
            case 5: return ref p.HeadPitch;
            case 6: return ref p.ArmLPitch;
            case 7: return ref p.ArmRPitch;
            case 8: return ref p.ArmLRaise;
            case 9: return ref p.ArmRRaise;
            case 10: return ref p.ElbowL;
            case 11: return ref p.ElbowR;
            case 12: return ref p.LegLPitch;
            case 13: return ref p.LegRPitch;
            case 14: return ref p.KneeL;
            case 15: return ref p.KneeR;
            default: throw new ArgumentOutOfRangeException(nameof(index), index, "a runner pose has 16 joints");
        }
    }
}
