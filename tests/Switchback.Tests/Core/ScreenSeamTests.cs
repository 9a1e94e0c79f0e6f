using System.Reflection;
using System.Text.RegularExpressions;
using Switchback.Game;

namespace Switchback.Tests.Core;

/// <summary>
/// The game's rules reach the screens only through the small interfaces of <see cref="FrontEnd"/>. Checked on the
/// source: outside ui/, no file may use a static member (its singleton, a flag, a helper) of a screen type — a screen
/// or popup, or a ui/ type that keeps a static <c>Instance</c>. Constants are allowed: they are names and numbers,
/// not state.
/// </summary>
[ParallelSafe]
public sealed partial class ScreenSeamTests
{
    /// <summary>Files outside ui/ that may name the screens' statics, with the reason.</summary>
    private static readonly Dictionary<string, string> Allowed = new()
    {
        ["core/ProcessStatics.cs"] = "the one reset, which puts the screens' statics back too",
        ["core/MainSceneBuilder.cs"] = "assembles the main scene, the front end included",
    };

    [Fact]
    public void No_code_outside_ui_reads_a_screen_singleton_directly()
    {
        string game = Path.Combine(RepositoryRoot(), "src", "Switchback.Game");
        var screenTypes = ScreenTypes(Path.Combine(game, "ui"));
        Assert.Contains(typeof(UIScreenController), screenTypes.Values);
        Assert.Contains(typeof(UISliderInController), screenTypes.Values);
        Assert.Contains(typeof(IngameScreen), screenTypes.Values);
        Assert.All(Allowed.Keys, file => Assert.True(File.Exists(Path.Combine(game, file)), "No such file to allow: " + file));

        var reads = new List<string>();
        var access = new Regex(@"\b(" + string.Join("|", screenTypes.Keys) + @")\s*\.\s*([A-Za-z_]\w*)");
        foreach (string path in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            string file = Path.GetRelativePath(game, path).Replace('\\', '/');
            if (file.StartsWith("ui/", StringComparison.Ordinal) || file.StartsWith("bin/", StringComparison.Ordinal)
                || file.StartsWith("obj/", StringComparison.Ordinal) || Allowed.ContainsKey(file)) continue;
            string[] lines = File.ReadAllLines(path);
            for (int i = 0; i < lines.Length; i++)
            {
                foreach (Match m in access.Matches(CodeOnly(lines[i])))
                    if (IsStaticState(screenTypes[m.Groups[1].Value], m.Groups[2].Value))
                        reads.Add($"{file}:{i + 1}: {m.Groups[1].Value}.{m.Groups[2].Value}");
            }
        }
        Assert.True(reads.Count == 0,
            $"{reads.Count} direct read(s) of screen singletons outside ui/:\n{string.Join("\n", reads)}\nGo through "
            + "FrontEnd.SlideIns, FrontEnd.Screens, FrontEnd.Hud or FrontEnd.Presses (add the call to its interface, which "
            + "the screen layer implements), or raise an event the screens subscribe to.");
    }

    /// <summary>Screens and popups, and the ui/ types that keep a static Instance, by name.</summary>
    private static Dictionary<string, Type> ScreenTypes(string uiDir)
    {
        var declared = Directory.EnumerateFiles(uiDir, "*.cs")
            .SelectMany(f => Declaration().Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value))
            .ToHashSet(StringComparer.Ordinal);
        const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        return typeof(FrontEnd).Assembly.GetTypes()
            .Where(t => !t.IsNested && t.Namespace == typeof(FrontEnd).Namespace && declared.Contains(t.Name))
            .Where(t => typeof(UIBaseScreen).IsAssignableFrom(t) || t.GetMember("Instance", Statics).Length > 0)
            .ToDictionary(t => t.Name, t => t, StringComparer.Ordinal);
    }

    /// <summary>A static member that is not a constant (nested types and constants are only names).</summary>
    private static bool IsStaticState(Type type, string member) =>
        type.GetMember(member, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy)
            .Any(m => m is not (FieldInfo { IsLiteral: true } or Type));

    /// <summary>The line without its comment and with its string literals emptied.</summary>
    private static string CodeOnly(string line)
    {
        string code = StringLiteral().Replace(line, "\"\"");
        int comment = code.IndexOf("//", StringComparison.Ordinal);
        return comment < 0 ? code : code[..comment];
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Switchback.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository root (Switchback.sln) was not found above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"\b(?:class|struct|record|interface|enum)\s+(\w+)")]
    private static partial Regex Declaration();

    [GeneratedRegex(@"@?""(?:[^""\\]|\\.)*""")]
    private static partial Regex StringLiteral();
}
