/*
 * Compares loading the content tables one after another with loading them at once. Load resets the
 * process-wide state, points TextResources at a folder, runs ContentLoader and turns what the
 * tables hold into lines of text, so two loads can be compared as lists. The shipped folder shows
 * that the contents agree, and an empty folder shows that the reported problems agree.
 */
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Core;

/// <summary>The window's start loads the content tables side by side; it must end with what loading them in order gives.</summary>
[Collection(ProcessState.Name)]
public sealed class ContentLoaderTests : IDisposable
{
    private readonly string _shippedRoot = TextResources.Root;
    private readonly string _empty = Directory.CreateTempSubdirectory("switchback-no-content-").FullName;
    private readonly MemoryLogSink _log = new();

    public void Dispose()
    {
        Log.RemoveSink(_log);
        // The root goes back first because LoadAll reads from it; the tables are static and
        // outlive this test.
        TextResources.Root = _shippedRoot;
        ContentLoader.LoadAll();
        Directory.Delete(_empty, recursive: true);
    }

    [Fact]
    public void Tables_loaded_side_by_side_are_those_loaded_in_order_and_their_problems_too()
    {
        Assert.Equal(Load(_shippedRoot, sideBySide: false), Load(_shippedRoot, sideBySide: true));
        // Looks at the side-by-side load, the last one to run: the shipped tables must report no
        // problem.
        Assert.Empty(ContentCheck.Tables.Items);

        // With no content at all every loader reports its table: none is lost while they run at once.
        var inOrder = Load(_empty, sideBySide: false);
        // Copied to a list now because the next load changes the same collection. Sorted because
        // loaders running at once may report in any order.
        var problemsInOrder = ContentCheck.Tables.Items.Order(StringComparer.Ordinal).ToList();
        var sideBySide = Load(_empty, sideBySide: true);
        Assert.Equal(inOrder, sideBySide);
        Assert.NotEmpty(problemsInOrder);
        Assert.Equal(problemsInOrder, ContentCheck.Tables.Items.Order(StringComparer.Ordinal));
    }

    /// <summary>What every table holds after a load from <paramref name="root"/>, as text to compare.</summary>
    private List<string> Load(string root, bool sideBySide)
    {
        // Reset before loading, or tables left by the previous load could hide one that this load
        // failed to fill.
        ProcessStatics.ResetForTests();
        Log.AddSink(_log);
        TextResources.Root = root;
        ContentLoader.LoadAll(sideBySide);
        // A missing table gives -1 or an empty list, so it can be compared too. Keys are sorted
        // where only the set matters; the character, board and achievement orders are kept as
        // loaded, so a changed order fails the comparison.
        return
        [
            "pieces " + string.Join(",", (TrackDatas.pieceDefinesMap?.Keys.AsEnumerable() ?? []).Order()),
            "environments " + (TrackDatas.envsList?.Count ?? -1),
            "achievements " + string.Join(",", Achievements.achievementIds),
            "weekly " + Achievements.weeklyTasks.Count,
            "double skills " + (DoubleSkillData._doubleSkills?.Length ?? -1),
            "tasks " + string.Join(",", TasksData.taskTemplates.Keys.Order()),
            "upgrades " + string.Join(",", Upgrades.upgrades.Keys.Order()),
            "daily rewards " + DailyWord.REWARDS.Count,
            "daily words " + DailyWordList.words.Count,
            "prizes " + string.Join(",", Chest._prizeTables.Select(t => t.Length)),
            "characters " + string.Join(",", Characters.characterOrder),
            "outfits " + CharacterThemes.characterCustomThemes.Sum(c => c.Value.Count),
            "boards " + string.Join(",", Helmets.helmOrder),
            "board themes " + HelmetThemes.helmetThemes.Count,
            "looks " + string.Join(",", RunnerLooks.All.Keys.Order()),
            "board looks " + string.Join(",", BoardLooks.All.Keys.Order()),
        ];
    }
}
