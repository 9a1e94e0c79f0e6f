using System.Text.Json;
using System.Text.Json.Nodes;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The words the daily challenge falls back on when no daily-quest server answers, read once at start-up from
/// "Text/dailywords" (a JSON list of words). The list's order is the order of the days: every calendar day takes the
/// next word, and the list starts over when it runs out.
/// </summary>
public static class DailyWordList
{
    public const string ResourcePath = "Text/dailywords";
    /// <summary>Found letters are a 32-bit mask whose full value must stay positive.</summary>
    public const int MaxWordLength = 31;
    /// <summary>What the hunt falls back to when the shipped list gives no usable word.</summary>
    public const string FallbackWord = "RUN";

    private static readonly DateTime FirstDay = new(2024, 1, 1);

    public static List<string> words = new() { FallbackWord };

    internal static void ResetStatics() => words = new() { FallbackWord };

    public static bool LoadFile()
    {
        string? text = TextResources.Load(ResourcePath);
        return Load(text ?? "");
    }

    /// <summary>Keeps the words made only of the letters A to Z (lower case is raised); false, with the fallback word
    /// in place, when the text is not a list or holds no such word.</summary>
    public static bool Load(string text)
    {
        var usable = new List<string>();
        try
        {
            if (JsonNode.Parse(text) is JsonArray list)
                for (int i = 0; i < list.Count; i++)
                {
                    var element = list[i];
                    string? entry = (element as JsonValue)?.TryGetValue(out string? s) == true ? s : null;
                    if (TryReadWord(entry, out string word)) usable.Add(word);
                    else ContentCheck.Tables.Report(ResourcePath, "word " + i, (element?.ToJsonString() ?? "null") + " is not a word of 1 to 31 letters A to Z");
                }
        }
        catch (JsonException e)
        {
            ContentCheck.Tables.Report(ResourcePath, null, "could not be read: " + e.Message, "no words from it");
        }
        if (usable.Count == 0)
        {
            ContentCheck.Tables.Report(ResourcePath, null, "it has no usable words", "Every day's word is " + FallbackWord);
            words = new() { FallbackWord };
            return false;
        }
        words = usable;
        return true;
    }

    /// <summary>The word of the calendar day that holds <paramref name="localTime"/>.</summary>
    public static string WordForDay(DateTime localTime)
    {
        int day = (int)(localTime.Date - FirstDay).TotalDays;
        int count = words.Count;
        return words[((day % count) + count) % count];
    }

    /// <summary>Seconds from <paramref name="localTime"/> to the next midnight, when the day's word expires.</summary>
    public static double SecondsLeftInDay(DateTime localTime) => (localTime.Date.AddDays(1) - localTime).TotalSeconds;

    /// <summary>The rule every daily word meets, from the list or from the server: 1 to 31 letters A to Z, lower case
    /// raised.</summary>
    public static bool TryReadWord(string? text, out string word)
    {
        word = text?.ToUpperInvariant() ?? "";
        if (word.Length == 0 || word.Length > MaxWordLength) return false;
        foreach (char c in word)
            if (c < 'A' || c > 'Z') return false;
        return true;
    }
}
