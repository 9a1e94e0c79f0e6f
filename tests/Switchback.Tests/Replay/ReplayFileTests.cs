/*
 * Checks that replay files survive a save and load, that spoilt or foreign ones are refused with
 * the fitting problem and message, and that a playback stops when its checksums or frames do not
 * hold. One short recorded run, made on first use, serves these tests; each works on a clone or a
 * Copy with some fields replaced. A separate class checks the exact rounding of the vector blend.
 */
using System.Text;
using Switchback.Game;

namespace Switchback.Tests.Replay;

[Collection(ProcessState.Name)]
public class ReplayFileTests
{
    /// <summary>
    /// Shared by the tests of this class, so its arrays must not be written to: a change would leak
    /// into whichever test runs next.
    /// </summary>
    private static readonly Lazy<(ReplayFile File, byte[] Bytes)> Recorded = new(() =>
    {
        using var rig = new ReplayRig();
        var (_, file) = rig.Record(4, 20);
        return (file, file.ToBytes());
    });

    /// <summary>
    /// Arguments left null keep the value of f. Arrays that are not replaced are the same objects
    /// as in f, so callers clone before they change one.
    /// </summary>
    private static ReplayFile Copy(ReplayFile f, string? version = null, uint[]? checksums = null, byte[]? frames = null, int? frameCount = null) => new()
    {
        GameVersion = version ?? f.GameVersion, Seed = f.Seed, StartClock = f.StartClock, Tutorial = f.Tutorial, Profile = f.Profile,
        Settings = f.Settings, FrameCount = frameCount ?? f.FrameCount, Frames = frames ?? f.Frames, Checksums = checksums ?? f.Checksums,
        Result = f.Result, Seconds = f.Seconds,
    };

    /// <summary>
    /// The names are the cases of Damage. A name it does not know takes its default branch and
    /// yields a file of another game version.
    /// </summary>
    public static TheoryData<string, ReplayProblem> DamagedFiles() => new()
    {
        { "empty", ReplayProblem.NotAReplay },
        { "text", ReplayProblem.NotAReplay },
        { "flipped body byte", ReplayProblem.Damaged },
        { "flipped digest byte", ReplayProblem.Damaged },
        { "cut short", ReplayProblem.Damaged },
        { "cut after the head", ReplayProblem.Damaged },
        { "bytes appended", ReplayProblem.Damaged },
        { "other format", ReplayProblem.OtherVersion },
        { "other game version", ReplayProblem.OtherVersion },
    };

    private static byte[] Damage(string how)
    {
        var (file, good) = Recorded.Value;
        var b = (byte[])good.Clone();
        switch (how)
        {
            case "empty": return [];
            case "text": return Encoding.UTF8.GetBytes("{\"seed\": 4}");
            case "flipped body byte": b[b.Length / 2] ^= 0x40; return b;
            case "flipped digest byte": b[^1] ^= 1; return b;
            case "cut short": return b[..(b.Length - 40)];
            // Eight bytes are still enough to be expected as Damaged, whereas an empty file is
            // NotAReplay.
            case "cut after the head": return b[..8];
            case "bytes appended": return [.. b, 0, 1, 2];
            // Nothing else in the file is adjusted to match, yet the expected answer is
            // OtherVersion and not Damaged.
            case "other format": b[4] = 2; return b;
            // Written anew by ToBytes instead of patched, so the changed version is the only thing
            // to refuse.
            default: return Copy(file, version: "0.9.1+elsewhere").ToBytes();
        }
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_or_foreign_file_is_refused_with_a_message_that_says_why(string how, ReplayProblem expected)
    {
        var e = Assert.Throws<ReplayFileException>(() => ReplayFile.FromBytes(Damage(how)));
        Assert.Equal(expected, e.Problem);
        string says = expected switch
        {
            ReplayProblem.NotAReplay => "not a Switchback replay",
            ReplayProblem.Damaged => "damaged",
            _ => how == "other format" ? "replay format 2" : "recorded with game version 0.9.1+elsewhere",
        };
        Assert.Contains(says, e.Message);
    }

    [Fact]
    public void A_missing_file_is_reported_as_unreadable_and_a_sound_one_reads_back_the_same()
    {
        var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Load(Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid(), "x.replay")));
        Assert.Equal(ReplayProblem.Unreadable, e.Problem);

        var (file, bytes) = Recorded.Value;
        // The folder does not exist yet, so Save has to create it.
        string path = Path.Combine(Path.GetTempPath(), "switchback-replay-" + Guid.NewGuid().ToString("N"), "run.replay");
        try
        {
            file.Save(path);
            // No temporary file may remain beside the replay once Save returns.
            Assert.False(File.Exists(path + ".tmp"));
            var back = ReplayFile.Load(path);
            Assert.Equal(bytes, back.ToBytes());
            Assert.Equal((file.Seed, file.FrameCount, file.Result), (back.Seed, back.FrameCount, back.Result));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }

    [Fact]
    public void A_replay_that_goes_out_of_step_or_holds_broken_frames_stops_with_a_message_instead_of_playing_on()
    {
        var file = Recorded.Value.File;
        var checksums = (uint[])file.Checksums.Clone();
        // Index 5 is the sixth checksum, and the message is expected to name second 6. The array
        // was cloned above, so the shared recording stays whole.
        checksums[5] ^= 1;
        using var rig = new ReplayRig();
        var (result, playback) = rig.Replay(Copy(file, checksums: checksums));
        Assert.StartsWith("The replay went out of step at second 6", playback.Problem);
        Assert.True(result.Frames < file.FrameCount, $"{result.Frames} frames played of {file.FrameCount}");

        // Two bytes stand in for the frames while the count claims 100; the playback has to report
        // a problem, not throw.
        var (_, broken) = rig.Replay(Copy(file, frames: [0x20, 0x0B], frameCount: 100));
        Assert.Contains("the recorded frames hold 11 touches in one frame", broken.Problem);
    }
}

[Collection(ProcessState.Name)]
public class ReplayArithmeticTests
{
    [Fact]
    public void The_vector_blend_is_the_plain_multiply_then_add_on_every_machine_not_a_fused_one()
    {
        // The fixed seed gives the same 10000 inputs on each run, so a failure can be repeated.
        var random = new Random(3);
        float F() => (float)(random.NextDouble() * 2000 - 1000);
        for (int i = 0; i < 10000; i++)
        {
            var a = new System.Numerics.Vector3(F(), F(), F());
            var b = new System.Numerics.Vector3(F(), F(), F());
            float t = (float)random.NextDouble();
            var blend = Switchback.Engine.Mathf.Lerp(a, b, t);
            // Each product rounded before the sum, as every processor computes it without a fused multiply-add.
            float x = (b.X - a.X) * t;
            // Comparing bits makes a difference in the last place fail, which is the size of error
            // a fused multiply-add can cause.
            Assert.Equal(BitConverter.SingleToInt32Bits(a.X + x), BitConverter.SingleToInt32Bits(blend.X));
        }
    }
}
