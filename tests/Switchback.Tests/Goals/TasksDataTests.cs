/*
 * Checks the mission tables at three points: as shipped, after a round trip through the JSON
 * writers and parsers, and loaded from files broken on purpose. For the broken ones, small helpers
 * build the JSON text and UseContent writes it to the sandbox and points TextResources there
 * before LoadFiles runs. The assertions then look at which records were kept and what was logged.
 * TasksData is static, so a test sees whatever was loaded last.
 */
using Switchback.Engine;
using Switchback.Game;
using Switchback.Tests.Profile;

namespace Switchback.Tests.Goals;

/// <summary>The shipped mission tables and what loading makes of broken ones.</summary>
[Collection(ProcessState.Name)]
public sealed class TasksDataTests : IDisposable
{
    private readonly ProfileSandbox _box = new();

    public void Dispose() => _box.Dispose();

    [Fact]
    public void Shipped_sets_hold_three_different_missions_each_with_a_template_whose_texts_exist()
    {
        TasksData.LoadFiles();
        Assert.True(TasksData.singleuseTasks.Length >= 10);
        Assert.NotEmpty(TasksData.repeatableTasks);
        // The story count has to match the table: set numbers from this count on stand for
        // repeatable sets.
        Assert.Equal(TasksData.singleuseTasks.Length, TasksManager.taskSetStoryCount);
        Assert.Equal(0, _box.LogLines.Count(LogLevel.Error));
        foreach (var set in TasksData.singleuseTasks.Concat(TasksData.repeatableTasks))
        {
            // Kinds are compared, not whole missions, so a set with two Jump missions of different
            // aims would leave only 2 distinct kinds and fail.
            Assert.Equal(3, set.Select(t => t.type).Distinct().Count());
            foreach (var task in set)
            {
                Assert.True(task.aim > 0, $"{task.type} has no aim");
                var template = TasksData.taskTemplates[task.type];
                Assert.NotEqual(TaskTarget.none, template.taskTarget);
                // The singular texts are looked up as well, so a missing one is found here
                // although only some aims would ever show it.
                foreach (var key in new[] { template.description, template.descriptionSingle, template.ultraShortDescription, template.ultraShortDescriptionSingle })
                    Assert.True(Strings.Has(key), $"no text for '{key}' of {task.type}");
            }
        }
    }

    [Fact]
    public void Sets_and_templates_read_back_what_authoring_writes()
    {
        var sets = new[] { MissionContent.Set((TaskType.ScoreSingleRun, 2500), (TaskType.Jump, 1), (TaskType.GetExactlyAmountOfCoins, 150)) };
        var templates = new Dictionary<TaskType, TaskTemplate> { [TaskType.RollSingleRun] = MissionContent.Template(TaskTarget.Roll, singleRun: true, less: true) };

        var readSets = TasksData.ParseSets(TasksData.SetsToJson(sets), "sets");
        var read = TasksData.ParseTemplates(TasksData.TemplatesToJson(templates), "templates")[TaskType.RollSingleRun];

        // Comparing tuples makes equality rest on kind, aim and order, whatever equality
        // MissionTask itself has.
        Assert.Equal(sets[0].Select(t => (t.type, t.aim)), readSets.Single().Select(t => (t.type, t.aim)));
        Assert.Equal((TaskTarget.Roll, true, true, false, "TASK_ROLL_SHORT"), (read.taskTarget, read.singleRun, read.completeIfLess, read.completeIfEqual, read.ultraShortDescription));
    }

    /// <summary>
    /// Each row holds the storyline file, the number of sets that survive and the text to find in
    /// the log. Damage to the whole file leaves 0 sets, while damage to one record costs that
    /// record alone. In the third row set 0 is sound and set 1 holds two missions, so 1 set is kept
    /// and the log names index 1, counted from zero.
    /// </summary>
    public static TheoryData<string, int, string> BrokenSetFiles() => new()
    {
        { "[\"unterminated", 0, "Text/Task/storylineTasks: it is not valid JSON" },
        { "{}", 0, "Text/Task/storylineTasks: it is not a JSON array of mission sets" },
        { Sets(Set3("Jump", "Roll", "Score"), Set2("Jump", "Roll")), 1, "Text/Task/storylineTasks, record 'mission set 1': it holds 2 missions instead of 3. The record is skipped." },
        { Sets(Set3("Jump", "Flying", "Score"), Set3("Jump", "Roll", "Score")), 1, "record 'mission set 0': the mission kind \"Flying\" is unknown" },
        { Sets(Set3("Jump", "Roll", "Score"), "[1,2,3]"), 1, "record 'mission set 1'" },
    };

    [Theory]
    [MemberData(nameof(BrokenSetFiles))]
    public void A_broken_set_file_keeps_what_it_can_read_and_logs_the_rest(string storyline, int setsKept, string logged)
    {
        // Has to come before LoadFiles, which would otherwise read the content root in use until
        // then.
        UseContent(storyline);
        TasksData.LoadFiles();
        Assert.Equal(setsKept, TasksData.singleuseTasks.Length);
        Assert.True(_box.LogLines.Contains(logged), logged);
        Assert.True(_box.LogLines.Contains("Text/Task/repeatableTasks: The file is not exist."), "the missing repeatable file is logged");
    }

    [Fact]
    public void Templates_that_cannot_be_read_are_skipped_and_their_set_says_so()
    {
        // Only Jump is sound. Roll names an unknown target, Sprinting is no known mission kind,
        // and Score is a number where a record in text form belongs.
        UseContent(Sets(Set3("Jump", "Roll", "Score")),
            "{\"Jump\":\"{\\\"taskTarget\\\":\\\"Jump\\\"}\",\"Roll\":\"{\\\"taskTarget\\\":\\\"Rolling\\\"}\",\"Sprinting\":\"{}\",\"Score\":5}");
        TasksData.LoadFiles();
        Assert.Equal([TaskType.Jump], TasksData.taskTemplates.Keys);
        Assert.True(_box.LogLines.Contains("Text/Task/taskTemplates, record 'Roll': the target \"Rolling\" is unknown. The record is skipped."));
        Assert.True(_box.LogLines.Contains("record 'Sprinting'"));

        // The manager must start afresh to work from the tables just loaded.
        TasksManager.ResetForTests();
        TasksManager.PlayerDidThis(TaskTarget.Jump, 1);
        Assert.True(_box.LogLines.Contains("currentTemplates == null"));
        // The missing templates of the other two missions are logged, but the jump mission, which
        // has one, still counts.
        Assert.Equal(1, TasksManager.GetTaskInfo(0).progress);
    }

    /// <summary>
    /// Writes the files below the sandbox folder and makes that the content root. No repeatable
    /// file is written, and the template file only when its text is given, so a caller that leaves
    /// it out also tests a missing file.
    /// </summary>
    private void UseContent(string storyline, string? templates = null)
    {
        var root = Path.Combine(_box.Dir, "content");
        var folder = Path.Combine(root, "Text", "Task");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "storylineTasks.json"), storyline);
        if (templates != null) File.WriteAllText(Path.Combine(folder, "taskTemplates.json"), templates);
        TextResources.Root = root;
    }

    /// <summary>
    /// The files nest JSON inside JSON strings: a mission is an object written as a string, and
    /// Set3 and Set2 join such strings into an array.
    /// </summary>
    private static string Mission(string type) => System.Text.Json.JsonSerializer.Serialize("{\"type\":\"" + type + "\",\"goal\":5}");
    private static string Set3(string a, string b, string c) => "[" + Mission(a) + "," + Mission(b) + "," + Mission(c) + "]";
    private static string Set2(string a, string b) => "[" + Mission(a) + "," + Mission(b) + "]";
    /// <summary>
    /// Each set is turned into a string once more, so the text of a mission ends up escaped twice.
    /// Passing "[1,2,3]" gives a well-formed outer file whose set does not hold mission records.
    /// </summary>
    private static string Sets(params string[] sets) => "[" + string.Join(",", sets.Select(s => System.Text.Json.JsonSerializer.Serialize(s))) + "]";
}
