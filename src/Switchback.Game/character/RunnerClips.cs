using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The runner's animation clips: the names the game plays them by, and their poses and lengths, read from
/// "Characters/clips". A name the file lacks (or a clip it could not read) plays the run cycle, so a typo never
/// freezes the model.
/// </summary>
public static class RunnerClips
{
    public const string ResourcePath = "Characters/clips";

    public const string IntroRun = "introRun";
    public const string Run = "run";
    public const string SingleChainRun = "singleChainRun";
    public const string Jump = "jump";
    public const string Hangtime = "hangtime";
    public const string Roll = "roll";
    public const string LaneLeft = "changeLaneLeft";
    public const string LaneRight = "changeLaneRight";
    public const string DeathMoving = "deathMovingTrain";
    public const string DeathFall = "deathFall";
    public const string DeathOne = "deathLow";
    public const string DeathTwo = "deathMiddle";
    public const string DeathThree = "deathHigh";
    public const string MineCart = "mineCart";
    public const string Hoverboard = "hoverboard";
    public const string Jetpack = "jetpack";
    public const string MenuIdle = "menuIdle";

    /// <summary>Every clip the game plays by name; the clip file is checked for each one.</summary>
    public static readonly string[] Names =
    [
        IntroRun, Run, SingleChainRun, Jump, Hangtime, Roll, LaneLeft, LaneRight, DeathMoving, DeathFall, DeathOne,
        DeathTwo, DeathThree, MineCart, Hoverboard, Jetpack, MenuIdle,
    ];

    private static RunnerClipTable? _table;

    /// <summary>The clips, read on first use when start-up has not read them yet.</summary>
    public static RunnerClipTable Table => _table ??= Read();

    internal static void ResetStatics() => _table = null;

    /// <summary>Reads the clip file again; its problems go to <see cref="ContentCheck.Tables"/>.</summary>
    public static void LoadFile() => _table = Read();

    /// <summary>The death clip for a fatal contact; falls (by trigger) tumble, the rest by where they hit.</summary>
    public static string ForDeath(DeathAnimationType type, string colliderName) => type switch
    {
        DeathAnimationType.HitMoving => DeathMoving,
        DeathAnimationType.Trigger => colliderName.StartsWith("fall", StringComparison.Ordinal) ? DeathFall : DeathTwo,
        DeathAnimationType.One => DeathOne,
        DeathAnimationType.Three => DeathThree,
        _ => DeathTwo,
    };

    /// <summary>The pose of <paramref name="clip"/> <paramref name="time"/> seconds in (already scaled by its speed); no clip stands still.</summary>
    public static RunnerPose Sample(string? clip, float time) => clip == null ? Table.Sample(MenuIdle, 0f) : Table.Sample(clip, time);

    /// <summary>Seconds of the clip at speed 1.</summary>
    public static float LengthOf(string clip) => Table.LengthOf(clip);

    private static RunnerClipTable Read() =>
        RunnerClipTable.Read(ResourcePath, TextResources.Load(ResourcePath), ContentCheck.Tables, Names, Run);
}
