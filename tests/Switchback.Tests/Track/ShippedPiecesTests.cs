/*
 * Loads the game through GameHarness, then inspects what loading left behind: the log, the
 * instances of each piece type and the size of their renderers.
 */
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Track;

/// <summary>The shipped piece files, built with the main scene.</summary>
[Collection(ProcessState.Name)]
public sealed class ShippedPiecesTests
{
    [Fact]
    public void Every_type_of_the_definition_set_has_instances_and_loading_logs_no_error()
    {
        using var h = new GameHarness();
        foreach (var line in h.LogLines.Lines)
        {
            Assert.True(line.level != LogLevel.Error, line.message);
            // This message fails the test at whatever level it was logged.
            Assert.DoesNotContain("Scene data", line.message);
        }
        // Casting every index below TypeCount covers types added to the enum later, provided they
        // are counted there.
        for (int t = 0; t < TrackPieceController.TypeCount; t++)
        {
            var type = (PieceType)t;
            var list = TrackPieceController.InstancesOf(type);
            Assert.True(list != null && list.Count > 0, type + " has no instances");
            var define = TrackDatas.FindDefineByType(type)!;
            // Plain straights need at least six instances; turns, junctions, slopes and special
            // categories need just one.
            bool straight = define.isNormal && !define.IsTurnLeft && !define.IsTurnRight && !define.IsJunction && !define.IsSlope
                && define.TrackCategory == TrackPieceTypeCategory.kTrackPieceCategoryNormal;
            if (straight) Assert.True(list!.Count >= 6, type + " has " + list.Count + " instances");
            // A renderer as long as the fade-in reach would never turn opaque.
            foreach (var piece in list!)
                Assert.All(piece.opaqueRendersDic, r => Assert.True(r.boundsSize.Z < 600f, piece.Name + "/" + r.render.Name));
        }
    }
}
