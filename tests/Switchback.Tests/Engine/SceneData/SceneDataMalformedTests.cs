/*
 * Checks that faulty scene data gives one clear log line and no partial result. Faults fall into
 * two stages: those visible in a single file are refused by LoadText, while those that depend on
 * other templates or on the finished tree appear only in Build. Each case uses a fresh fixture, so
 * its captured log holds just the lines from that case. A second class covers whole folders, where
 * bad files must not stop the good ones from loading.
 */
using Switchback.Engine;

namespace Switchback.Tests.Engine.SceneData;

[Collection(ProcessState.Name)]
public class SceneDataMalformedTests
{
    /// <summary>
    /// Doubled braces are literal ones in an interpolated string, so Root("{}") gives { "root": {}
    /// }.
    /// </summary>
    private static string Root(string node) => $"{{ \"root\": {node} }}";
    /// <summary>
    /// Puts the fields on the first component of the root, which is why the expected messages name
    /// the place as root.components[0](Probe).
    /// </summary>
    private static string Probe(string fields) => Root($"{{ \"components\": [ {{ \"type\": \"Probe\", \"fields\": {fields} }} ] }}");

    /// <summary>
    /// Each row is a case name, the file's text and a part of the expected message. The name only
    /// labels the case in test output. Where the reason includes a path, the row also checks that
    /// the message leads to the exact node, field or list element.
    /// </summary>
    public static TheoryData<string, string, string> LoadCases() => new()
    {
        { "broken JSON", "{ \"root\": { ", "not valid JSON" },
        { "not an object", "[1, 2]", "the file is not a JSON object" },
        { "no root", "{ \"template\": \"X\" }", "the file has no \"root\"" },
        { "unknown top entry", "{ \"root\": {}, \"extra\": 1 }", "unknown entry 'extra'" },
        { "misspelt node entry", Root("{ \"chidren\": [] }"), "root: unknown entry 'chidren'" },
        { "children not a list", Root("{ \"children\": {} }"), "root.children: expected a JSON array" },
        { "name not a string", Root("{ \"children\": [ { \"name\": 5 } ] }"), "root/children[0].name: expected a string, not 5" },
        { "short position", Root("{ \"position\": [1, 2] }"), "root.position: [1, 2] is not a value of type Vector3" },
        { "overrides without include", Root("{ \"overrides\": [] }"), "\"overrides\" needs an \"include\"" },
        { "component without type", Root("{ \"components\": [ {} ] }"), "root.components[0]: a component needs a \"type\"" },
        { "unregistered type", Root("{ \"components\": [ { \"type\": \"System.IO.File\" } ] }"), "unknown component type 'System.IO.File'" },
        { "unknown field", Probe("{ \"cont\": 1 }"), "Probe has no settable field 'cont'" },
        { "read-only property", Probe("{ \"Secret\": 1 }"), "Probe has no settable field 'Secret'" },
        { "string for a number", Probe("{ \"speed\": \"fast\" }"), "root.components[0](Probe).speed: \"fast\" is not a value of type Single" },
        { "fraction for a whole number", Probe("{ \"count\": 1.5 }"), "count: 1.5 is not a value of type Int32" },
        { "unknown enum member", Probe("{ \"mood\": \"Sad\" }"), "'Sad' is not a member of Mood (Calm, Angry)" },
        { "bad colour", Probe("{ \"tint\": \"#12345\" }"), "tint: \"#12345\" is not a value of type Color" },
        { "bad list element", Probe("{ \"numbers\": [1, \"two\"] }"), "numbers[1]: \"two\" is not a value of type Int32" },
        { "reference on a plain field", Probe("{ \"count\": { \"ref\": \"A\" } }"), "count: {" },
        { "malformed reference", Probe("{ \"target\": { \"path\": \"A\" } }"), "a reference is written {\"ref\": \"path\"}" },
        { "null for a number", Probe("{ \"count\": null }"), "count: null is not a value of type Int32" },
    };

    [Theory]
    [MemberData(nameof(LoadCases))]
    public void A_malformed_file_is_logged_in_one_line_and_left_out(string _, string text, string reason)
    {
        using var fx = new SceneDataFixture();

        Assert.False(fx.Library.LoadText("bad.json", text));

        // Exactly one line is expected, so a fault must not be reported again by the outer levels
        // of the reader.
        var line = Assert.Single(fx.LogLines.Lines);
        Assert.Equal(LogLevel.Error, line.level);
        Assert.StartsWith("Scene data 'bad.json' skipped: ", line.message);
        Assert.Contains(reason, line.message);
        // A refused file must not leave its template name behind, or a later include could find
        // it.
        Assert.Empty(fx.Library.TemplateNames);
    }

    /// <summary>
    /// These texts are well formed on their own and pass LoadText. They fail on a name, path or
    /// component that can be checked only when the tree is put together.
    /// </summary>
    public static TheoryData<string, string, string> BuildCases() => new()
    {
        { "unknown include", Root("{ \"children\": [ { \"include\": \"Nope\" } ] }"), "root/children[0]: unknown template 'Nope'" },
        { "include of itself", Root("{ \"children\": [ { \"include\": \"bad\" } ] }"), "template 'bad' includes itself (bad > bad)" },
        { "override path missing", "{ \"root\": { \"include\": \"Good\", \"overrides\": [ { \"path\": \"Nope\" } ] } }", "'Nope' finds no object in template 'Good'" },
        { "reference path missing", Probe("{ \"target\": { \"ref\": \"Nope\" } }"), "root.components[0](Probe).target: reference 'Nope' finds no object" },
        { "reference to a missing component", Root("{ \"components\": [ { \"type\": \"Probe\", \"fields\": { \"partner\": { \"ref\": \"Child\" } } } ], \"children\": [ { \"name\": \"Child\" } ] }"), "'Child' has no Probe" },
        { "fault inside an included template", Root("{ \"children\": [ { \"include\": \"Broken\" } ] }"), "in template 'Broken' (Broken.json): root.components[0](Probe).target: reference 'Nope' finds no object" },
        { "cycle through another template", Root("{ \"children\": [ { \"include\": \"Loop\" } ] }"), "template 'bad' includes itself (bad > Loop > bad)" },
    };

    [Theory]
    [MemberData(nameof(BuildCases))]
    public void A_tree_that_cannot_be_built_is_logged_and_gives_nothing(string _, string text, string reason)
    {
        using var fx = new SceneDataFixture();
        // Every case gets the same helpers. Broken and Loop load without complaint, because a
        // missing reference target and a cycle are not looked for until something is built. Load
        // asserts this by requiring that each file is taken.
        fx.Load(("Good.json", Root("{ \"name\": \"Good\" }")), ("bad.json", text),
            ("Broken.json", Probe("{ \"target\": { \"ref\": \"Nope\" } }")),
            ("Loop.json", Root("{ \"children\": [ { \"include\": \"bad\" } ] }")));

        // Build returns null for the whole tree, even if the fault lies deep inside an included
        // template.
        Assert.Null(fx.Library.Build("bad"));

        var line = Assert.Single(fx.LogLines.Lines);
        // The line opens with the file that was asked for. For a fault inside Broken.json, the
        // rest of the message names that file as well, so both ends of the chain can be found.
        Assert.StartsWith("Scene data 'bad.json' could not be built: ", line.message);
        Assert.Contains(reason, line.message);
    }
}

/// <summary>
/// Loads from real files on disk, where the file name supplies the template name unless the text
/// gives one.
/// </summary>
[Collection(ProcessState.Name)]
public class SceneDataFolderTests
{
    [Fact]
    public void A_folder_load_skips_the_bad_files_and_keeps_the_rest()
    {
        using var fx = new SceneDataFixture();
        // A new GUID keeps runs apart, so leftovers or a parallel run cannot change the number of
        // files found.
        string folder = Path.Combine(Path.GetTempPath(), "switchback-scenedata-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "Templates"));
        try
        {
            // Piece includes a template that lies in a subfolder, so the build below works only if
            // the load goes into subfolders.
            File.WriteAllText(Path.Combine(folder, "Piece.json"), "{ \"root\": { \"children\": [ { \"include\": \"Train\" } ] } }");
            File.WriteAllText(Path.Combine(folder, "Templates", "Train.json"), "{ \"root\": { \"tag\": \"Train\" } }");
            File.WriteAllText(Path.Combine(folder, "Templates", "Broken.json"), "{ \"root\": ");
            // The file name is new, but the text claims the name Train, which Train.json already
            // holds. The first definition stays and the second file is refused.
            File.WriteAllText(Path.Combine(folder, "Templates", "Twin.json"), "{ \"template\": \"Train\", \"root\": {} }");
            File.WriteAllText(Path.Combine(folder, "notes.txt"), "not scene data");

            // Piece and Train are counted. Broken and Twin are refused with a log line each, and
            // the text file is passed over in silence, which the count of two lines below
            // confirms.
            Assert.Equal(2, fx.Library.LoadFolder(folder));

            // Twin's root has no tag, so finding the tag "Train" also shows that the refused file
            // did not replace the first definition.
            Assert.Equal("Train", fx.Library.Build("Piece")!.Find("Train")!.Tag);
            Assert.Equal(2, fx.LogLines.Lines.Count);
            Assert.True(fx.LogLines.Contains("Scene data 'Broken.json' skipped: not valid JSON"));
            Assert.True(fx.LogLines.Contains("Scene data 'Twin.json' skipped: template 'Train' is already defined by 'Train.json'"));
        }
        finally
        {
            // Runs even when an assertion fails, so the temporary folder does not stay behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_missing_folder_or_template_is_logged_and_gives_nothing()
    {
        using var fx = new SceneDataFixture();
        // A missing folder gives a count of zero and a log line instead of an exception, and an
        // unknown template name gives null in the same way.
        Assert.Equal(0, fx.Library.LoadFolder("/nonexistent/switchback/scenes"));
        Assert.Null(fx.Library.Build("Nothing"));
        Assert.True(fx.LogLines.Contains("Scene data folder '/nonexistent/switchback/scenes' does not exist."));
        Assert.True(fx.LogLines.Contains("Scene data template 'Nothing' is not loaded."));
    }
}
