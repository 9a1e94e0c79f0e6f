/*
 * Tests that damaged content files are reported in the log and left out while the game still
 * starts. xUnit creates a new instance of the class for each test, so the constructor and Dispose
 * bracket every one with a private copy of the content folder and a reset of the process statics.
 * A test damages its copy first and only then boots a GameHarness whose beforeBoot callback points
 * TextResources.Root at it. Afterwards it reads the log lines and the instances registered in
 * TrackPieceController.
 */
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Track;

/// <summary>Loading the piece files: broken ones are reported and left out, the game starts regardless.</summary>
[Collection(ProcessState.Name)]
public sealed class TrackPieceLibraryTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test its own folder, so a leftover from an earlier run cannot mix with
    /// this copy.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "switchback-pieces-" + Guid.NewGuid().ToString("N"));

    public TrackPieceLibraryTests()
    {
        // The reset comes before the copy, so that Root is read in its reset state.
        ProcessStatics.ResetForTests();
        CopyFolder(TextResources.Root, _content);
    }

    [Fact]
    public void A_broken_piece_file_is_logged_with_its_name_and_skipped_and_the_game_still_starts()
    {
        // The three files fail at different stages: the first is cut off and does not parse, the
        // second parses but names a type that does not exist, and the third has a valid type but
        // includes an unknown template.
        string forest = Path.Combine(_content, TrackPieceLibrary.PiecesFolder, "Forest");
        File.WriteAllText(Path.Combine(forest, "BrokenJson.json"), "{ \"template\": \"BrokenJson\", \"root\": { ");
        File.WriteAllText(Path.Combine(forest, "BadField.json"),
            "{ \"root\": { \"name\": \"BadField\", \"components\": [ { \"type\": \"TrackPiece\", \"fields\": { \"pieceType\": \"ZForestStaightt\" } } ] } }");
        File.WriteAllText(Path.Combine(forest, "MissingInclude.json"),
            "{ \"root\": { \"name\": \"MissingInclude\", \"components\": [ { \"type\": \"TrackPiece\", \"fields\": { \"pieceType\": \"ZForestStaight\" } } ], \"children\": [ { \"include\": \"NoSuchTemplate\" } ] } }");

        using var h = new GameHarness(beforeBoot: () => TextResources.Root = _content);

        Assert.NotNull(h.Game);
        Assert.True(h.LogLines.Contains("BrokenJson.json"));
        Assert.True(h.LogLines.Contains("ZForestStaightt"));
        Assert.True(h.LogLines.Contains("NoSuchTemplate"));
        // MissingInclude names a valid type itself, so its absence shows that a child that cannot
        // be built takes the whole piece with it.
        Assert.DoesNotContain(TrackPieceController.InstancesOf(PieceType.ZForestStaight)!, p => p.Name is "BadField" or "MissingInclude");
        Assert.True(TrackPieceController.InstancesOf(PieceType.ZForestStaight)!.Count >= 6);
        // Starting a run and laying at least two pieces shows that the remaining content is
        // playable, not merely that booting did not throw.
        h.Game.StartNewRun();
        h.RunFrames(120);
        Assert.True(Switchback.Game.Track.Instance!.ActiveTrackPieces.Count >= 2);
    }

    /// <summary>A change to the shipped piece files, and what the log must then say about it.</summary>
    public static TheoryData<string, string, string> BadPieceFiles => new()
    {
        { "no pieceType", "Forest/ForestTurnLeft.json", "Pieces/ForestTurnLeft.json, record 'ForestTurnLeft': its TrackPiece names no pieceType. The piece is left out." },
        { "file deleted", "Forest/ForestTurnLeft.json", "Pieces, record 'ZForestTurnLeft': no piece file builds this type. The track cannot lay it." },
        { "no copies", "Forest/ForestTurnLeft.json", "Pieces/ForestTurnLeft.json, record 'ForestTurnLeft': it asks for 0 copies. None is made." },
    };

    [Theory]
    [MemberData(nameof(BadPieceFiles))]
    public void A_bad_piece_file_is_named_left_out_and_listed_in_the_start_up_summary(string change, string file, string logged)
    {
        string path = Path.Combine(_content, TrackPieceLibrary.PiecesFolder, file);
        string text = File.ReadAllText(path);
        // The edits replace exact text, spacing included. If the shipped file is written
        // differently, Replace changes nothing and the log assertion below fails.
        switch (change)
        {
            case "no pieceType": File.WriteAllText(path, text.Replace("\"pieceType\": \"ZForestTurnLeft\",", "")); break;
            case "file deleted": File.Delete(path); break;
            case "no copies": File.WriteAllText(path, text.Replace("\"count\": 4", "\"count\": 0")); break;
        }

        using var h = new GameHarness(beforeBoot: () => TextResources.Root = _content);

        // The second argument prints the whole log on failure, which shows what was reported
        // instead.
        Assert.True(h.LogLines.Contains(logged), string.Join("\n", h.LogLines.Lines.Select(l => l.message)));
        // The piece is not built at all, least of all as the first type of the enumeration.
        Assert.Null(TrackPieceController.InstancesOf(PieceType.ZForestTurnLeft));
        Assert.DoesNotContain(TrackPieceController.InstancesOf(PieceType.ZForesetFlatIntro)!, p => p.Name == "ForestTurnLeft");
        // Assert.Single fails on no match as well as on several, so the summary has to be logged
        // exactly once.
        var summary = Assert.Single(h.LogLines.Lines, l => l.message.StartsWith("Content check:", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, summary.level);
        Assert.Contains("ZForestTurnLeft", summary.message);
    }

    [Fact]
    public void The_start_up_summary_lists_every_problem_of_tables_and_pieces_in_one_line()
    {
        string upgrades = Path.Combine(_content, "Text", "Upgrades.json");
        // Each of the three breakages has to count once. The renamed key is therefore one problem,
        // reported under the unknown name 'shields', and not a second one for the missing
        // 'shield'.
        File.WriteAllText(upgrades, File.ReadAllText(upgrades).Replace("\"shield\":", "\"shields\":"));
        File.Delete(Path.Combine(_content, "Text", "Task", "doubleSkill.json"));
        File.Delete(Path.Combine(_content, TrackPieceLibrary.PiecesFolder, "Snow", "SnowJunction.json"));

        using var h = new GameHarness(beforeBoot: () => TextResources.Root = _content);

        var summary = Assert.Single(h.LogLines.Lines, l => l.message.StartsWith("Content check:", StringComparison.Ordinal)).message;
        Assert.DoesNotContain('\n', summary);
        Assert.StartsWith("Content check: 3 problems: ", summary);
        Assert.Contains("Text/Upgrades, record 'shields'", summary);
        Assert.Contains("Text/Task/doubleSkill: The file is not exist.", summary);
        Assert.Contains("record 'ZSnowJunction': no piece file builds this type", summary);
        // Losing the snow junction must not take the other snow pieces with it.
        Assert.NotNull(TrackPieceController.InstancesOf(PieceType.ZSnowStaight));
    }

    [Fact]
    public void Shipped_content_passes_the_start_up_check()
    {
        // No beforeBoot is given, so this boots the shipped content and not the copy. Waiting for
        // the success message also proves that the check ran, which the mere absence of warnings
        // would not.
        using var h = new GameHarness();
        Assert.True(h.LogLines.Contains("Content check: every table and track piece was read without a problem."));
    }

    public void Dispose()
    {
        ProcessStatics.ResetForTests();
        // A file still in use raises an IOException. It is swallowed so that a leftover temporary
        // folder does not fail a test that passed.
        try { Directory.Delete(_content, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Copies the files of one folder, then calls itself for each subfolder. File.Copy throws if
    /// the target exists, so the destination has to be new or empty.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
