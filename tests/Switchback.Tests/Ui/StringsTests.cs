/*
 * Tests the text tables: the shipped English one, small tables written to a temporary folder, and
 * the parsing of key names. Setting Strings.Language loads a table from the Text folder under
 * TextResources.Root, and the memory sink catches what the load and the lookups log. The test
 * framework creates a new instance per test, so each has its own folder and sink.
 */
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Ui;

[Collection(ProcessState.Name)]
public sealed class StringsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("strings").FullName;
    private readonly MemoryLogSink _log = new();

    public StringsTests()
    {
        ProcessStatics.ResetForTests();
        Directory.CreateDirectory(Path.Combine(_dir, "Text"));
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        ProcessStatics.ResetForTests();
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void The_shipped_english_table_has_a_text_for_every_key()
    {
        Strings.Language = "english";

        var missing = Enum.GetValues<LanguageKey>().Where(k => !Strings.Has(k.ToString())).ToList();

        Assert.Empty(missing);
        // The casts pin the numeric values of the keys; a member inserted before them would shift
        // the numbers and fail here.
        Assert.Equal("Save me!", Strings.Get((LanguageKey)40));
        Assert.Equal("Daily Challenge", Strings.Get((LanguageKey)19));
        Assert.Equal("Come back every day for bigger rewards", Strings.Get((LanguageKey)28));
    }

    [Fact]
    public void Setting_the_language_loads_its_table_and_missing_keys_fall_back_to_their_name_logged_once()
    {
        TextResources.Root = _dir;
        // The number 3 is valid JSON but not a text, so UI_BACK counts as missing while UI_OK
        // still loads.
        File.WriteAllText(Path.Combine(_dir, "Text", "pirate_locale.json"), """{ "UI_OK": "Aye", "UI_BACK": 3 }""");

        Strings.Language = "pirate";

        Assert.Equal("pirate", Strings.Language);
        Assert.Equal("Aye", Strings.Get(LanguageKey.UI_OK));
        Assert.Equal("UI_BACK", Strings.Get(LanguageKey.UI_BACK));
        Assert.Equal("UI_BACK", Strings.Get("UI_BACK"));
        // Two lookups, by key and by string, leave one "Missing text" line between them.
        Assert.Equal(1, _log.Lines.Count(l => l.message.Contains("'UI_BACK'") && l.message.StartsWith("Missing text")));
        Assert.Contains(_log.Lines, l => l.message.Contains("'UI_BACK' is not a text"));
    }

    [Theory]
    [InlineData("{ not json", "could not be read")]
    [InlineData("[\"a\"]", "is not a JSON object")]
    [InlineData(null, "was not found")]
    public void AnUnreadableTableLeavesEveryKeyShowingItsName(string? content, string logged)
    {
        TextResources.Root = _dir;
        // With null content no file is written, which gives the "was not found" case.
        if (content != null) File.WriteAllText(Path.Combine(_dir, "Text", "broken_locale.json"), content);

        Strings.Language = "broken";

        Assert.Equal("UI_OK", Strings.Get(LanguageKey.UI_OK));
        Assert.True(_log.Contains(logged), string.Join("\n", _log.Lines));
    }

    [Theory]
    [InlineData("SAVEME_SAVE_ME", true)]
    [InlineData("saveme_save_me", false)]
    [InlineData("40", false)]
    [InlineData("", false)]
    public void KeysParseByTheirExactMemberName(string name, bool ok)
    {
        // Enum.TryParse would accept "40" as a number; here only the exact member name, case
        // included, may pass.
        Assert.Equal(ok, Strings.TryParseKey(name, out var key));
        if (ok) Assert.Equal((LanguageKey)40, key);
    }
}
