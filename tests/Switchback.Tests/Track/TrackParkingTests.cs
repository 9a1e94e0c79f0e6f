using Switchback.Game;

namespace Switchback.Tests.Track;

/// <summary>Pieces waiting to be laid stay out of the renderer's list, which otherwise tests every shape of every copy each frame.</summary>
[Collection(ProcessState.Name)]
public sealed class TrackParkingTests
{
    [Fact]
    public void Only_laid_pieces_have_shapes_in_the_render_list_while_running_and_back_at_the_menu()
    {
        using var h = new GameHarness();
        int built = h.World.Renderers.ShapeCount;
        h.StartRun();
        h.RunSeconds(20);

        var laid = Switchback.Game.Track.Instance!.ActiveTrackPieces.ToHashSet();
        // Back at the menu the next run's first piece is already laid, before the chain starts.
        if (h.Game.rootTrack != null) laid.Add(h.Game.rootTrack);
        var registry = h.World.Renderers;
        for (int i = 0; i < registry.ShapeCount; i++)
        {
            var piece = registry.GetShape(i).SceneObject.GetComponentInParent<TrackPiece>();
            if (piece != null) Assert.True(laid.Contains(piece), $"{piece.Name} at {piece.SceneObject.Position} is drawn but not laid");
        }
        int parkedShapes = 0;
        foreach (var list in TrackPieceController.trackPieces.Values)
            foreach (var piece in list)
                if (!laid.Contains(piece)) parkedShapes += CountShapes(piece.SceneObject);
        Assert.True(parkedShapes > 5000, $"only {parkedShapes} shapes on parked pieces: the fixture no longer shows the fault");
        Assert.True(registry.ShapeCount < 1500, $"{registry.ShapeCount} shapes in the render list (menu: {built})");
    }

    private static int CountShapes(Switchback.Engine.SceneObject obj)
    {
        var shapes = new List<Switchback.Engine.ShapeRenderer>();
        obj.GetComponentsInChildren(shapes);
        return shapes.Count;
    }
}
