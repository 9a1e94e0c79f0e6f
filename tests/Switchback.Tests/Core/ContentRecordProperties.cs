/*
 * Fuzzes the content loaders with text written to a temporary content folder. Each entry of Tables
 * ties a resource to a generator of plausible text and to the loader that reads it. The test picks
 * a table, writes its file, clears the recorded problems and calls the loader. An exception fails
 * the sample, and so does a result of false with no problem recorded. TextResources.Root and the
 * loaded tables are process-wide, so Dispose puts both back.
 */
using CsCheck;
using Switchback.Engine;
using Switchback.Game;
using static Switchback.Tests.FuzzInputs;

namespace Switchback.Tests.Core;

/// <summary>
/// Random content tables, through the real loaders reading them from a content folder: no loader throws, and a
/// loader that reports failure has said what failed.
/// </summary>
[Collection(ProcessState.Name)]
public sealed class ContentRecordProperties : IDisposable
{
    private readonly string _shippedRoot = TextResources.Root;
    /// <summary>
    /// A fresh name for each instance keeps files from an earlier run out of the samples.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "switchback-content-fuzz-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _log = new();

    public ContentRecordProperties()
    {
        // WriteAllText does not make missing folders, so the subfolders the resource names use
        // must exist before the first sample.
        Directory.CreateDirectory(Path.Combine(_root, "Text", "Task"));
        Directory.CreateDirectory(Path.Combine(_root, "Characters"));
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        // The root must be back before LoadAll, which would otherwise load the fuzzed files.
        TextResources.Root = _shippedRoot;
        // Later tests find the shipped tables, as a fresh process would.
        ContentLoader.LoadAll();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Mostly real enum names, so that many random values get past parsing and reach the code
    /// behind it. Mixing names from different enums also puts valid words in the wrong fields. The
    /// last entries add a colour, a number list and text keys.
    /// </summary>
    private static readonly string[] Words =
    [
        .. Enum.GetNames<PieceType>().Take(12), .. Enum.GetNames<PropType>(), .. Enum.GetNames<EnvType>(),
        .. Enum.GetNames<TaskType>().Take(10), .. Enum.GetNames<TaskTarget>().Take(10), .. Enum.GetNames<DoubleSkillType>(),
        .. Enum.GetNames<Chest.Type>(), .. Enum.GetNames<DailyWord.DailyWordRewardType>(), "UPGRADE_SHIELD", "RUN",
        .. Enum.GetNames<Characters.UnlockType>(), .. Enum.GetNames<Helmets.UnlockType>(), .. Enum.GetNames<Helmet.HelmAbility>(),
        .. Enum.GetNames<HelmetThemes.UIOrder>(), "racerRed", "CHAR_REN_NAME", "BOARD_POWER_SPEED", "1,2,3,4", "#12ab34",
    ];

    private static readonly string[] CharacterFields = ["name", "modelName", "Price", "unlockType", "taskTargetKey", "order", "sex"];
    private static readonly string[] OutfitFields = ["price", "unlockType", "buttonBgColor", "title", "description", "isNewInThisUpdate", "uiPriority"];
    private static readonly string[] BoardFields = ["name", "helmModelName", "price", "unlockType", "description"];
    private static readonly string[] BoardThemeFields = ["price", "unlockType", "buttonBgColor", "powerName", "uiOrder", "power", "identifier"];

    /// <summary>
    /// Resolves against the current root, so it finds the shipped text only while the root still
    /// points there.
    /// </summary>
    private static string Shipped(string resource) => File.ReadAllText(TextResources.Find(resource)!);

    /// <summary>
    /// Joins 0 to 6 elements into array text; no elements gives "[]", so the empty table is covered
    /// too.
    /// </summary>
    private static Gen<string> ArrayOf(Gen<string> element) => element.Array[0, 6].Select(a => "[" + string.Join(",", a) + "]");

    /// <summary>
    /// Builds object text from 0 to 6 key and record pairs. Keys are drawn independently, so one
    /// object can hold the same key twice, which a loader must also survive.
    /// </summary>
    private static Gen<string> KeyedRecords(string[] keys, Gen<string> record)
    {
        // Eight keys in nine come from the table's own names; the ninth is drawn from the mixed
        // words, so it may be a key the table does not know.
        var key = Gen.Frequency((8, Gen.OneOf(keys)), (1, Gen.OneOf(Words)));
        return Gen.Select(key, record).Array[0, 6]
            .Select(entries => "{" + string.Join(",", entries.Select(e => Quote(e.Item1) + ":" + e.Item2)) + "}");
    }

    /// <summary>One table: its resource, a generator of its text built like the real one, and its loader.</summary>
    private sealed record Table(string Resource, Gen<string> Built, Func<bool?> Load);

    /// <summary>
    /// Load returns null for loaders that give no result, which leaves only the check that they do
    /// not throw. Where a generator ends in Select(Quote), the real table keeps its inner array as
    /// a string, so the text is nested: an array or object whose values are quoted arrays. Some
    /// loaders appear twice because they read more than one file, and each entry varies one of
    /// them.
    /// </summary>
    private static readonly Table[] Tables =
    [
        new("Text/EnvData", ArrayOf(Record(
                ["envType", "allowTurn", "minLength", "maxLength", "postEnvSets", "MinDistanceBetweenTurns", "MaxDistanceBetweenTurns", "MinDistanceBetweenJunctions"], Words)),
            () => TrackDatas.LoadEnvData()),
        new("Text/TrackPieceTypeData", KeyedRecords(Enum.GetNames<PieceType>(), Record(
                ["pieceType", "isNormal", "EnvType", "LastEnvType", "IsSquare", "IsTurnLeft", "IsJunction", "TrackCategory", "AfterJunctionPiece",
                 "CompoundPieceMiddleType", "CompoundPieceMinMiddleCount", "PrePieces", "PostPieces", "probability"], Words)),
            () => TrackDatas.LoadTrackPieceTypeData()),
        new(Upgrades.ResourcePath, KeyedRecords(Enum.GetNames<PropType>(), Record(
                ["name", "description", "numberOfTiers", "durations", "speed", "landSpeed", "spawnProbability", "minimumMeters", "pricesRaw", "iconName", "weight"], Words)),
            () => Upgrades.LoadFile()),
        new(DailyWord.ResourcePath, ArrayOf(Record(["type", "Amount", "mysteryBoxType"], Words)), () => DailyWord.LoadFile()),
        new(DailyWordList.ResourcePath, ArrayOf(Value(Words)), () => DailyWordList.LoadFile()),
        new(DoubleSkillData.ResourcePath, ArrayOf(Record(["Name", "Selected", "Description", "Canuse", "Requires"], Words)),
            () => { DoubleSkillData.LoadDoubleSkill(); return null; }),
        new(TasksData.Folder + TasksData.StorylineFile, ArrayOf(ArrayOf(Record(["type", "goal"], Words)).Select(Quote)),
            () => { TasksData.LoadFiles(); return null; }),
        new(TasksData.Folder + TasksData.TemplatesFile, KeyedRecords(Enum.GetNames<TaskType>(), Record(
                ["description", "ultraShortDescription", "taskTarget", "singleRun", "completeIfLess", "completeIfEqual"], Words)),
            () => { TasksData.LoadFiles(); return null; }),
        new(Characters.ResourcePath, KeyedRecords(Enum.GetNames<Characters.CharacterType>(), Record(CharacterFields, Words)), () => Characters.LoadFile()),
        new(CharacterThemes.ResourcePath, KeyedRecords(Enum.GetNames<Characters.CharacterType>(), ArrayOf(Record(OutfitFields, Words)).Select(Quote)),
            () => CharacterThemes.LoadFile()),
        new(Helmets.path, KeyedRecords(Enum.GetNames<Helmets.HelmType>(), Record(BoardFields, Words)), () => Helmets.Load()),
        new(Helmets.path + "Order", ArrayOf(Value(Enum.GetNames<Helmets.HelmType>())), () => Helmets.Load()),
        new(HelmetThemes.ResourcePath, KeyedRecords(Enum.GetNames<Helmets.HelmType>(), ArrayOf(Record(BoardThemeFields, Words)).Select(Quote)),
            () => HelmetThemes.Load()),
        new(RunnerLooks.ResourcePath, KeyedRecords(Enum.GetNames<Characters.CharacterType>(), ObjectOf(
                ["height", "width", "skin", "hair", "hairStyle", "headwear", "gear", "outfits"], Value(Words))), () => RunnerLooks.LoadFile()),
        new(BoardLooks.ResourcePath, KeyedRecords(Enum.GetNames<Helmets.HelmType>(), ObjectOf(
                ["length", "width", "nose", "fins", "pods", "deck", "ability"], Value(Words))), () => BoardLooks.LoadFile()),
    ];

    [Fact]
    public void No_content_table_throws_and_every_failed_load_says_why()
    {
        // Reads the shipped files at once, so it must run before the root is moved to the
        // temporary folder.
        var shipped = Tables.Select(t => Mutated(Shipped(t.Resource))).ToArray();
        // Of ten inputs, about six are built from the table's own fields, three are mutated
        // shipped text and one is a bare value that need not be a table at all.
        var inputs = Gen.Int[0, Tables.Length - 1].SelectMany(i => Gen.Frequency(
                (6, Tables[i].Built),
                (3, shipped[i]),
                (1, Value(Words)))
            .Select(text => (table: i, text)));
        TextResources.Root = _root;

        inputs.Sample(input =>
        {
            var table = Tables[input.table];
            // Files stay between samples, so a loader that reads two files meets the new text
            // beside whatever an earlier sample left in the other.
            File.WriteAllText(Path.Combine(_root, table.Resource + ".json"), input.text);
            // Cleared for each sample, or a problem from an earlier one would satisfy the check
            // below.
            ContentCheck.Tables.Clear();

            bool? loaded = table.Load();

            // Null and true ask for nothing more: a loader may accept odd input or record problems
            // and still succeed.
            if (loaded == false) Assert.NotEmpty(ContentCheck.Tables.Items);
        }, iter: Iterations, threads: 1, print: input => Tables[input.table].Resource + ": " + input.text);
    }
}
