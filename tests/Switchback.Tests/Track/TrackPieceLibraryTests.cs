using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Track;

/// <summary>Loading the piece files: broken ones are reported and left out, the game starts regardless.</summary>
public sealed class TrackPieceLibraryTests : IDisposable
{
    private readonly string _previousRoot = TextResources.Root;
    private readonly string _content = Path.Combine(Path.GetTempPath(), "switchback-pieces-" + Guid.NewGuid().ToString("N"));

    public TrackPieceLibraryTests() => CopyFolder(_previousRoot, _content);

    [Fact]
    public void A_broken_piece_file_is_logged_with_its_name_and_skipped_and_the_game_still_starts()
    {
        string forest = Path.Combine(_content, TrackPieceLibrary.PiecesFolder, "Forest");
        File.WriteAllText(Path.Combine(forest, "BrokenJson.json"), "{ \"template\": \"BrokenJson\", \"root\": { ");
        File.WriteAllText(Path.Combine(forest, "BadField.json"),
            "{ \"root\": { \"name\": \"BadField\", \"components\": [ { \"type\": \"TrackPiece\", \"fields\": { \"pieceType\": \"ZForestStaightt\" } } ] } }");
        File.WriteAllText(Path.Combine(forest, "MissingInclude.json"),
            "{ \"root\": { \"name\": \"MissingInclude\", \"components\": [ { \"type\": \"TrackPiece\", \"fields\": { \"pieceType\": \"ZForestStaight\" } } ], \"children\": [ { \"include\": \"NoSuchTemplate\" } ] } }");
        TextResources.Root = _content;

        using var h = new GameHarness();

        Assert.NotNull(h.Game);
        Assert.True(h.LogLines.Contains("BrokenJson.json"));
        Assert.True(h.LogLines.Contains("ZForestStaightt"));
        Assert.True(h.LogLines.Contains("NoSuchTemplate"));
        Assert.DoesNotContain(TrackPieceController.InstancesOf(PieceType.ZForestStaight)!, p => p.Name is "BadField" or "MissingInclude");
        Assert.True(TrackPieceController.InstancesOf(PieceType.ZForestStaight)!.Count >= 6);
        h.Game.StartNewRun();
        h.RunFrames(120);
        Assert.True(Switchback.Game.Track.Instance!.ActiveTrackPieces.Count >= 2);
    }

    public void Dispose()
    {
        TextResources.Root = _previousRoot;
        try { Directory.Delete(_content, recursive: true); } catch (IOException) { }
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
