using System.Text.Json;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The localised string table: a JSON object of key → text read from "Text/" + language + "_locale". A key without a
/// text is logged once and shows as its own name, so a gap in a translation is visible but never breaks a screen.
/// </summary>
public static class Strings
{
    public const string DefaultLanguage = "english";

    private static readonly Dictionary<LanguageKey, string> KeyNames = BuildKeyNames();
    private static readonly Dictionary<string, LanguageKey> KeysByName = BuildKeysByName();
    private static readonly Dictionary<string, string> Texts = new(StringComparer.Ordinal);
    private static readonly HashSet<string> ReportedMissing = new(StringComparer.Ordinal);
    private static string? _language;

    /// <summary>The language shown; setting it loads that language's table (an unreadable one leaves it empty).</summary>
    public static string Language
    {
        get => _language ?? DefaultLanguage;
        set => Load(value);
    }

    /// <summary>Path of a language's table among the text resources.</summary>
    public static string ResourcePath(string language) => "Text" + "/" + language + "_locale";

    public static string Get(LanguageKey key) => Get(KeyNames.TryGetValue(key, out var name) ? name : key.ToString());

    /// <summary>The text of a key given by name; the name itself when the table has none.</summary>
    public static string Get(string key)
    {
        if (_language == null) Load(DefaultLanguage);
        if (Texts.TryGetValue(key, out var text)) return text;
        if (ReportedMissing.Add(key)) Log.Warning($"Missing text for '{key}' in language '{Language}'.");
        return key;
    }

    public static bool Has(string key)
    {
        if (_language == null) Load(DefaultLanguage);
        return Texts.ContainsKey(key);
    }

    /// <summary>Turns a member name (exact letters) into its key; numbers and unknown names are refused.</summary>
    public static bool TryParseKey(string name, out LanguageKey key) => KeysByName.TryGetValue(name, out key);

    /// <summary>The member name of a key, without allocating.</summary>
    public static string NameOf(LanguageKey key) => KeyNames.TryGetValue(key, out var name) ? name : key.ToString();

    /// <summary>No language loaded yet: the next text read loads the default one again.</summary>
    internal static void ResetStatics()
    {
        _language = null;
        Texts.Clear();
        ReportedMissing.Clear();
    }

    private static void Load(string language)
    {
        _language = language;
        Texts.Clear();
        ReportedMissing.Clear();
        string path = ResourcePath(language);
        string? json = TextResources.Load(path);
        if (json == null) return;
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"String table '{path}' is not a JSON object; no texts loaded.");
                return;
            }
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.String) Texts[entry.Name] = entry.Value.GetString()!;
                else Log.Warning($"String table '{path}': the value of '{entry.Name}' is not a text; skipped.");
            }
        }
        catch (JsonException e)
        {
            Texts.Clear();
            Log.Error($"String table '{path}' could not be read: {e.Message}");
        }
    }

    private static Dictionary<LanguageKey, string> BuildKeyNames()
    {
        var map = new Dictionary<LanguageKey, string>();
        foreach (var key in Enum.GetValues<LanguageKey>()) map[key] = key.ToString();
        return map;
    }

    private static Dictionary<string, LanguageKey> BuildKeysByName()
    {
        var map = new Dictionary<string, LanguageKey>(StringComparer.Ordinal);
        foreach (var key in Enum.GetValues<LanguageKey>()) map[key.ToString()] = key;
        return map;
    }
}
