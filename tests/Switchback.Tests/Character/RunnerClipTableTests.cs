/*
 * Feeds small JSON texts to RunnerClipTable.Read and checks both what it reports and what the
 * table then plays. The Read helper gives every case a fresh problem list and the fallback clip
 * "run". A faulty clip costs only itself and is replaced by the fallback, while an unreadable file
 * or a broken fallback leaves the default pose. The last test works through the timing of curves
 * and blends with numbers that can be checked by hand.
 */
using Switchback.Game;

namespace Switchback.Tests.Character;

/// <summary>Reading clip files: what a bad one is reported as, and what the runner shows in its place.</summary>
[ParallelSafe]
public sealed class RunnerClipTableTests
{
    /// <summary>
    /// A bare member without outer braces, so that it can be set into a larger object beside other
    /// clips.
    /// </summary>
    private const string Run = """ "run": { "seconds": 0.5, "pose": { "bodyPitch": 10, "legLPitch": { "sine": 40 } } } """;

    /// <summary>
    /// With no required names, clips absent from the text go unreported, so a test sees only the
    /// problems of the records it wrote.
    /// </summary>
    private static (RunnerClipTable Table, ContentProblems Problems) Read(string? text, params string[] required)
    {
        var problems = new ContentProblems();
        return (RunnerClipTable.Read("clips", text, problems, required, "run"), problems);
    }

    /// <summary>
    /// The second value needs only to be contained in the message, so most cases give just the
    /// telling part. The offset 1e60 is valid JSON but lies beyond the range of a float, and is
    /// therefore reported as not a number.
    /// </summary>
    public static TheoryData<string, string> BadClips => new()
    {
        { "3", "clips, record 'bad': the clip is not an object. It plays \"run\" instead." },
        { """{ "pose": {} }""", "clips, record 'bad': \"seconds\" is missing. It plays \"run\" instead." },
        { """{ "seconds": 0 }""", "\"seconds\" is not above 0" },
        { """{ "seconds": "long" }""", "\"seconds\" is not a number" },
        { """{ "seconds": 1, "pse": {} }""", "\"pse\" is not a clip key (seconds, curveSeconds, addsTo, blendsFrom, pose)" },
        { """{ "seconds": 1, "pose": { "bodyZ": 3 } }""", "\"bodyZ\" is not a joint (bodyY, bodyPitch," },
        { """{ "seconds": 1, "pose": { "kneeL": { "sin": 3 } } }""", "\"kneeL.sin\" is not a curve (offset, seconds, sine," },
        { """{ "seconds": 1, "pose": { "kneeL": "bent" } }""", "\"kneeL\" is neither a number nor an object" },
        { """{ "seconds": 1, "pose": { "kneeL": { "offset": 1e60 } } }""", "\"kneeL.offset\" is not a number" },
        { """{ "seconds": 1, "pose": { "kneeL": { "hump": 5, "seconds": -1 } } }""", "\"seconds\" is not above 0" },
        { """{ "seconds": 1, "addsTo": "walk" }""", "it builds on \"walk\", which the file lacks" },
        { """{ "seconds": 1, "addsTo": "bad" }""", "it builds on itself" },
        { """{ "seconds": 1, "addsTo": "lean" }""", "it builds on \"lean\", which builds on another clip itself" },
        { """{ "seconds": 1, "addsTo": "run", "blendsFrom": { "clip": "run", "seconds": 1 } }""", "it has both \"addsTo\" and \"blendsFrom\"" },
        { """{ "seconds": 1, "blendsFrom": { "clip": "run" } }""", "\"blendsFrom\" has no \"seconds\"" },
        { """{ "seconds": 1, "blendsFrom": { "clip": "run", "seconds": 1, "at": 0 } }""", "\"at\" is not a blend key (clip, time, seconds)" },
    };

    [Theory]
    [MemberData(nameof(BadClips))]
    public void A_bad_clip_is_reported_by_name_and_plays_the_fallback_clip(string bad, string reported)
    {
        // The doubled dollar sign makes double braces the insertion points, so single braces stay
        // plain JSON. "lean" is there for the case that builds on a clip which itself builds on
        // another.
        var (table, problems) = Read($$"""{ {{Run}}, "lean": { "seconds": 0.25, "addsTo": "run" }, "bad": {{bad}} }""");

        var problem = Assert.Single(problems.Items);
        Assert.StartsWith("clips, record 'bad': ", problem);
        Assert.Contains(reported, problem);
        Assert.False(table.Clips.ContainsKey("bad"));
        Assert.Equal(table.Sample("run", 0.3f), table.Sample("bad", 0.3f));
        Assert.Equal(0.5f, table.LengthOf("bad"));
        // "lean" has no pose of its own and so adds nothing to "run". It also shows that a bad
        // neighbour leaves good clips working.
        Assert.Equal(table.Sample("run", 0.3f), table.Sample("lean", 0.3f));
    }

    [Theory]
    [InlineData(null, "clips: the file is missing. The runner holds still in every clip.")]
    [InlineData("  ", "clips: the file is empty. The runner holds still in every clip.")]
    [InlineData("[]", "clips: the top level is not an object. The runner holds still in every clip.")]
    [InlineData("{ \"run\": ", "clips: could not be read: ")]
    public void A_file_that_cannot_be_read_is_one_problem_and_leaves_the_runner_still(string? text, string reported)
    {
        // Two clips are required and neither can be found, yet only the file's own problem may be
        // listed, not one more for each clip.
        var (table, problems) = Read(text, "run", "jump");

        Assert.StartsWith(reported, Assert.Single(problems.Items));
        Assert.Equal(default, table.Sample("jump", 0.2f));
        Assert.Equal(RunnerClipTable.DefaultSeconds, table.LengthOf("run"));
    }

    [Fact]
    public void A_clip_the_game_plays_that_the_file_lacks_is_reported_and_a_broken_fallback_holds_still()
    {
        var (table, problems) = Read("""{ "run": { "seconds": -1 }, "jump": { "seconds": 0.4, "pose": { "kneeL": 90 } } }""", "run", "jump", "roll");

        Assert.Equal(
        [
            "clips, record 'run': \"seconds\" is not above 0. The runner holds still where it would play it.",
            "clips, record 'roll': the clip is missing. It plays \"run\" instead.",
        ], problems.Items);
        // The time lies past the clip's 0.4 seconds, and a joint given as a plain number holds its
        // value there too.
        Assert.Equal(90f, table.Sample("jump", 1f).KneeL);
        // "roll" falls back to "run", but that was rejected as well, so the default pose is what
        // remains.
        Assert.Equal(default, table.Sample("roll", 0.3f));
    }

    [Fact]
    public void Curves_take_the_clip_length_unless_the_clip_or_the_joint_gives_their_own()
    {
        var (table, problems) = Read("""
            {
              "wave": { "seconds": 2, "pose": { "kneeL": { "offset": 10, "sine": 5 } } },
              "fast": { "seconds": 2, "curveSeconds": 0.5, "pose": { "kneeL": { "sine": 5 }, "kneeR": { "sine": 5, "seconds": 4 } } },
              "fade": { "seconds": 1, "blendsFrom": { "clip": "wave", "time": 0.5, "seconds": 0.4 }, "pose": { "kneeL": 0 } }
            }
            """);

        Assert.Empty(problems.Items);
        // The sine takes the clip's 2 seconds as its period, so 0.5 is a quarter turn: 10 + 5 * 1
        // = 15.
        Assert.Equal(15f, table.Sample("wave", 0.5f).KneeL, 4);
        // curveSeconds shortens the period to 0.5, which puts the peak at 0.125.
        Assert.Equal(5f, table.Sample("fast", 0.125f).KneeL, 4);
        // The joint's own 4 seconds win over curveSeconds, so its peak comes at 1.
        Assert.Equal(5f, table.Sample("fast", 1f).KneeR, 4);
        // The blend starts from the other clip's pose at its given time and eases into its own.
        Assert.Equal(15f, table.Sample("fade", 0f).KneeL, 4);
        // At the end of the 0.4-second blend nothing of "wave" is left, only the clip's own 0.
        Assert.Equal(0f, table.Sample("fade", 0.4f).KneeL, 4);
    }
}
