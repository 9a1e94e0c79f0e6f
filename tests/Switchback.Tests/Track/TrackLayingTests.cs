/*
 * Exercises the life of the track chain: attaching pieces, choosing a junction branch, planning a
 * flight and releasing what lies behind. Most tests park a few pieces in a TrackFixture, lay one
 * as the root, call a single operation and then inspect the links, the active list and the log.
 * Parked pieces are the supply that laying draws from, so the number added decides whether an
 * extension succeeds. The last test runs the whole game through GameHarness to check the tutorial
 * start.
 */
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Track;

using Character = Switchback.Game.Character;

using static PieceType;

/// <summary>Extending the chain, the lay-ahead walk, junction branches, flight plans and releasing.</summary>
[Collection(ProcessState.Name)]
public sealed class TrackLayingTests
{
    /// <summary>
    /// LayTrackChunks is a method of Character, so a test that walks ahead needs a runner in the
    /// scene even though nothing moves.
    /// </summary>
    private static Character AddRunner(TrackFixture f)
    {
        var obj = new SceneObject("Runner");
        var runner = obj.AddComponent<Character>();
        f.Scene.Add(obj);
        return runner;
    }

    [Fact]
    public void One_walk_lays_until_the_pieces_from_the_current_one_cover_the_budget()
    {
        using var f = new TrackFixture();
        // Six spares are more than the three needed, so the walk stops because of its budget and
        // not for want of pieces.
        for (int i = 0; i < 6; i++) f.AddPiece(ZMineStaight);
        var root = f.LayRoot(f.AddPiece(ZMineStaight));
        var runner = AddRunner(f);

        runner.LayTrackChunks(root, 0f, 700f, 0, 0);

        // 300 + 300 + 300 covers 700 after the third piece is inspected: three are attached.
        Assert.Equal(4, f.Track.ActiveTrackPieces.Count);
        // The root ends at 300 and three pieces of 300 follow, so the last one ends at 1200.
        Assert.Equal(1200f, root.NextTrackPiece!.NextTrackPiece!.NextTrackPiece!.lastZ);
        Assert.Null(root.NextTrackPiece.NextTrackPiece.NextTrackPiece.NextTrackPiece);
        Assert.False(f.LogLines.Contains("Could not add track piece"));

        // The same walk from the same position attaches nothing more, so it can be repeated every
        // frame without the chain growing.
        runner.LayTrackChunks(root, 0f, 700f, 0, 0);
        Assert.Equal(4, f.Track.ActiveTrackPieces.Count);
    }

    [Fact]
    public void A_walk_that_finds_nothing_free_warns_and_carries_on()
    {
        using var f = new TrackFixture();
        f.AddPiece(ZMineStaight);
        var root = f.LayRoot(f.AddPiece(ZMineStaight));
        var runner = AddRunner(f);

        // The root and the one spare cover 600 of the 700 asked for, so the walk looks for another
        // piece and finds none.
        runner.LayTrackChunks(root, 0f, 700f, 0, 0);

        Assert.Equal(2, f.Track.ActiveTrackPieces.Count);
        Assert.True(f.LogLines.Contains("Could not add track piece"));
        Assert.True(f.LogLines.Contains("None of TrackPiece can be Selected."));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Both_junction_branches_start_with_a_straight_and_a_turn_releases_the_branch_not_taken(bool turnLeft)
    {
        using var f = new TrackFixture();
        // Each branch needs a straight of its own, so two are parked besides the one used as root.
        f.AddPiece(ZForestJunction);
        f.AddPiece(ZForestStaight);
        f.AddPiece(ZForestStaight);
        var root = f.LayRoot(f.AddPiece(ZForestStaight));

        root.AttachRandomPiece(false, [ZForestJunction], 0);

        var junction = root.NextTrackPiece!;
        var main = junction.NextTrackPiece!;
        var alternate = junction.Alternate_NextTrackPiece!;
        Assert.Equal(ZForestStaight, main.pieceType);
        Assert.Equal(ZForestStaight, alternate.pieceType);
        // The last turn is recorded as 1 on the main branch and -1 on the alternate. Turning left
        // keeps the main branch, turning right the alternate.
        Assert.Equal(1, main.lastTurntype);
        Assert.Equal(-1, alternate.lastTurntype);

        f.Track.CleanupWhenTurnOnJunction(junction, turnLeft);

        var kept = turnLeft ? main : alternate;
        var released = turnLeft ? alternate : main;
        Assert.True(f.Track.IsPieceInActivePieces(kept));
        Assert.False(f.Track.IsPieceInActivePieces(released));
        // Release takes the piece off the active list and also moves it below FreeHeight.
        Assert.True(released.SceneObject.Position.Y < TrackPiece.FreeHeight);
    }

    [Fact]
    public void A_flight_of_1000_planned_200_before_the_chain_end_queues_five_jetpacks_and_a_landing()
    {
        using var f = new TrackFixture();
        var root = f.LayRoot(f.AddPiece(ZForestStaight), lastZ: 1200f);
        // The pending flight is set by hand: it starts at 1000 on a chain that ends at 1200.
        // Planning it must clear FlyOnFirstTrackPiece, as the last assertion checks.
        f.Track.FlyOnFirstTrackPiece = root;
        f.Track.FlyOnCharacterZ = 1000f;

        float planned = f.Track.LayJetpackPieces(1000f, 1000f, false);

        Assert.Equal(1100f, planned);
        // The pieces are queued by type and in laying order, with the landing last; no jetpack
        // piece has to be parked for the plan to be made.
        Assert.Equal([ForestJetpack, ForestJetpack, ForestJetpack, ForestJetpack, ForestJetpack, ForestJetpackLanding], f.Track.QueueList);
        Assert.Null(f.Track.FlyOnFirstTrackPiece);
    }

    [Fact]
    public void A_piece_is_released_only_once_its_end_is_more_than_2000_behind()
    {
        using var f = new TrackFixture();
        var atLimit = f.LayRoot(f.AddPiece(ZMineStaight), lastZ: 1000f);
        var beyond = f.LayRoot(f.AddPiece(ZMineStaight), lastZ: 999.5f);
        // Switched on beforehand so that the final check shows the release turning it off.
        beyond.Enabled = true;

        // The distance is measured from a piece's end, lastZ: 3000 - 1000 is exactly 2000 and
        // stays, while 3000 - 999.5 = 2000.5 goes.
        f.Track.CleanupTrackPieces(3000f);

        Assert.True(f.Track.IsPieceInActivePieces(atLimit));
        Assert.False(f.Track.IsPieceInActivePieces(beyond));
        Assert.True(beyond.SceneObject.Position.Y < TrackPiece.FreeHeight);
        Assert.False(beyond.Enabled);
    }

    [Theory]
    [InlineData(true, "ERROR!!! 'ZMineJunction' is NOT in the current pool! Expect game crash!")]
    [InlineData(false, "There is null Piece Attached: ZMineJunction")]
    [InlineData(false, "ERROR!!! 'ZMineJunction' does NOT have any prefabs! Expect game crash!")]
    public void Failures_to_extend_the_chain_are_logged_and_attach_nothing(bool removeDefinition, string message)
    {
        using var f = new TrackFixture();
        // Without its definition the type is reported as not in the pool. With the definition
        // kept, no junction piece is parked, and that one failure logs both of the other messages.
        if (removeDefinition) TrackDatas.pieceDefinesMap!.Remove(ZMineJunction);
        var root = f.LayRoot(f.AddPiece(ZMineStaight));

        root.AttachRandomPiece(false, [ZMineJunction], 0);

        Assert.Null(root.NextTrackPiece);
        Assert.True(f.LogLines.Contains(message));
    }

    [Fact]
    public void A_player_who_has_not_finished_the_tutorial_starts_on_the_tutorial_piece()
    {
        using var h = new GameHarness();
        // The full name is needed because Track alone means the enclosing test namespace here.
        var track = Switchback.Game.Track.Instance!;
        track.tutorial = true;

        h.Game.StartNewRun();
        h.RunFrames(2);

        Assert.True(track.IsRunningOnTutorialTrack);
        var tutorial = h.Game.rootTrack!.NextTrackPiece!;
        Assert.Equal(Tutorial, tutorial.pieceType);
        // lastZ is the end of the piece, so subtracting its length gives the start from which the
        // checkpoints are measured.
        float start = tutorial.lastZ - tutorial.EstimateLength;
        Assert.Equal(start + 440f, track.GetLastCheckPoint(start + 500f), 0.01f);
        // From 500 in, the checkpoint lies behind at 440, but from 5 in it is 20, ahead of the
        // position asked about.
        Assert.Equal(start + 20f, track.GetLastCheckPoint(start + 5f), 0.01f);
    }
}
