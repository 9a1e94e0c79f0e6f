/*
 * Checks how TrackDatas reads its two JSON tables, environments and piece types, from a temporary
 * content folder. Each test writes a resource through TrackDataFixture, calls a loader, then
 * compares the return value, the records kept and the captured log. Both tables hold their records
 * as JSON text inside JSON strings, so a broken record can be skipped while its neighbours
 * survive. The loaded tables are static, which is why every test opens its own fixture and
 * disposes it at the end.
 */
using System.Text.Json;
using Switchback.Game;

namespace Switchback.Tests.Track;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters here because
/// the tables, the content root and the log are shared by the process.
/// </summary>
[Collection(ProcessState.Name)]
public class TrackDatasLoadingTests
{
    /// <summary>
    /// Serializing a string yields a quoted, escaped JSON string, which is the form the loaders
    /// expect of a record. Inserting Mine or Rock without it would give a nested object, which is
    /// rejected as "not a string".
    /// </summary>
    private static string Str(string record) => JsonSerializer.Serialize(record);

    private const string Mine = "{\"envType\":0,\"allowTurn\":true,\"minLength\":5,\"maxLength\":9,\"postEnvSets\":[1,3]}";
    private const string Rock = "{\"envType\":1}";

    /// <summary>
    /// The columns are case name, file text (null for no file), expected return value, records kept
    /// and a fragment of the log. One bad record makes the loader return false even though the good
    /// ones stay: [Mine, 5, Rock] keeps two and names "element 1", counting from zero.
    /// </summary>
    public static TheoryData<string, string?, bool, int, string> EnvDataCases() => new()
    {
        { "missing resource", null, false, 0, "Text resource 'Text/EnvData' was not found." },
        { "empty text", "  ", false, 0, "the resource is empty" },
        { "outer value broken", "[\"x\"", false, 0, "not valid JSON" },
        { "outer value an object", "{}", false, 0, "the outer value is not an array" },
        { "empty array", "[]", false, 0, "the array is empty" },
        { "element not a string", $"[{Str(Mine)},5,{Str(Rock)}]", false, 2, "Text/EnvData, record 'element 1': it is not a string. The record is skipped." },
        { "record text broken", $"[{Str("{\"envType\":")},{Str(Mine)}]", false, 1, "record 'element 0': record is not valid JSON" },
        { "record not an object", $"[{Str("[1]")}]", false, 0, "record is not a JSON object" },
        { "enum number outside the type", $"[{Str("{\"envType\":9}")}]", false, 0, "field 'envType' should be a number of the EnvType enumeration" },
        { "bool field given a number", $"[{Str("{\"allowTurn\":1}")}]", false, 0, "field 'allowTurn' should be true or false" },
        { "two good records", $"[{Str(Mine)},{Str(Rock)}]", true, 2, "" },
    };

    [Theory]
    [MemberData(nameof(EnvDataCases))]
    public void EnvData_loader_skips_only_a_bad_record_and_names_it(string _, string? text, bool ok, int kept, string logged)
    {
        using var fx = new TrackDataFixture();
        fx.Write("Text/EnvData", text);

        Assert.Equal(ok, TrackDatas.LoadEnvData());
        // The list must exist even after a failed load, so a missing resource gives an empty list
        // and not null.
        Assert.Equal(kept, TrackDatas.envsList!.Count);
        if (logged.Length > 0) Assert.True(fx.LogLines.Contains(logged), string.Join("\n", fx.LogLines.Lines));
        else Assert.Empty(fx.LogLines.Lines);
    }

    private const string Straight = "{\"isNormal\":true,\"probability\":12}";

    /// <summary>
    /// Keys must match a PieceType name exactly, including case, and a numeric key is refused
    /// although Enum.TryParse would accept "12". A record of "{}" is valid, since its fields are
    /// optional. A repeated key differs from the other faults: it is logged, yet the load returns
    /// true and one record remains.
    /// </summary>
    public static TheoryData<string, string?, bool, int, string> PieceTypeCases() => new()
    {
        { "missing resource", null, false, 0, "Text resource 'Text/TrackPieceTypeData' was not found." },
        { "empty text", "", false, 0, "the resource is empty" },
        { "outer value an array", "[]", false, 0, "the outer value is not an object" },
        { "empty object", "{}", false, 0, "the object is empty" },
        { "key with a letter added", $"{{\"ZMineStaight\":{Str(Straight)},\"ZForestStaightX\":{Str(Straight)},\"ZRockStaight\":{Str(Straight)}}}", false, 2, "Text/TrackPieceTypeData, record 'ZForestStaightX': the key names no piece type. The record is skipped." },
        { "key in other case", $"{{\"zminestaight\":{Str(Straight)}}}", false, 0, "record 'zminestaight': the key names no piece type" },
        { "key given as a number", $"{{\"12\":{Str(Straight)}}}", false, 0, "record '12': the key names no piece type" },
        { "value not a string", "{\"ZMineStaight\":{\"isNormal\":true}}", false, 0, "record 'ZMineStaight': it is not a string" },
        { "record text broken", $"{{\"ZMineStaight\":{Str(Straight)},\"ZRockStaight\":{Str("{")}}}", false, 1, "record 'ZRockStaight': record is not valid JSON" },
        { "list holding a bad type", $"{{\"ZMineStaight\":{Str("{\"PostPieces\":[3,99]}")}}}", false, 0, "field 'PostPieces' should be an array of PieceType numbers" },
        { "probability not whole", $"{{\"ZMineStaight\":{Str("{\"probability\":1.5}")}}}", false, 0, "field 'probability' should be a whole number" },
        { "two good records", $"{{\"ZMineStaight\":{Str(Straight)},\"Tutorial\":{Str("{}")}}}", true, 2, "" },
        { "key given twice", $"{{\"ZMineStaight\":{Str(Straight)},\"ZMineStaight\":{Str("{}")}}}", true, 1, "record 'ZMineStaight': the key is given twice. The last one counts." },
    };

    [Theory]
    [MemberData(nameof(PieceTypeCases))]
    public void PieceType_loader_skips_only_a_bad_record_and_names_it(string _, string? text, bool ok, int kept, string logged)
    {
        using var fx = new TrackDataFixture();
        fx.Write("Text/TrackPieceTypeData", text);

        Assert.Equal(ok, TrackDatas.LoadTrackPieceTypeData());
        Assert.Equal(kept, TrackDatas.pieceDefinesMap!.Count);
        if (logged.Length > 0) Assert.True(fx.LogLines.Contains(logged), string.Join("\n", fx.LogLines.Lines));
        else Assert.Empty(fx.LogLines.Lines);
    }

    [Fact]
    public void Absent_fields_keep_their_defaults_and_the_key_decides_the_type()
    {
        using var fx = new TrackDataFixture();
        fx.Write("Text/EnvData", $"[{Str(Rock)}]");
        // The key says ZRockSlope while the record's own pieceType says 4, so the two disagree on
        // purpose. The repeated 20 in PrePieces checks that duplicates are kept.
        fx.Write("Text/TrackPieceTypeData", $"{{\"ZRockSlope\":{Str("{\"pieceType\":4,\"IsSlope\":true,\"PrePieces\":[20,20]}")}}}");

        TrackDatas.Load();

        var rock = TrackDatas.FindEnvData(EnvType.Rock)!;
        Assert.Equal((200, 1000, 1000), (rock.MinDistanceBetweenTurns, rock.MaxDistanceBetweenTurns, rock.MinDistanceBetweenJunctions));
        Assert.Empty(rock.postEnvSets);
        // The record is filed under its key, so looking up the type named by its field finds
        // nothing.
        Assert.Null(TrackDatas.FindDefineByType(PieceType.ZForestStaight));
        var slope = TrackDatas.FindDefineByType(PieceType.ZRockSlope)!;
        Assert.Equal(1, slope.probability);
        Assert.True(slope.IsSlope);
        Assert.Equal([PieceType.ZRockStaight, PieceType.ZRockStaight], slope.PrePieces);
        // The stored field still holds the 4 from the record, so code that reads pieceType can see
        // a different type from the one it looked up.
        Assert.Equal(PieceType.ZForestStaight, slope.pieceType);
    }

    [Fact]
    public void A_record_without_its_own_type_field_takes_its_key_not_the_first_type()
    {
        using var fx = new TrackDataFixture();
        fx.Write("Text/TrackPieceTypeData", $"{{\"ZSnowJunction\":{Str("{\"IsJunction\":true}")}}}");

        Assert.True(TrackDatas.LoadTrackPieceTypeData());

        // With no pieceType in the record the loader fills the field from the key; an enum left at
        // its default would read as the value zero.
        Assert.Equal(PieceType.ZSnowJunction, TrackDatas.FindDefineByType(PieceType.ZSnowJunction)!.pieceType);
    }

    [Fact]
    public void A_reload_replaces_what_an_earlier_load_read()
    {
        using var fx = new TrackDataFixture();
        fx.Write("Text/EnvData", $"[{Str(Mine)},{Str(Rock)}]");
        Assert.True(TrackDatas.LoadEnvData());
        // The file is deleted directly because the fixture's Write does nothing when given null
        // and would leave the old text in place.
        File.Delete(Path.Combine(fx.Folder, "Text/EnvData.json"));

        Assert.False(TrackDatas.LoadEnvData());
        // The failed reload leaves an empty list, so the two records of the first load do not
        // linger.
        Assert.Empty(TrackDatas.envsList!);
    }
}
