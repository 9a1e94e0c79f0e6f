/*
 * Checks the runner's poses by sampling clips at chosen times, along with pose blending, the
 * choice of death clip and the looks by character and outfit. The clip tests compare relations
 * such as symmetry, repetition and direction of turn, so they hold without fixing whole poses.
 */
using Switchback.Game;

namespace Switchback.Tests.Character;

// The clips come from the shipped clip file, read through the content root.
[Collection(ProcessState.Name)]
public sealed class RunnerPoseTests
{
    /// <summary>
    /// Clips loaded by another test would otherwise carry over, since they are held in statics.
    /// </summary>
    public RunnerPoseTests() => ProcessStatics.ResetForTests();

    [Fact]
    public void Lerp_reaches_both_ends_and_clamps_beyond_them()
    {
        var a = new RunnerPose { BodyPitch = 10f, KneeL = 0f, Spin = -20f };
        var b = new RunnerPose { BodyPitch = 30f, KneeL = 90f, Spin = 20f };

        Assert.Equal(a, RunnerPose.Lerp(a, b, 0f));
        Assert.Equal(b, RunnerPose.Lerp(a, b, 1f));
        Assert.Equal(b, RunnerPose.Lerp(a, b, 3f));
        var mid = RunnerPose.Lerp(a, b, 0.5f);
        Assert.Equal(20f, mid.BodyPitch, 3);
        Assert.Equal(45f, mid.KneeL, 3);
        Assert.Equal(0f, mid.Spin, 3);
    }

    [Fact]
    public void Run_cycle_repeats_each_stride_pair_with_legs_and_arms_in_opposition()
    {
        // The step of 0.13 gives eight samples from 0.05 to 0.96.
        for (float t = 0.05f; t < 1f; t += 0.13f)
        {
            var p = RunnerClips.Sample(RunnerClips.Run, t);
            // One clip length later the cycle must be at the same point, or the run would jerk
            // where it loops.
            var q = RunnerClips.Sample(RunnerClips.Run, t + RunnerClips.LengthOf(RunnerClips.Run));
            Assert.Equal(p.LegLPitch, q.LegLPitch, 2);
            Assert.Equal(p.KneeR, q.KneeR, 2);
            Assert.Equal(-p.LegLPitch, p.LegRPitch, 3);
            // The arm swings against the leg on its side.
            Assert.True(p.LegLPitch * p.ArmLPitch <= 0f);
        }
    }

    [Fact]
    public void Roll_turns_once_forward_and_ends_where_it_began()
    {
        float length = RunnerClips.LengthOf(RunnerClips.Roll);
        float Spin(float t) => RunnerClips.Sample(RunnerClips.Roll, t).Spin;
        Assert.Equal(0f, Spin(0f), 3);
        Assert.Equal(0f, Spin(length), 3);
        // Half a turn can read as 180 or -180, so only the size is compared. Past it the angle is
        // negative, as 270 degrees forward is the same as -90.
        Assert.Equal(180f, MathF.Abs(Spin(length / 2f)), 1);
        Assert.InRange(Spin(length * 0.25f), 10f, 179f);
        Assert.InRange(Spin(length * 0.75f), -179f, -10f);
    }

    [Theory]
    [InlineData(DeathAnimationType.HitMoving, "train", RunnerClips.DeathMoving)]
    [InlineData(DeathAnimationType.Trigger, "fall", RunnerClips.DeathFall)]
    [InlineData(DeathAnimationType.Trigger, "fallIntoWater", RunnerClips.DeathFall)]
    [InlineData(DeathAnimationType.Trigger, "fire", RunnerClips.DeathTwo)]
    [InlineData(DeathAnimationType.One, "x", RunnerClips.DeathOne)]
    [InlineData(DeathAnimationType.Two, "x", RunnerClips.DeathTwo)]
    [InlineData(DeathAnimationType.Three, "x", RunnerClips.DeathThree)]
    public void Each_fatal_contact_has_its_death_clip(DeathAnimationType type, string collider, string clip) =>
        Assert.Equal(clip, RunnerClips.ForDeath(type, collider));

    [Fact]
    public void Every_named_clip_has_a_length_and_a_pose_of_its_own()
    {
        var run = RunnerClips.Sample(RunnerClips.Run, 0.3f);
        foreach (var name in RunnerClips.Names)
        {
            Assert.True(RunnerClips.LengthOf(name) > 0f, name);
            // Run would be compared with itself, and the other two are also exempt from having to
            // differ from it.
            if (name is RunnerClips.Run or RunnerClips.IntroRun or RunnerClips.SingleChainRun) continue;
            Assert.NotEqual(run, RunnerClips.Sample(name, 0.3f));
        }
        // A name the model does not know keeps it running rather than frozen.
        Assert.Equal(run, RunnerClips.Sample("no such clip", 0.3f));
    }

    [Fact]
    public void Characters_and_outfits_look_different()
    {
        Assert.NotEqual(RunnerLook.For(0, 0), RunnerLook.For(1, 0));
        Assert.NotEqual(RunnerLook.For(0, 0).Shirt, RunnerLook.For(0, 1).Shirt);
        // Negative indices must give the first character and outfit instead of failing.
        Assert.Equal(RunnerLook.For(-3, -1), RunnerLook.For(0, 0));
    }
}
