namespace Switchback.Game;

/// <summary>
/// One named clip of the runner, read from the clip file: its length for the animation player and its pose as a
/// function of time. A clip either stands alone (joints it does not name rest at 0), adds its joints onto another
/// clip played at the same time (a lean over the run cycle), or eases from another clip's pose at a fixed time
/// into its own (a jump taking off from the stride).
/// </summary>
public sealed class RunnerClip(float seconds, RunnerClipChannel[] channels)
{
    public float Seconds { get; } = seconds;
    public RunnerClip? AddsTo { get; init; }
    public RunnerClip? BlendsFrom { get; init; }
    /// <summary>The time of <see cref="BlendsFrom"/> whose pose this clip starts from.</summary>
    public float BlendFromTime { get; init; }
    public float BlendSeconds { get; init; }

    /// <summary>The pose <paramref name="time"/> seconds in (already scaled by the clip's speed).</summary>
    public RunnerPose Sample(float time)
    {
        var pose = AddsTo?.Sample(time) ?? default;
        foreach (var channel in channels)
        {
            ref float joint = ref RunnerPoseJoints.Joint(ref pose, channel.Joint);
            joint = AddsTo == null ? channel.At(time) : joint + channel.At(time);
        }
        if (BlendsFrom == null) return pose;
        float u = Math.Clamp(time / BlendSeconds, 0f, 1f);
        return RunnerPose.Lerp(BlendsFrom.Sample(BlendFromTime), pose, u * (2f - u));
    }
}
