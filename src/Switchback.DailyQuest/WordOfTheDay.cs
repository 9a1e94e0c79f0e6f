using System.Reflection;

namespace Switchback.DailyQuest;

/// <summary>
/// The shipped words in the order of the days. The order comes from a fixed hash of each word, so every instance
/// of every build with the same list hands out the same word on the same UTC day, with nothing stored.
/// </summary>
public sealed class WordOfTheDay
{
    public const int MinLetters = 4;
    public const int MaxLetters = 10;
    private const string ResourceName = "Switchback.DailyQuest.words.txt";

    private readonly string[] _order;

    public WordOfTheDay(IEnumerable<string> words)
    {
        _order = words.Select(w => w.Trim()).Where(IsWord).Distinct(StringComparer.Ordinal)
            .OrderBy(StableHash).ThenBy(w => w, StringComparer.Ordinal).ToArray();
        if (_order.Length == 0) throw new ArgumentException("the word list holds no word of 4 to 10 letters A to Z", nameof(words));
    }

    /// <summary>The list that ships inside the server.</summary>
    public static WordOfTheDay Shipped()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException(ResourceName + " is not in the server's assembly");
        using var reader = new StreamReader(stream);
        return new WordOfTheDay(reader.ReadToEnd().Split('\n'));
    }

    public IReadOnlyList<string> Order => _order;

    /// <summary>Whole days since 1970-01-01 of the UTC day that holds <paramref name="utc"/>.</summary>
    public static long DayNumber(DateTimeOffset utc) => (long)Math.Floor(utc.UtcDateTime.Date.Subtract(DateTime.UnixEpoch).TotalDays);

    public string ForDay(long dayNumber) => _order[(int)(((dayNumber % _order.Length) + _order.Length) % _order.Length)];

    public static bool IsWord(string word)
    {
        if (word.Length < MinLetters || word.Length > MaxLetters) return false;
        foreach (char c in word)
            if (c < 'A' || c > 'Z') return false;
        return true;
    }

    // 64-bit FNV-1a: fixed by its definition, unlike string.GetHashCode, which changes from process to process.
    private static ulong StableHash(string word)
    {
        ulong hash = 14695981039346656037UL;
        foreach (char c in word)
        {
            hash ^= c;
            hash *= 1099511628211UL;
        }
        return hash;
    }
}
