/*
 * Fills the static tables envsList and pieceDefinesMap from values in code instead of the text
 * resources. The two public methods are independent; each creates its table if needed and clears
 * it first, so loaded entries are lost and a repeated call adds no duplicates. The piece
 * definitions come from one row per environment in DefaultEnvPieces: AddDefault registers a plain
 * definition, and the caller then sets the flags that set the type apart. SaveEnvData and
 * SaveTrackPieceTypeData can write the results out afterwards.
 */
using Switchback.Engine;

namespace Switchback.Game;

public static partial class TrackDatas
{
    /// <summary>The piece types of one environment, in the order the default set registers them.</summary>
    private readonly record struct EnvPieces(
        EnvType Env, PieceType Intro, PieceType Straight, PieceType TurnLeft, PieceType TurnRight, PieceType Junction,
        PieceType SquareLeft, PieceType SquareRight, PieceType SquareJunction, PieceType Slope,
        PieceType[] Transitions, PieceType Jetpack, PieceType JetpackLanding);

    /// <summary>
    /// The arguments are positional and nearly all of one type, so two swapped entries still
    /// compile and only show up as wrong flags on the definitions. Each name in the transitions
    /// list must end in "To" and an EnvType name, because the target environment is read from it.
    /// </summary>
    private static readonly EnvPieces[] DefaultEnvPieces =
    [
        new(EnvType.Forest, PieceType.ZForesetFlatIntro, PieceType.ZForestStaight, PieceType.ZForestTurnLeft,
            PieceType.ZForestTurnRight, PieceType.ZForestJunction, PieceType.ZForestSquareTurnLeft,
            PieceType.ZForestSquareTurnRight, PieceType.ZForestSquareJunction, PieceType.ZForestSlope,
            [PieceType.ZForestToMine, PieceType.ZForestToRock, PieceType.ZForestToSnow],
            PieceType.ForestJetpack, PieceType.ForestJetpackLanding),
        new(EnvType.Mine, PieceType.ZMineFlatIntro, PieceType.ZMineStaight, PieceType.ZMineTurnLeft,
            PieceType.ZMineTurnRight, PieceType.ZMineJunction, PieceType.ZMineSquareTurnLeft,
            PieceType.ZMineSquareTurnRight, PieceType.ZMineSquareJunction, PieceType.ZMineSlope,
            [PieceType.ZMineToForest, PieceType.ZMineToRock, PieceType.ZMineToSnow],
            PieceType.MineJetpack, PieceType.MineJetpackLanding),
        new(EnvType.Rock, PieceType.ZRockFlatIntro, PieceType.ZRockStaight, PieceType.ZRockTurnLeft,
            PieceType.ZRockTurnRight, PieceType.ZRockJunction, PieceType.ZRockSquareTurnLeft,
            PieceType.ZRockSquareTurnRight, PieceType.ZRockSquareJunction, PieceType.ZRockSlope,
            [PieceType.ZRockToMine, PieceType.ZRockToForest, PieceType.ZRockToSnow],
            PieceType.RockJetpack, PieceType.RockJetpackLanding),
        new(EnvType.Snow, PieceType.ZSnowFlatIntro, PieceType.ZSnowStaight, PieceType.ZSnowTurnLeft,
            PieceType.ZSnowTurnRight, PieceType.ZSnowJunction, PieceType.ZSnowSquareTurnLeft,
            PieceType.ZSnowSquareTurnRight, PieceType.ZSnowSquareJunction, PieceType.ZSnowSlope,
            [PieceType.ZSnowToForest, PieceType.ZSnowToMine, PieceType.ZSnowToRock],
            PieceType.SnowJetpack, PieceType.SnowJetpackLanding),
    ];

    /// <summary>Authoring: fills <see cref="envsList"/> with the built-in set (Forest → Mine → Rock → Forest, Snow → Mine).</summary>
    public static void SetDefaultEnvData()
    {
        Log.Info(nameof(SetDefaultEnvData));
        envsList ??= new List<EnvData>();
        envsList.Clear();
        envsList.Add(DefaultEnv(EnvType.Mine, allowTurn: false, EnvType.Rock));
        envsList.Add(DefaultEnv(EnvType.Rock, allowTurn: false, EnvType.Forest));
        envsList.Add(DefaultEnv(EnvType.Forest, allowTurn: true, EnvType.Mine));
        envsList.Add(DefaultEnv(EnvType.Snow, allowTurn: true, EnvType.Mine));
    }

    /// <summary>Authoring: fills <see cref="pieceDefinesMap"/> with one definition per type, Forest, Mine, Rock, Snow, then the tutorial.</summary>
    public static void SetDefaultTrackPieceTypeData()
    {
        Log.Info(nameof(SetDefaultTrackPieceTypeData));
        pieceDefinesMap ??= new Dictionary<PieceType, PieceTypeDefine>();
        pieceDefinesMap.Clear();
        foreach (var e in DefaultEnvPieces)
        {
            AddDefault(e.Intro, e.Env, false, TrackPieceTypeCategory.kTrackPieceCategoryIntro);
            // AddDefault returns the same object it put in the map, so flags set on the result
            // reach the table. The Forest straight gets weight 12, the other straights 1.
            AddDefault(e.Straight, e.Env, true).probability = e.Straight == PieceType.ZForestStaight ? 12 : 1;
            AddDefault(e.TurnLeft, e.Env, true).IsTurnLeft = true;
            AddDefault(e.TurnRight, e.Env, true).IsTurnRight = true;
            var junction = AddDefault(e.Junction, e.Env, true);
            junction.IsJunction = true;
            // Both junction kinds name their own environment's straight here; every other default
            // type keeps ZMaxx, the value the track code also uses for no type.
            junction.AfterJunctionPiece = e.Straight;
            var squareLeft = AddDefault(e.SquareLeft, e.Env, true);
            squareLeft.IsSquare = true;
            squareLeft.IsTurnLeft = true;
            var squareRight = AddDefault(e.SquareRight, e.Env, true);
            squareRight.IsSquare = true;
            squareRight.IsTurnRight = true;
            var squareJunction = AddDefault(e.SquareJunction, e.Env, true);
            squareJunction.IsSquare = true;
            squareJunction.IsJunction = true;
            squareJunction.AfterJunctionPiece = e.Straight;
            AddDefault(e.Slope, e.Env, true).IsSlope = true;
            foreach (var transition in e.Transitions)
            {
                // A transition belongs to the environment it leads into and remembers the one it
                // leaves: ZForestToMine gets EnvType Mine and LastEnvType Forest.
                var define = AddDefault(transition, TransitionTarget(transition), true, TrackPieceTypeCategory.kTrackPieceCategoryEnvironmentEndToStart);
                define.LastEnvType = e.Env;
            }
            // LayJetpackPieces finds these two by category and environment, so the category must
            // be set for a flight to find its pieces.
            AddDefault(e.Jetpack, e.Env, false, TrackPieceTypeCategory.kTrackPieceCategoryJetpack);
            AddDefault(e.JetpackLanding, e.Env, false, TrackPieceTypeCategory.kTrackPieceCategoryJetpackLanding);
        }
        // The tutorial stands outside the loop because it exists once, filed under Forest. It is
        // not marked normal; LayTrackPieces queues it by its type.
        AddDefault(PieceType.Tutorial, EnvType.Forest, false);
    }

    private static EnvData DefaultEnv(EnvType env, bool allowTurn, EnvType next) => new()
    {
        envType = env,
        allowTurn = allowTurn,
        minLength = 20000,
        maxLength = 30000,
        postEnvSets = [next],
    };

    /// <summary>
    /// Registers a definition with neutral values: LastEnvType equals EnvType, and the follow-up
    /// types are ZMaxx. The map must already exist. A type registered twice keeps only the later
    /// definition.
    /// </summary>
    private static PieceTypeDefine AddDefault(PieceType type, EnvType env, bool isNormal,
        TrackPieceTypeCategory category = TrackPieceTypeCategory.kTrackPieceCategoryNormal)
    {
        var define = new PieceTypeDefine
        {
            pieceType = type,
            isNormal = isNormal,
            EnvType = env,
            LastEnvType = env,
            TrackCategory = category,
            AfterJunctionPiece = PieceType.ZMaxx,
            CompoundPieceMiddleType = PieceType.ZMaxx,
            CompoundPieceEndType = PieceType.ZMaxx,
        };
        pieceDefinesMap![type] = define;
        return define;
    }

    /// <summary>The environment a transition type leads into: the name's part after "To".</summary>
    private static EnvType TransitionTarget(PieceType transition)
    {
        string name = transition.ToString();
        // In "ZForestToMine" the first "To" is at index 7, so the text from index 9, "Mine", is
        // parsed. The search is case-sensitive, and Enum.Parse throws when the rest is no EnvType
        // name.
        return Enum.Parse<EnvType>(name[(name.IndexOf("To", StringComparison.Ordinal) + 2)..]);
    }
}
