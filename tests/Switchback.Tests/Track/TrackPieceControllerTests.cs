/*
 * Tests how the track builder files its pieces, chooses the next piece type and then draws an
 * instance of that type. Each test builds its own TrackFixture, adds pieces to it and calls
 * MoveForward or GetRandomTrackPieceByType directly, without running the game. Both choices are
 * random, so the tests draw a few hundred times, collect the results in a set and compare that set
 * with the permitted candidates. Pieces are registered in the static
 * TrackPieceController.trackPieces, so the class joins the process state collection, whose tests
 * xUnit does not run in parallel with one another.
 */
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Track;

using static PieceType;

/// <summary>Registration, the type choice rules and the instance windows of the builder.</summary>
[Collection(ProcessState.Name)]
public sealed class TrackPieceControllerTests
{
    [Fact]
    public void Instances_are_registered_by_ascending_window_start_with_equal_ones_in_front()
    {
        using var f = new TrackFixture();
        // b100 and d100 share a window start, which makes the order of equal entries visible. The
        // list grows as a300; b100 a300; b100 c200 a300; and d100, added last, goes in front of
        // b100.
        foreach (var (name, zMin) in new[] { ("a300", 300f), ("b100", 100f), ("c200", 200f), ("d100", 100f) })
            f.AddPiece(ZMineStaight, configure: p => p.zMinimum = zMin, name: name);

        var names = TrackPieceController.InstancesOf(ZMineStaight)!.Select(p => p.Name);
        Assert.Equal(new[] { "d100", "b100", "c200", "a300" }, names);
    }

    /// <summary>
    /// The rows pin down which rule wins. At 200 since the last turn and 1001 since the last
    /// junction only junctions come up, and at 1000 since the last turn only turns, even when the
    /// environment change is overdue at 30001. A positive balance closes the left side and a
    /// negative one the right. The mine row yields no turn at 5000.
    /// </summary>
    public static TheoryData<PieceType, float, float, float, int, PieceType[]> ChoiceCases => new()
    {
        // previous piece, distance since last turn, junction, environment change, turn balance -> candidates drawn
        { ZForestStaight, 100, 100, 100, 0, [ZForestStaight, ZForestSlope] },
        { ZForestStaight, 200, 1001, 100, 0, [ZForestJunction, ZForestSquareJunction] },
        { ZForestStaight, 1000, 500, 100, 0, [ZForestTurnLeft, ZForestTurnRight, ZForestSquareTurnLeft, ZForestSquareTurnRight] },
        { ZForestStaight, 500, 500, 100, 4, [ZForestStaight, ZForestSlope, ZForestTurnRight, ZForestSquareTurnRight] },
        { ZForestStaight, 500, 500, 100, -4, [ZForestStaight, ZForestSlope, ZForestTurnLeft, ZForestSquareTurnLeft] },
        // the balance limit is 3 either way: one turn more (2) still allows that side, beyond it (3) the side is closed
        { ZForestStaight, 500, 500, 100, 2, [ZForestStaight, ZForestSlope, ZForestTurnLeft, ZForestTurnRight, ZForestSquareTurnLeft, ZForestSquareTurnRight] },
        { ZForestStaight, 500, 500, 100, 3, [ZForestStaight, ZForestSlope, ZForestTurnRight, ZForestSquareTurnRight] },
        { ZForestStaight, 500, 500, 100, -2, [ZForestStaight, ZForestSlope, ZForestTurnLeft, ZForestTurnRight, ZForestSquareTurnLeft, ZForestSquareTurnRight] },
        { ZForestStaight, 500, 500, 100, -3, [ZForestStaight, ZForestSlope, ZForestTurnLeft, ZForestSquareTurnLeft] },
        { ZForestStaight, 200, 1001, 100, 2, [ZForestJunction, ZForestSquareJunction] },
        { ZForestStaight, 200, 1001, 100, -3, [ZForestStaight, ZForestSlope, ZForestTurnLeft, ZForestSquareTurnLeft] },
        // a junction is held back while the balance forbids one of its directions
        { ZForestStaight, 200, 1001, 100, 4, [ZForestStaight, ZForestSlope, ZForestTurnRight, ZForestSquareTurnRight] },
        { ZMineStaight, 5000, 5000, 100, 0, [ZMineStaight, ZMineSlope] },
        { ZForestStaight, 500, 500, 25000, 0, [ZForestStaight, ZForestSlope, ZForestTurnLeft, ZForestTurnRight, ZForestSquareTurnLeft, ZForestSquareTurnRight, ZForestToMine] },
        { ZForestStaight, 500, 500, 30001, 0, [ZForestToMine] },
        { ZForestStaight, 1000, 500, 30001, 0, [ZForestTurnLeft, ZForestTurnRight, ZForestSquareTurnLeft, ZForestSquareTurnRight] },
    };

    [Theory]
    [MemberData(nameof(ChoiceCases))]
    public void The_type_choice_follows_the_spacing_balance_and_environment_rules(PieceType previous, float dT, float dJ, float dE, int turn, PieceType[] expected)
    {
        using var f = new TrackFixture();
        // With every type registered, a type missing from the drawn set was held back by the rules
        // and not by a lack of pieces.
        f.AddOneOfEveryType();
        var prev = TrackPieceController.InstancesOf(previous)![0];
        prev.DistanceSinceLastTurn = dT;
        prev.DistanceSinceLastJunction = dJ;
        prev.DistanceSinceLastEnvironmentChange = dE;

        var drawn = new HashSet<PieceType>();
        // Each draw gets a new, empty queue, because a queued type would be returned ahead of the
        // rules under test.
        for (int i = 0; i < 400; i++) drawn.Add(f.Controller.MoveForward(prev, dE, new List<PieceType>(), turn));

        // A set has no order, so both sides are sorted. Comparing them whole catches a forbidden
        // type as well as a missing one.
        Assert.Equal(expected.OrderBy(t => t), drawn.OrderBy(t => t));
        Assert.Equal(0, f.LogLines.Count(LogLevel.Error));
    }

    /// <summary>
    /// With limitTurns off, only the balance can close a side. At 3 the left turn disappears and
    /// the right one stays, and a junction needs both sides open, so it disappears too. At 2 all
    /// three can still be drawn.
    /// </summary>
    [Theory]
    [InlineData(2, true, true)]
    [InlineData(3, false, true)]
    [InlineData(-2, true, true)]
    [InlineData(-3, true, false)]
    public void Without_turn_limits_the_balance_still_closes_a_side_beyond_3(int turn, bool left, bool right)
    {
        using var f = new TrackFixture();
        f.AddOneOfEveryType();
        f.Controller.limitTurns = false;
        var prev = TrackPieceController.InstancesOf(ZForestStaight)![0];

        var drawn = new HashSet<PieceType>();
        for (int i = 0; i < 400; i++) drawn.Add(f.Controller.MoveForward(prev, 0, new List<PieceType>(), turn));

        Assert.Equal(left, drawn.Contains(ZForestTurnLeft));
        Assert.Equal(right, drawn.Contains(ZForestTurnRight));
        Assert.Equal(left && right, drawn.Contains(ZForestJunction));
    }

    [Fact]
    public void A_queued_type_wins_and_an_environment_without_pieces_falls_back_to_its_straight()
    {
        using var f = new TrackFixture();
        var prev = f.AddPiece(ZRockStaight);
        var queue = new List<PieceType> { ZMineJunction, Tutorial };

        // The head of the queue is returned although the previous piece is rock and this test adds
        // no mine piece. It is also removed from the caller's list, which leaves only Tutorial.
        Assert.Equal(ZMineJunction, f.Controller.MoveForward(prev, 0, queue, 0));
        Assert.Equal([Tutorial], queue);

        // Taking the rock straight out of the registry leaves its environment without a candidate.
        // MoveForward still returns ZRockStaight, and the log carries the distance passed in, 123.
        TrackPieceController.trackPieces.Remove(ZRockStaight);
        Assert.Equal(ZRockStaight, f.Controller.MoveForward(prev, 123, new List<PieceType>(), 0));
        Assert.True(f.LogLines.Contains("Cannot Find a valid piece at distance 123 in world"));
    }

    /// <summary>
    /// A native window is measured from the last environment change, any other from the start of
    /// the run. At 1200 and 600 the native piece is past its maximum of 1000, while run500up is
    /// inside its window. The second-lap piece needs a run distance above 16000, so 16000 itself is
    /// still too early.
    /// </summary>
    public static TheoryData<float, float, string[]> WindowCases => new()
    {
        // distance since the environment change, run distance -> instances that may be drawn
        { 100, 100, ["native0to1000"] },
        { 600, 600, ["native0to1000", "run500up"] },
        { 1200, 600, ["run500up"] },
        { 100, 16000, ["native0to1000", "run500up"] },
        { 100, 16001, ["native0to1000", "run500up", "secondLap"] },
    };

    [Theory]
    [MemberData(nameof(WindowCases))]
    public void Instances_are_drawn_only_inside_their_windows_and_second_laps_after_16000(float dE, float lastZ, string[] expected)
    {
        using var f = new TrackFixture();
        f.AddPiece(ZMineStaight, name: "native0to1000", configure: p => { p.zMaximumActive = true; p.zMaximum = 1000f; });
        f.AddPiece(ZMineStaight, name: "run500up", configure: p => { p.isNative = false; p.zMinimum = 500f; });
        f.AddPiece(ZMineStaight, name: "secondLap", configure: p => p.isSecondLaps = true);
        // The previous piece is a slope, so it cannot turn up among the straights being drawn.
        var prev = f.AddPiece(ZMineSlope);
        prev.DistanceSinceLastEnvironmentChange = dE;
        prev.lastZ = lastZ;

        var drawn = new HashSet<string>();
        for (int i = 0; i < 200; i++) drawn.Add(f.Controller.GetRandomTrackPieceByType(prev, ZMineStaight, false)!.Name);

        Assert.Equal(expected.OrderBy(n => n), drawn.OrderBy(n => n));
    }

    [Fact]
    public void A_type_with_every_instance_laid_gives_way_to_another_candidate_and_then_to_nothing()
    {
        using var f = new TrackFixture();
        var root = f.LayRoot(f.AddPiece(ZMineStaight));
        var slope = f.AddPiece(ZMineSlope);
        // MoveForward is not called here, so the test fills in by hand the candidates to fall back
        // on. The only straight is already laid as the root, which leaves the slope.
        f.Controller.activePieceTypes.AddRange([ZMineStaight, ZMineSlope]);
        f.Controller.Recalculate();

        Assert.Same(slope, f.Controller.GetRandomTrackPieceByType(root, ZMineStaight, false));

        f.Track.activeTrackPieces.Add(slope);
        // The candidates are added again so that the second call has types to try. Null then means
        // that every instance is laid, and a caller has to be ready for it.
        f.Controller.activePieceTypes.AddRange([ZMineStaight, ZMineSlope]);
        Assert.Null(f.Controller.GetRandomTrackPieceByType(root, ZMineStaight, false));
        Assert.True(f.LogLines.Contains("None of TrackPiece can be Selected."));
    }
}
