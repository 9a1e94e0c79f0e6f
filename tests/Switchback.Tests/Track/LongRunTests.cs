using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Track;

using Character = Switchback.Game.Character;

/// <summary>A long headless run through the shipped pieces with a stand-in runner.</summary>
[Collection(ProcessState.Name)]
public sealed class LongRunTests
{
    /// <summary>
    /// Upper bound on laid pieces: 2000 behind plus 700 ahead over pieces of about 200 to 300 units is about 14; the
    /// walk may lay one piece beyond its budget and a junction ahead holds two branches. (Runs measure 14.)
    /// </summary>
    private const int ActivePieceBound = 18;

    [Theory]
    [InlineData(120f, 1)]
    [InlineData(230f, 2)]
    [InlineData(460f, 3)]
    public void A_run_of_100000_units_never_runs_dry_and_visits_every_environment(float speed, int seed)
    {
        using var h = new GameHarness();
        // Minutes idle at the menu would start the attract demo, whose run lays its own track over this one.
        h.Game.GetComponent<AttractDemo>()!.Enabled = false;
        Rng.Seed(seed);
        var track = Switchback.Game.Track.Instance!;
        track.Restart();
        var root = track.CreateTrackRoot(EnvType.Snow)!;
        h.Game.rootTrack = root;
        track.LayTrackPieces();

        var cursor = new TrackCursor(track, Character.Instance!, root, seed);
        var entered = new HashSet<EnvType>();
        int maxActive = 0;
        int released = 0;
        var laid = new HashSet<TrackPiece>();
        cursor.OnEnteredPiece += piece =>
        {
            entered.Add(piece.define!.EnvType);
            foreach (var p in track.ActiveTrackPieces)
                Assert.True(p.lastZ >= cursor.Z - track.cleanUpDistance, $"{p.pieceType} ends at {p.lastZ}, runner at {cursor.Z}");
        };

        float step = speed * GameHost.FixedFrameTime;
        while (cursor.Z < 100000f)
        {
            Assert.True(cursor.Advance(step), $"the chain ended at {cursor.Z}");
            h.RunFrames(1);
            maxActive = Math.Max(maxActive, track.ActiveTrackPieces.Count);
            foreach (var p in laid)
                if (!track.IsPieceInActivePieces(p))
                {
                    Assert.True(p.SceneObject.Position.Y < TrackPiece.FreeHeight, $"{p.pieceType} left the chain but was not parked");
                    released++;
                }
            laid.RemoveWhere(p => !track.IsPieceInActivePieces(p));
            foreach (var p in track.ActiveTrackPieces) laid.Add(p);
        }

        foreach (var (level, message) in h.LogLines.Lines)
        {
            Assert.DoesNotContain("Could not add track piece", message);
            Assert.DoesNotContain("Cannot Find a valid piece", message);
            Assert.DoesNotContain("None of TrackPiece can be Selected.", message);
            Assert.True(level != LogLevel.Error, message);
        }
        Assert.Equal(4, entered.Count);
        Assert.InRange(maxActive, 3, ActivePieceBound);
        Assert.True(released > 300, $"only {released} pieces were released");
    }
}
