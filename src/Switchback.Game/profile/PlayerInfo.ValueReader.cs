/*
 * Turns the stored key texts back into typed values. Numbers, flags, dates and enums share Scalar,
 * which takes the parser as an argument and decides between value and default; strings and lists
 * read the dictionary directly.
 */
using System.Globalization;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class PlayerInfo
{
    /// <summary>Reads the stored texts: a missing key gives its default, a bad scalar its default and a warning.
    /// The plain lists throw on a bad element, which abandons the load.</summary>
    private readonly struct ValueReader(Dictionary<Key, string> values)
    {
        private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

        /// <summary>
        /// Stored empty text is returned as it is; the fallback covers only a missing key.
        /// </summary>
        public string String(Key key, string fallback) => values.TryGetValue(key, out var s) ? s : fallback;

        public int Int(Key key, int fallback) => Scalar(key, fallback, static (string s, out int v) => int.TryParse(s, NumberStyles.Integer, Inv, out v));

        public long Long(Key key, long fallback) => Scalar(key, fallback, static (string s, out long v) => long.TryParse(s, NumberStyles.Integer, Inv, out v));

        public bool Bool(Key key, bool fallback) => Scalar(key, fallback, static (string s, out bool v) => bool.TryParse(s, out v));

        /// <summary>
        /// Invariant month-first order is tried first, then the machine's culture: 25/12 fails the
        /// first and passes the second on a day-first system, while 03/04 is always March. Text
        /// without an offset counts as UTC.
        /// </summary>
        public DateTime Date(Key key, DateTime fallback) => Scalar(key, fallback, static (string s, out DateTime v) =>
            DateTime.TryParse(s, Inv, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out v)
            || DateTime.TryParse(s, CultureInfo.CurrentCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out v));

        public T Enum<T>(Key key, T fallback) where T : struct, System.Enum =>
            Scalar(key, fallback, static (string s, out T v) => Globals.TryEnum(s, out v));

        public int[]? IntList(Key key) => values.TryGetValue(key, out var s) && s.Length > 0 ? Globals.convertAllStringToInt(s) : null;

        public bool[]? BoolList(Key key) => values.TryGetValue(key, out var s) && s.Length > 0 ? Globals.convertAllStringToBool(s) : null;

        /// <summary>
        /// A delegate of its own because Func cannot declare an out parameter.
        /// </summary>
        private delegate bool Parser<T>(string text, out T value);

        private T Scalar<T>(Key key, T fallback, Parser<T> parse)
        {
            if (!values.TryGetValue(key, out var s)) return fallback;
            // Empty text is never parsed and counts as unreadable, so it logs a warning; a missing
            // key is silent.
            if (s.Length > 0 && parse(s, out T v)) return v;
            Log.Warning($"Profile value {key} \"{s}\" could not be read; using the default.");
            return fallback;
        }
    }
}
