using Switchback.Engine;
using Switchback.Game;
using Switchback.Tests.Simulation;

namespace Switchback.Tests.Core;

using Game = Switchback.Game.Game;

/// <summary>
/// A window builds the first environment's pieces before the menu and the rest while the menu is up; a headless game
/// builds them all first. Either way a run starts on the same library.
/// </summary>
[Collection(ProcessState.Name)]
public class MenuFirstStartupTests
{
    [Theory]
    [InlineData(0)]   // the run starts at the first menu frame: the rest is built at once
    [InlineData(600)] // ten seconds in the menu: the rest is built in slices meanwhile
    public void A_window_menu_shows_on_the_first_environment_and_a_run_starts_on_the_whole_library(int menuFrames)
    {
        var headless = LibraryAtRunStart(headless: true, menuFrames: 0, out _);
        var window = LibraryAtRunStart(headless: false, menuFrames, out var atMenu);

        Assert.Contains(PieceType.ZForestStaight, atMenu);
        Assert.DoesNotContain(PieceType.ZMineStaight, atMenu);
        Assert.Equal(headless, window);
    }

    [Fact]
    public void Headless_the_menu_already_has_every_environment()
    {
        LibraryAtRunStart(headless: true, menuFrames: 0, out var atMenu);
        Assert.Contains(PieceType.ZMineStaight, atMenu);
        Assert.Contains(PieceType.ZForestStaight, atMenu);
    }

    /// <summary>Pieces of the type are registered by this world (the registry outlives the world of an earlier boot).</summary>
    private static bool Registered(PieceType type, World world) =>
        TrackPieceController.InstancesOf(type) is { Count: > 0 } pieces && pieces[0].SceneObject.World == world;

    private static int PiecesBuilt() => TrackPieceController.trackPieces.Sum(p => p.Value.Count);

    /// <summary>Every registered piece by type, in registration order, once a run is under way.</summary>
    private static List<string> LibraryAtRunStart(bool headless, int menuFrames, out HashSet<PieceType> typesAtMenu)
    {
        ProcessStatics.ResetForTests();
        var errors = new ErrorLogSink();
        Log.AddSink(errors);
        try
        {
            using var host = GameHost.StartInMemory(new GameOptions { Headless = headless, Seed = 7 });
            // The step in which the main scene joins: its pieces are registered, and no menu frame has built more yet.
            for (int i = 0; i < 600 && !Registered(PieceType.ZForestStaight, host.World); i++) host.Step(GameHost.FixedFrameTime);
            typesAtMenu = [.. TrackPieceController.trackPieces.Where(p => p.Value.Count > 0).Select(p => p.Key)];
            int builtAtJoin = PiecesBuilt();
            for (int i = 0; i < 600 && !GameHost.AtMenu; i++) host.Step(GameHost.FixedFrameTime);
            Assert.True(GameHost.AtMenu);
            // Nothing more is built until the menu's first frame is out.
            Assert.Equal(builtAtJoin, PiecesBuilt());
            for (int i = 0; i < menuFrames; i++) host.Step(GameHost.FixedFrameTime);
            // Left long enough, the menu frames build the rest themselves.
            if (menuFrames > 0) Assert.NotNull(TrackPieceController.InstancesOf(PieceType.ZMineStaight));
            Game.Instance!.StartRunWithHud();
            for (int i = 0; i < 120; i++) host.Step(GameHost.FixedFrameTime);
            Assert.True(Game.Instance.IsInGame.Value);
            Assert.Empty(errors.First);
            return [.. TrackPieceController.trackPieces.OrderBy(p => p.Key)
                .SelectMany(p => p.Value.Select(piece => p.Key + ":" + piece.SceneObject.Name))];
        }
        finally
        {
            Log.RemoveSink(errors);
        }
    }
}
