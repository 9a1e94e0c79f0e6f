using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Switchback.DailyQuest;

/// <summary>
/// The answer to one request: ten fields joined by ";". Field 1 is the word, 3 the digest, 9 the seconds until the
/// word expires; the others are server data that only feeds the digest (a status, the UTC date, the day number, the
/// answer and expiry times as Unix seconds, the word's length and the protocol version).
/// </summary>
public static class QuestAnswer
{
    public const string Status = "OK";
    public const string ProtocolVersion = "2";
    public const int FieldCount = 10;

    public static string Build(string word, DateTimeOffset now, string key, string salt)
    {
        var utc = now.ToUniversalTime();
        var expiry = new DateTimeOffset(utc.UtcDateTime.Date.AddDays(1), TimeSpan.Zero);
        long secondsLeft = (long)Math.Ceiling((expiry - utc).TotalSeconds);
        var fields = new string[FieldCount];
        fields[0] = Status;
        fields[1] = word;
        fields[2] = utc.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        fields[4] = Invariant(WordOfTheDay.DayNumber(utc));
        fields[5] = Invariant(utc.ToUnixTimeSeconds());
        fields[6] = Invariant(expiry.ToUnixTimeSeconds());
        fields[7] = Invariant(word.Length);
        fields[8] = ProtocolVersion;
        fields[9] = Invariant(secondsLeft);
        fields[3] = Digest(fields, key, salt);
        return string.Join(';', fields);
    }

    /// <summary>SHA-1 in lower-case hex over fields 0 to 2, the request's key, the salt, then fields 4 to 9.</summary>
    public static string Digest(IReadOnlyList<string> fields, string key, string salt)
    {
        var text = new StringBuilder();
        text.Append(fields[0]).Append(fields[1]).Append(fields[2]).Append(key).Append(salt);
        for (int i = 4; i < FieldCount; i++) text.Append(fields[i]);
        return Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }

    private static string Invariant(long value) => value.ToString(CultureInfo.InvariantCulture);
}
