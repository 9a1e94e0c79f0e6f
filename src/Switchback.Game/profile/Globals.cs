using System.Globalization;
using System.Text;

namespace Switchback.Game;

/// <summary>
/// The list and map text encodings of the profile's values. Readers of maps skip malformed pairs; the plain list
/// readers throw on a bad element (the profile treats that as an unreadable file).
/// </summary>
public static class Globals
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static string convertIntArrayToString(IEnumerable<int> values) => string.Join(",", values.Select(v => v.ToString(Inv)));

    /// <summary>"1,2,3" → [1, 2, 3]; throws <see cref="FormatException"/> on a bad element.</summary>
    public static int[] convertAllStringToInt(string text)
    {
        var parts = text.Split(',');
        var result = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++) result[i] = int.Parse(parts[i], NumberStyles.Integer, Inv);
        return result;
    }

    /// <summary>"True,False" → [true, false] (any letter case); throws on a bad element.</summary>
    public static bool[] convertAllStringToBool(string text)
    {
        var parts = text.Split(',');
        var result = new bool[parts.Length];
        for (int i = 0; i < parts.Length; i++) result[i] = bool.Parse(parts[i]);
        return result;
    }

    public static string convertEnumBoolDictionaryToString<T>(IReadOnlyDictionary<T, bool> dict) where T : struct, Enum =>
        JoinPairs(dict, static v => v ? "True" : "False");

    public static Dictionary<T, bool> convertStringToEnumBoolDictionary<T>(string text) where T : struct, Enum =>
        ReadPairs<T, bool>(text, static (string s, out bool v) => bool.TryParse(s, out v));

    public static string convertEnumIntDictionaryToString<T>(IReadOnlyDictionary<T, int> dict) where T : struct, Enum =>
        JoinPairs(dict, static v => v.ToString(Inv));

    public static Dictionary<T, int> convertStringToEnumIntDictionary<T>(string text) where T : struct, Enum =>
        ReadPairs<T, int>(text, static (string s, out int v) => int.TryParse(s, NumberStyles.Integer, Inv, out v));

    /// <summary>"Name-1,2;Other-3". An empty list has no text form ("Name-" would read back as [0]) and is left
    /// out: a missing entry means the same, and refusing it would make every later save of the profile fail.</summary>
    public static string convertEnumIntArrayDictionaryToString<T>(IReadOnlyDictionary<T, List<int>> dict) where T : struct, Enum
    {
        var sb = new StringBuilder();
        foreach (var (key, list) in dict)
        {
            if (list.Count == 0) continue;
            if (sb.Length > 0) sb.Append(';');
            sb.Append(Enum.GetName(key)).Append('-').Append(convertIntArrayToString(list));
        }
        return sb.ToString();
    }

    /// <summary>Entries that do not split into a member name and a list are skipped; bad numbers read as 0.</summary>
    public static Dictionary<T, List<int>> convertStringToEnumIntArrayDictionary<T>(string text) where T : struct, Enum
    {
        var dict = new Dictionary<T, List<int>>();
        foreach (var entry in text.Split(';'))
        {
            if (entry.Length == 0) continue;
            var halves = entry.Split('-');
            if (halves.Length != 2 || !TryEnum(halves[0], out T key)) continue;
            var list = new List<int>();
            foreach (var item in halves[1].Split(','))
                list.Add(int.TryParse(item, NumberStyles.Integer, Inv, out int v) ? v : 0);
            dict[key] = list;
        }
        return dict;
    }

    public static string convertStringStringDictionaryToString(IReadOnlyDictionary<string, string> dict)
    {
        var sb = new StringBuilder();
        foreach (var (key, value) in dict)
        {
            if (sb.Length > 0) sb.Append(',');
            sb.Append(key).Append(',').Append(value);
        }
        return sb.ToString();
    }

    public static Dictionary<string, string> convertStringToStringStringDictionary(string text)
    {
        var dict = new Dictionary<string, string>();
        if (text.Length == 0) return dict;
        var parts = text.Split(',');
        for (int i = 0; i + 1 < parts.Length; i += 2) dict[parts[i]] = parts[i + 1];
        return dict;
    }

    /// <summary>Enum member by exact name; numbers are not accepted as names.</summary>
    public static bool TryEnum<T>(string name, out T value) where T : struct, Enum
    {
        value = default;
        return Enum.IsDefined(typeof(T), name) && Enum.TryParse(name, false, out value);
    }

    private delegate bool ValueParser<TV>(string text, out TV value);

    private static string JoinPairs<T, TV>(IReadOnlyDictionary<T, TV> dict, Func<TV, string> format) where T : struct, Enum
    {
        var sb = new StringBuilder();
        foreach (var (key, value) in dict)
        {
            if (sb.Length > 0) sb.Append(',');
            sb.Append(Enum.GetName(key)).Append(',').Append(format(value));
        }
        return sb.ToString();
    }

    private static Dictionary<T, TV> ReadPairs<T, TV>(string text, ValueParser<TV> parse) where T : struct, Enum
    {
        var dict = new Dictionary<T, TV>();
        if (text.Length == 0) return dict;
        var parts = text.Split(',');
        for (int i = 0; i + 1 < parts.Length; i += 2)
            if (TryEnum(parts[i], out T key) && parse(parts[i + 1], out TV value)) dict[key] = value;
        return dict;
    }
}
