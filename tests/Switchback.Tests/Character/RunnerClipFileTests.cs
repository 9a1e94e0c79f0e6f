/*
 * Checks the shipped clip file against a reference file of sampled poses, and checks that the game
 * still runs when the clip file is absent. The first test loads the clips directly, while the
 * second boots a whole game on a copied content folder. Both work on process-wide state, the
 * loaded clips and the content root, so it is reset before and after each test.
 */
using System.Text.Json;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Character;

/// <summary>The shipped clip file, read through the content root as the game reads it.</summary>
[Collection(ProcessState.Name)]
public sealed class RunnerClipFileTests : IDisposable
{
    private const float Tolerance = 1e-4f;
    /// <summary>
    /// The random part keeps runs from sharing a folder, and File.Copy would throw on a file left
    /// there by another run.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "switchback-clips-" + Guid.NewGuid().ToString("N"));

    public RunnerClipFileTests() => ProcessStatics.ResetForTests();

    [Fact]
    public void Every_named_clip_poses_and_lasts_as_the_tables_written_in_code_did()
    {
        // Poses sampled from the clips as they were written in code, before they moved into the clip file.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Character", "Fixtures", "runner-clips-reference.json")));
        var root = doc.RootElement;
        float[] times = root.GetProperty("times").EnumerateArray().Select(t => t.GetSingle()).ToArray();
        string[] joints = root.GetProperty("joints").EnumerateArray().Select(j => j.GetString()!).ToArray();
        // Poses are stored as bare number lists, so value j belongs to joint j only while both
        // sides name the joints in the same order.
        Assert.Equal(RunnerPoseJoints.Names, joints);
        var clips = root.GetProperty("clips");
        // Both sides are sorted, so a clip missing or added on either side fails, but a different
        // order does not.
        Assert.Equal(RunnerClips.Names.Order(), clips.EnumerateObject().Select(c => c.Name).Order());

        RunnerClips.LoadFile();

        Assert.Empty(ContentCheck.Tables.Items);
        foreach (var clip in clips.EnumerateObject())
        {
            Assert.Equal(clip.Value.GetProperty("seconds").GetSingle(), RunnerClips.LengthOf(clip.Name));
            var poses = clip.Value.GetProperty("poses").EnumerateArray().ToArray();
            for (int i = 0; i < times.Length; i++)
            {
                var pose = RunnerClips.Sample(clip.Name, times[i]);
                var expected = poses[i].EnumerateArray().Select(v => v.GetSingle()).ToArray();
                for (int j = 0; j < joints.Length; j++)
                    Assert.True(MathF.Abs(expected[j] - RunnerPoseJoints.Joint(ref pose, j)) <= Tolerance,
                        $"{clip.Name} at {times[i]} s: {joints[j]} is {RunnerPoseJoints.Joint(ref pose, j)}, was {expected[j]}");
            }
        }
        // No clip at all shows the menu's idle pose at its start.
        Assert.Equal(RunnerClips.Sample(RunnerClips.MenuIdle, 0f), RunnerClips.Sample(null, 5f));
    }

    [Fact]
    public void Without_the_clip_file_the_game_says_so_and_runs_with_the_runner_holding_still()
    {
        string shipped = TextResources.Root;
        foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(_content, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        // Only the clip file goes. The rest of the content stays complete, so the content check
        // must count exactly one problem.
        File.Delete(Path.Combine(_content, RunnerClips.ResourcePath + ".json"));

        // The root is switched before boot because the game reads its content while starting.
        using var h = new GameHarness(beforeBoot: () => TextResources.Root = _content);
        h.StartRun();
        h.RunSeconds(2f);
        // A jump asks for clips other than the run, so the still pose is tried on more than one of
        // them.
        h.Press(GameKey.Up);
        h.RunSeconds(2f);

        Assert.True(h.LogLines.Contains("Characters/clips: the file is missing. The runner holds still in every clip."));
        Assert.Contains(h.LogLines.Lines, l => l.message.StartsWith("Content check: 1 problem:", StringComparison.Ordinal));
        Assert.True(h.Game.IsInGame.Value);
        Assert.Equal(default, h.Game.character.GetComponent<RunnerPoser>()!.Pose);
        Assert.Equal(RunnerClipTable.DefaultSeconds, h.Game.character.GetComponentInChildren<AnimationState>()!.GetLength(RunnerClips.Roll));
    }

    public void Dispose()
    {
        ProcessStatics.ResetForTests();
        // The clip comparison never creates the folder. Deleting it then throws
        // DirectoryNotFoundException, which is an IOException and is swallowed here.
        try { Directory.Delete(_content, recursive: true); } catch (IOException) { }
    }
}
