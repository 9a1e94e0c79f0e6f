/*
 * Feeds broken, odd and valid text to the character, outfit, board and board theme loaders, and
 * checks what they report, keep and write back. CatalogContent gives each test case a scratch
 * folder filled with the shipped catalogs, so a test overwrites or deletes just the file it is
 * about and then calls the loader. Faults are read from two places, the collected content problems
 * and the log. The loaders fill static tables, and disposing the content folder restores the root
 * and loads the content again.
 */
using Switchback.Game;
using CharacterType = Switchback.Game.Characters.CharacterType;
using HelmType = Switchback.Game.Helmets.HelmType;

namespace Switchback.Tests.Profile;

[Collection(ProcessState.Name)]
public sealed class CatalogLoaderTests : IDisposable
{
    private readonly CatalogContent _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// A record is stored as JSON text inside a JSON string, so the record must be serialised once
    /// more before it is placed in a file.
    /// </summary>
    private static string Q(string json) => System.Text.Json.JsonSerializer.Serialize(json);

    /// <summary>
    /// The default arm serves both board files, since Helmets.Load reads Text/Helm together with
    /// Text/HelmOrder.
    /// </summary>
    private static bool LoadOne(string resource) => resource switch
    {
        Characters.ResourcePath => Characters.LoadFile(),
        CharacterThemes.ResourcePath => CharacterThemes.LoadFile(),
        HelmetThemes.ResourcePath => HelmetThemes.Load(),
        _ => Helmets.Load(),
    };

    /// <summary>
    /// Each row holds the resource, the file's new text and a fragment of the expected problem; a
    /// null text deletes the file. Character and board records are JSON inside a string. Theme
    /// files nest one level deeper, as a string holding a list of strings, hence the triple
    /// backslashes. In a theme problem, 'Ren #0' names the character and the zero-based position in
    /// that list.
    /// </summary>
    public static TheoryData<string, string?, string> BrokenFiles => new()
    {
        { "Characters/data", null, "Characters/data: the file is missing" },
        { "Characters/data", "  ", "Characters/data: the file is empty" },
        { "Characters/data", "[1]", "Characters/data: the top level is not an object" },
        { "Characters/data", "{", "Characters/data: could not be read" },
        { "Characters/data", "{}", "Characters/data: it lists no character" },
        { "Characters/data", """{"Ren":"{\"order\":0}","Bob":"{\"order\":1}"}""", "Characters/data, record 'Bob': \"Bob\" is not a character" },
        { "Characters/data", """{"Ren":"{\"order\":0}","none":"{\"order\":1}"}""", "record 'none': \"none\" is not a character" },
        { "Characters/data", """{"Ren":"{\"order\":0}","Ren":"{\"order\":1}"}""", "record 'Ren': the character is listed twice" },
        { "Characters/data", """{"Ren":"{\"order\":0,\"unlockType\":\"gems\"}"}""", "record 'Ren': \"gems\" is not a UnlockType" },
        { "Characters/data", """{"Ren":"{\"order\":0,\"Price\":\"5\"}"}""", "record 'Ren': \"Price\" is not a whole number" },
        { "Characters/data", """{"Ren":"{\"order\":0,\"Price\":2.5}"}""", "record 'Ren': \"Price\" is not a whole number" },
        { "Characters/data", """{"Ren":7}""", "record 'Ren': it has no record text" },
        { "Text/CharacterThemes", "[]", "Text/CharacterThemes: the top level is not an object" },
        { "Text/CharacterThemes", """{"Ren":"{}"}""", "Text/CharacterThemes, record 'Ren': its value is not a list" },
        { "Text/CharacterThemes", """{"Ren":"[\"{\\\"price\\\":true}\"]"}""", "record 'Ren #0': \"price\" is not a whole number" },
        { "Text/CharacterThemes", """{"Ren":"[\"[]\"]"}""", "record 'Ren #0': the record is not a JSON object" },
        { "Text/CharacterThemes", """{"Ren":"[]","Ren":"[]"}""", "record 'Ren': the character is listed twice" },
        { "Text/Helm", null, "Text/Helm: the file is missing" },
        { "Text/Helm", """{"normal":"{}","normal":"{}"}""", "normal has exist!" },
        { "Text/Helm", """{"normal":"{}","notset":"{}"}""", "Text/Helm, record 'notset': \"notset\" is not a board" },
        { "Text/Helm", """{"normal":"{\"unlockType\":\"gift\"}"}""", "record 'normal': \"gift\" is not a UnlockType" },
        { "Text/HelmOrder", null, "Text/HelmOrder: the file is missing" },
        { "Text/HelmOrder", "{}", "Text/HelmOrder: the top level is not a list" },
        { "Text/HelmOrder", """["normal","hover","normal"]""", "Text/HelmOrder, record 'hover'" },
        { "Text/HelmetThemes", "7", "Text/HelmetThemes: the top level is not an object" },
        { "Text/HelmetThemes", """{"racer":"[\"{\\\"unlockType\\\":\\\"gold\\\"}\"]"}""", "gold is not a elemet of Helmets.UnlockType" },
        { "Text/HelmetThemes", """{"racer":"[\"{\\\"buttonBgColor\\\":\\\"1,2,3\\\"}\"]"}""", "record 'racer #0': \"buttonBgColor\" is not four bytes" },
        { "Text/HelmetThemes", """{"racer":"[\"{\\\"buttonIconColor\\\":\\\"1,2,3,256\\\"}\"]"}""", "record 'racer #0': \"buttonIconColor\" is not four bytes" },
        { "Text/HelmetThemes", """{"racer":"[\"{\\\"power\\\":\\\"Fly\\\"}\"]"}""", "record 'racer #0': \"Fly\" is not a HelmAbility" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_catalog_file_fails_its_load_and_names_the_fault(string resource, string? text, string problem)
    {
        if (text == null) _content.Delete(resource);
        else _content.Write(resource, text);

        // The order file has no loader of its own, so its rows are run through the board loader.
        // The other catalogs keep their shipped text, so the failure comes from the one file that
        // was changed.
        Assert.False(LoadOne(resource == "Text/HelmOrder" ? "Text/Helm" : resource));
        Assert.Contains(problem, _content.Problems);
        Assert.True(_content.LogLines.Contains(problem), "every problem is logged as it is found");
    }

    [Fact]
    public void A_board_text_that_names_no_key_is_logged_and_left_unset_and_the_board_stays()
    {
        // An unknown text key does not fail the load: the name stays at its default while price
        // and description are read as usual. The missing unlockType falls back to alwaysUnlocked.
        _content.Write("Text/Helm", """{"normal":"{\"name\":\"NOPE\",\"description\":\"BOARD_NORMAL_DESC\",\"price\":12}"}""");
        // The order is cut down to the one board in the table, so that the two files agree and the
        // load can return true.
        _content.Write("Text/HelmOrder", """["normal"]""");
        Assert.True(Helmets.Load());
        Assert.True(_content.LogLines.Contains("NOPE is not one of StringID!"));
        Assert.Equal(new Helmets.Helm(default, "", 12, Helmets.UnlockType.alwaysUnlocked, LanguageKey.BOARD_NORMAL_DESC), Helmets.helmData[HelmType.normal]);
        Assert.Equal([HelmType.normal], Helmets.helmOrder);
    }

    /// <summary>
    /// Each name selects a case in the switch below. A name added here without its own case would
    /// pass without checking anything.
    /// </summary>
    public static TheoryData<string> MendedFaults => new() { "empty record", "negative outfit index", "order gap", "order repeat" };

    /// <summary>Each row crashes start-up, reads outside a list or loses a character when built as first written.</summary>
    [Theory]
    [MemberData(nameof(MendedFaults))]
    public void Faults_in_the_character_tables_are_logged_and_the_rest_is_kept(string fault)
    {
        string rec(int order) => Q($$"""{"order":{{order}}}""");
        switch (fault)
        {
            case "empty record":
                // Milo's record is dropped and the load returns false, yet Ren and Kira are kept.
                // Their orders 0 and 1 have no gap, so the empty record is the only fault in the
                // file.
                _content.Write("Characters/data", $$"""{"Ren":{{rec(0)}},"Milo":"{}","Kira":{{rec(1)}}}""");
                Assert.False(Characters.LoadFile());
                Assert.Equal([CharacterType.Ren, CharacterType.Kira], Characters.characterData.Keys);
                Assert.Equal([CharacterType.Ren, CharacterType.Kira], Characters.characterOrder);
                Assert.Contains("Characters/data, record 'Milo': the record is empty", _content.Problems);
                break;
            case "negative outfit index":
                Assert.True(CharacterThemes.LoadFile());
                // Ren must have outfits here, or the null results below would prove nothing about
                // the index. Outfits count from one, and taking one from int.MinValue wraps round
                // to int.MaxValue, so both ends of the negative range are tried.
                Assert.NotEmpty(CharacterThemes.TryGetCustomThemesForChar(CharacterType.Ren)!);
                Assert.Null(CharacterThemes.GetThemeForCharacter(CharacterType.Ren, -1));
                Assert.Null(CharacterThemes.GetThemeForCharacter(CharacterType.Ren, int.MinValue));
                break;
            case "order gap":
                // The load reports the gap and still sorts by the values given: Ren 0, Kira 1,
                // Milo 3. The message lists the values in file order, which is why it reads 0, 3,
                // 1.
                _content.Write("Characters/data", $$"""{"Ren":{{rec(0)}},"Milo":{{rec(3)}},"Kira":{{rec(1)}}}""");
                Assert.False(Characters.LoadFile());
                Assert.Equal([CharacterType.Ren, CharacterType.Kira, CharacterType.Milo], Characters.characterOrder);
                Assert.Contains("the order values (0, 3, 1) are not 0 to 2, each once", _content.Problems);
                break;
            case "order repeat":
                // Ren and Kira share order 1. Milo comes first with 0, the tie keeps file order,
                // and neither of the two is lost.
                _content.Write("Characters/data", $$"""{"Ren":{{rec(1)}},"Milo":{{rec(0)}},"Kira":{{rec(1)}}}""");
                Assert.False(Characters.LoadFile());
                Assert.Equal([CharacterType.Milo, CharacterType.Ren, CharacterType.Kira], Characters.characterOrder);
                Assert.Equal(3, Characters.characterData.Count);
                Assert.Contains("the order values (1, 0, 1) are not 0 to 2, each once", _content.Problems);
                break;
        }
    }

    [Fact]
    public void Records_round_trip_and_integers_keep_their_low_32_bits()
    {
        // The price is 2^32 + 5, so its low 32 bits leave 5. The order of -1 passes through Parse
        // unchanged, because the check on order values belongs to loading the whole table.
        var model = Characters.Model.Parse("""{"name":"CHAR_ZARA_NAME","Price":4294967301,"unlockType":"keys","order":-1,"sex":1,"taskTargetKey":"Jump","modelName":"m"}""")!;
        Assert.Equal((LanguageKey.CHAR_ZARA_NAME, 5, Characters.UnlockType.keys, -1, 1, TaskTarget.Jump, "m"),
            (model.name, model.Price, model.unlockType, model.order, model.sex, model.taskTargetKey, model.modelName));
        Assert.Equal(Characters.Model.ToJson(model), Characters.Model.ToJson(Characters.Model.Parse(Characters.Model.ToJson(model))!));
        // Parse returns null for empty text and for JSON that is not an object, so callers must
        // handle a missing model.
        Assert.Null(Characters.Model.Parse(""));
        Assert.Null(Characters.Model.Parse("[]"));

        // An unknown title falls back to FallbackTitle and the rest of the record is still read.
        var outfit = CharacterThemes.CharacterTheme.Parse("""{"price":900,"unlockType":"coins","buttonBgColor":"1,2,3,4","title":"NOT_A_KEY","isNewInThisUpdate":true,"uiPriority":2}""");
        Assert.Equal((900, new Color32(1, 2, 3, 4), CharacterThemes.CharacterTheme.FallbackTitle, true, 2),
            (outfit.price, outfit.buttonBgColor, outfit.title, outfit.isNewInThisUpdate, outfit.uiPriority));
        string outfitJson = CharacterThemes.CharacterTheme.ToJson(outfit);
        Assert.Equal(outfitJson, CharacterThemes.CharacterTheme.ToJson(CharacterThemes.CharacterTheme.Parse(outfitJson)));

        var theme = HelmetThemes.HelmetTheme.Parse("""{"price":3,"unlockType":"keys","buttonBgColor":"9,8,7,6","uiOrder":"Second","power":"Glider","identifier":"novaStar","powerName":"BOARD_POWER_GLIDER"}""");
        // Board themes and boards are compared directly as values, whereas models and outfits
        // above are compared through their JSON text.
        Assert.Equal(theme, HelmetThemes.HelmetTheme.Parse(HelmetThemes.HelmetTheme.ToJson(theme)));
        var helm = Helmets.Helm.Parse("""{"name":"BOARD_NOVA_NAME","price":30,"unlockType":"keys"}""");
        Assert.Equal(helm, Helmets.Helm.Parse(Helmets.Helm.ToJson(helm)));
    }

    /// <summary>
    /// Fewer than four parts gives all zeros. With four or more, a part that is no number or is
    /// above 255 becomes 0 on its own, so "10,x,300,40" keeps 10 and 40, and a fifth part is
    /// ignored. Board themes are stricter: there, three parts or a value of 256 is a reported
    /// fault.
    /// </summary>
    [Theory]
    [InlineData("10,20,30,40", 10, 20, 30, 40)]
    [InlineData("10,20,30", 0, 0, 0, 0)]
    [InlineData("10,x,300,40", 10, 0, 0, 40)]
    [InlineData("", 0, 0, 0, 0)]
    [InlineData("1,2,3,4,5", 1, 2, 3, 4)]
    public void Outfit_colours_read_leniently(string text, byte r, byte g, byte b, byte a)
    {
        Assert.Equal(new Color32(r, g, b, a), CharacterThemes.CharacterTheme.StringToColor32(text));
        Assert.Equal("10,20,30,255", CharacterThemes.CharacterTheme.Color32ToString(new Color32(10, 20, 30, 255)));
    }

    [Fact]
    public void The_writers_produce_files_the_loaders_read_back_the_same()
    {
        // The sandbox starts from a clean process, so the shipped catalogs are read inside it.
        using var box = new ProfileSandbox();
        // The single & runs all four loaders even after one has failed; && would stop early and
        // leave later tables unread.
        Assert.True(Characters.LoadFile() & CharacterThemes.LoadFile() & Helmets.Load() & HelmetThemes.Load());
        var (data, order, outfits, boards, boardOrder, themes) = Snapshot();
        Assert.True(Characters.SaveFile() & CharacterThemes.SaveFile() & Helmets.Save() & HelmetThemes.Save());

        // Moving the root to the sandbox's Resources folder makes the second load read the files
        // just written, not the catalogs they came from.
        Switchback.Engine.TextResources.Root = Path.Combine(box.Dir, "Resources");
        Assert.True(Characters.LoadFile() & CharacterThemes.LoadFile() & Helmets.Load() & HelmetThemes.Load());
        Assert.Equal((data, order, outfits, boards, boardOrder, themes), Snapshot());

        // SaveFile must refuse a table that contains the none character, and also an empty one.
        // The loader rejects both as well, so neither should reach the disk.
        Characters.characterData[CharacterType.none] = new Characters.Model();
        Assert.False(Characters.SaveFile());
        Characters.characterData = new();
        Assert.False(Characters.SaveFile());
    }

    /// <summary>
    /// Turns the static tables into plain strings, which later loads cannot change and which
    /// compare by value. Entries are joined in the order they are enumerated, so a changed order
    /// shows up as well as changed content.
    /// </summary>
    private static (string, string, string, string, string, string) Snapshot() => (
        string.Join("|", Characters.characterData.Select(e => e.Key + Characters.Model.ToJson(e.Value))),
        string.Join(",", Characters.characterOrder),
        string.Join("|", CharacterThemes.characterCustomThemes.Select(e => e.Key + string.Concat(e.Value.Select(CharacterThemes.CharacterTheme.ToJson)))),
        string.Join("|", Helmets.helmData.Select(e => e.Key + Helmets.Helm.ToJson(e.Value))),
        string.Join(",", Helmets.helmOrder),
        string.Join("|", HelmetThemes.helmetThemes.Select(e => e.Key + string.Concat(e.Value.Select(HelmetThemes.HelmetTheme.ToJson)))));
}
