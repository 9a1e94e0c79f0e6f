/*
 * Compares the JSON tables shipped with the game against the defaults that TrackDatas builds in
 * code, in both directions: defaults written out must equal the shipped text, and shipped text
 * loaded must serialise back to itself. Further tests pin down the defaults: the order of
 * environments, the fields of chosen definitions and the order of registration. TrackDatas holds
 * its tables in static state, so each test resets it before filling it and again in a finally
 * block, which keeps a failed test from leaking records into the next.
 */
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Track;

/// <summary>The shipped tables are the built-in default set, written out; regenerate them with the Save operations.</summary>
[Collection(ProcessState.Name)]
public class ShippedTrackTablesTests
{
    /// <summary>
    /// Reads the copy placed beside the test binaries, so a changed table must reach the build
    /// output before these tests see it.
    /// </summary>
    private static string Shipped(string resource) =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", resource + ".json"));

    [Fact]
    public void Shipped_tables_are_the_default_set_written_out()
    {
        TrackDatas.Reset();
        try
        {
            TrackDatas.SetDefaultEnvData();
            TrackDatas.SetDefaultTrackPieceTypeData();
            // The random suffix gives each run its own folder, so files from an earlier run cannot
            // be compared by mistake.
            string dir = Path.Combine(Path.GetTempPath(), "switchback-save-" + Guid.NewGuid().ToString("N"));
            TrackDatas.SaveEnvData(dir);
            TrackDatas.SaveTrackPieceTypeData(dir);

            // The comparison is exact, so whitespace, number format and record order count as well
            // as values. The saved file ends in .txt and the shipped one in .json, but their text
            // must match.
            Assert.Equal(Shipped("Text/EnvData"), File.ReadAllText(Path.Combine(dir, "Resources/Text/EnvData.txt")));
            Assert.Equal(Shipped("Text/TrackPieceTypeData"), File.ReadAllText(Path.Combine(dir, "Resources/Text/TrackPieceTypeData.txt")));
            // Reached only when both tables match; after a mismatch the written files stay in the
            // temp folder, where they can be compared with the shipped ones.
            Directory.Delete(dir, recursive: true);
        }
        finally
        {
            TrackDatas.Reset();
        }
    }

    [Fact]
    public void Loading_the_shipped_tables_reads_back_every_record_unchanged()
    {
        TrackDatas.Reset();
        var log = new MemoryLogSink();
        // The sink has to be in place before Load, because the test also demands that loading logs
        // nothing at any level. It is removed in the finally block, since it would otherwise go on
        // collecting lines from later tests.
        Log.AddSink(log);
        try
        {
            TrackDatas.Load();

            Assert.Empty(log.Lines);
            Assert.Equal(Shipped("Text/EnvData"), TrackDatas.EnvDataText());
            Assert.Equal(Shipped("Text/TrackPieceTypeData"), TrackDatas.TrackPieceTypeDataText());
        }
        finally
        {
            Log.RemoveSink(log);
            TrackDatas.Reset();
        }
    }

    [Fact]
    public void Default_set_cycles_Forest_Mine_Rock_and_Snow_leads_into_Mine()
    {
        TrackDatas.Reset();
        try
        {
            TrackDatas.SetDefaultEnvData();
            TrackDatas.SetDefaultTrackPieceTypeData();

            // Forest, Mine and Rock form a loop. Snow joins it at Mine, and none of the four leads
            // back to Snow.
            Assert.Equal([EnvType.Mine], TrackDatas.FindEnvData(EnvType.Forest)!.postEnvSets);
            Assert.Equal([EnvType.Rock], TrackDatas.FindEnvData(EnvType.Mine)!.postEnvSets);
            Assert.Equal([EnvType.Forest], TrackDatas.FindEnvData(EnvType.Rock)!.postEnvSets);
            Assert.Equal([EnvType.Mine], TrackDatas.FindEnvData(EnvType.Snow)!.postEnvSets);
            // Four environments with 14 definitions each, plus the tutorial, make 57.
            Assert.Equal(57, TrackDatas.pieceDefinesMap!.Count);
            // ZMaxx stands for "no piece" in the definitions' fields, so it must have no
            // definition of its own.
            Assert.Null(TrackDatas.FindDefineByType(PieceType.ZMaxx));
        }
        finally
        {
            TrackDatas.Reset();
        }
    }

    /// <summary>
    /// Expected values are enum names as text, so renaming a member breaks a row. For a transition
    /// piece the first environment is the one entered and the second the one left: ZMineToRock
    /// reads "Rock Mine". Junction rows name the straight of their own environment as the piece
    /// that follows.
    /// </summary>
    public static TheoryData<PieceType, string> DefinitionCases() => new()
    {
        // type: isNormal env last category flags(square,left,right,junction,slope) afterJunction probability
        { PieceType.ZForesetFlatIntro, "False Forest Forest kTrackPieceCategoryIntro 00000 ZMaxx 1" },
        { PieceType.ZForestStaight, "True Forest Forest kTrackPieceCategoryNormal 00000 ZMaxx 12" },
        { PieceType.ZMineStaight, "True Mine Mine kTrackPieceCategoryNormal 00000 ZMaxx 1" },
        { PieceType.ZRockTurnLeft, "True Rock Rock kTrackPieceCategoryNormal 01000 ZMaxx 1" },
        { PieceType.ZSnowTurnRight, "True Snow Snow kTrackPieceCategoryNormal 00100 ZMaxx 1" },
        { PieceType.ZMineJunction, "True Mine Mine kTrackPieceCategoryNormal 00010 ZMineStaight 1" },
        { PieceType.ZForestSquareTurnLeft, "True Forest Forest kTrackPieceCategoryNormal 11000 ZMaxx 1" },
        { PieceType.ZRockSquareTurnRight, "True Rock Rock kTrackPieceCategoryNormal 10100 ZMaxx 1" },
        { PieceType.ZSnowSquareJunction, "True Snow Snow kTrackPieceCategoryNormal 10010 ZSnowStaight 1" },
        { PieceType.ZMineSlope, "True Mine Mine kTrackPieceCategoryNormal 00001 ZMaxx 1" },
        { PieceType.ZMineToRock, "True Rock Mine kTrackPieceCategoryEnvironmentEndToStart 00000 ZMaxx 1" },
        { PieceType.ZSnowToForest, "True Forest Snow kTrackPieceCategoryEnvironmentEndToStart 00000 ZMaxx 1" },
        { PieceType.RockJetpack, "False Rock Rock kTrackPieceCategoryJetpack 00000 ZMaxx 1" },
        { PieceType.ForestJetpackLanding, "False Forest Forest kTrackPieceCategoryJetpackLanding 00000 ZMaxx 1" },
        { PieceType.Tutorial, "False Forest Forest kTrackPieceCategoryNormal 00000 ZMaxx 1" },
    };

    [Theory]
    [MemberData(nameof(DefinitionCases))]
    public void Default_definitions(PieceType type, string expected)
    {
        TrackDatas.Reset();
        try
        {
            TrackDatas.SetDefaultTrackPieceTypeData();
            var d = TrackDatas.FindDefineByType(type)!;
            // Packs the five flags into one group of digits, so a left square turn gives 11000.
            static char F(bool b) => b ? '1' : '0';
            string actual = $"{d.isNormal} {d.EnvType} {d.LastEnvType} {d.TrackCategory} " +
                $"{F(d.IsSquare)}{F(d.IsTurnLeft)}{F(d.IsTurnRight)}{F(d.IsJunction)}{F(d.IsSlope)} {d.AfterJunctionPiece} {d.probability}";
            Assert.Equal(expected, actual);
            Assert.Equal(type, d.pieceType);
            // None of the listed types is a compound piece: both part types are ZMaxx and both
            // counts are zero.
            Assert.Equal((PieceType.ZMaxx, PieceType.ZMaxx, 0, 0), (d.CompoundPieceMiddleType, d.CompoundPieceEndType, d.CompoundPieceMinMiddleCount, d.CompoundPieceMaxMiddleCount));
            Assert.Empty(d.PrePieces);
            Assert.Empty(d.PostPieces);
        }
        finally
        {
            TrackDatas.Reset();
        }
    }

    [Fact]
    public void Default_set_registers_Forest_Mine_Rock_Snow_then_the_tutorial()
    {
        TrackDatas.Reset();
        try
        {
            TrackDatas.SetDefaultTrackPieceTypeData();
            // Positions come from the enumeration order of the map's keys, so the test depends on
            // that being the order of registration. Each environment opens with its intro and
            // takes 14 places, hence 0, 14, 28 and 42, with the tutorial last at 56.
            var order = TrackDatas.pieceDefinesMap!.Keys.ToList();
            Assert.Equal(PieceType.ZForesetFlatIntro, order[0]);
            Assert.Equal(PieceType.ZMineFlatIntro, order[14]);
            Assert.Equal(PieceType.ZRockFlatIntro, order[28]);
            Assert.Equal(PieceType.ZSnowFlatIntro, order[42]);
            Assert.Equal(PieceType.Tutorial, order[56]);
        }
        finally
        {
            TrackDatas.Reset();
        }
    }
}
