using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// Piece-type definitions and environment data, read once at start-up from "Text/EnvData" and
/// "Text/TrackPieceTypeData" and read-only afterwards; also picks the environment a run starts in.
/// </summary>
public static partial class TrackDatas
{
    public const string EnvDataResource = "Text/EnvData";
    public const string TrackPieceTypeDataResource = "Text/TrackPieceTypeData";

    /// <summary>Environment data in file order; null until loaded.</summary>
    public static List<EnvData>? envsList;
    /// <summary>Type definitions; null until loaded.</summary>
    public static Dictionary<PieceType, PieceTypeDefine>? pieceDefinesMap;

    /// <summary>Environment of the next run's intro piece.</summary>
    public static EnvType firstEnvType = EnvType.Forest;
    /// <summary>The first environment comes from <see cref="EnvSetOrder"/>.</summary>
    public static bool FixEnvSetOrder;
    /// <summary>The first environment is drawn from <see cref="EnvRandomType"/>.</summary>
    public static bool EnvSetRandom;
    public static int[] EnvSetOrder = [];
    public static int[] EnvRandomType = [];

    /// <summary>
    /// Whether the player has finished the tutorial; the profile points this at its own flag. Until then every player
    /// counts as having finished it, so the configured environment order applies.
    /// </summary>
    public static Func<bool> IsTutorialCompleted = () => true;

    /// <summary>Loads the environment data, then the type definitions; failures are logged and leave the tables empty.</summary>
    public static void Load()
    {
        LoadEnvData();
        LoadTrackPieceTypeData();
    }

    /// <summary>The first environment entry for <paramref name="type"/>, or null.</summary>
    public static EnvData? FindEnvData(EnvType type)
    {
        if (envsList == null) return null;
        for (int i = 0; i < envsList.Count; i++)
            if (envsList[i].envType == type) return envsList[i];
        return null;
    }

    public static EnvData? FindEnvData(int type) => FindEnvData((EnvType)type);

    public static PieceTypeDefine? FindDefineByType(PieceType type) =>
        pieceDefinesMap != null && pieceDefinesMap.TryGetValue(type, out var define) ? define : null;

    /// <summary>
    /// Reading computes the next run's first environment and stores it in <see cref="firstEnvType"/>: the tutorial's
    /// environment for a player who has not finished it, else the head of the fixed order, else a draw from the set,
    /// else the stored value. Setting stores the value.
    /// </summary>
    public static EnvType CalcFirstEnvType
    {
        get
        {
            if (!IsTutorialCompleted())
            {
                var tutorial = FindDefineByType(PieceType.Tutorial);
                if (tutorial != null) firstEnvType = tutorial.EnvType;
            }
            else if (FixEnvSetOrder)
            {
                if (EnvSetOrder.Length > 0) firstEnvType = (EnvType)EnvSetOrder[0];
            }
            else if (EnvSetRandom)
            {
                if (EnvRandomType.Length > 0) firstEnvType = (EnvType)EnvRandomType[Rng.Range(0, EnvRandomType.Length)];
            }
            return firstEnvType;
        }
        set => firstEnvType = value;
    }

    /// <summary>Every run (after the tutorial) starts in the first of <paramref name="envs"/>.</summary>
    public static void SetEnvSetOrder(EnvType[] envs)
    {
        FixEnvSetOrder = true;
        EnvSetRandom = false;
        EnvSetOrder = ToNumbers(envs);
    }

    /// <summary>Every run (after the tutorial) starts in one of <paramref name="envs"/>, drawn uniformly.</summary>
    public static void SetRandomEnvSet(EnvType[] envs)
    {
        FixEnvSetOrder = false;
        EnvSetRandom = true;
        EnvRandomType = ToNumbers(envs);
    }

    /// <summary>Empties the tables and restores the start-up options (tests and a fresh start-up).</summary>
    public static void Reset()
    {
        envsList = null;
        pieceDefinesMap = null;
        firstEnvType = EnvType.Forest;
        FixEnvSetOrder = false;
        EnvSetRandom = false;
        EnvSetOrder = [];
        EnvRandomType = [];
        IsTutorialCompleted = () => true;
    }

    private static int[] ToNumbers(EnvType[] envs)
    {
        var numbers = new int[envs.Length];
        for (int i = 0; i < envs.Length; i++) numbers[i] = (int)envs[i];
        return numbers;
    }
}
