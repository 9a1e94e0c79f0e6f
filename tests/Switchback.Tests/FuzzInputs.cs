using System.Globalization;
using System.Text;
using System.Text.Json;
using CsCheck;

namespace Switchback.Tests;

/// <summary>
/// Random inputs for the property tests: JSON texts built from the names a reader knows (so records get past the
/// first check and reach the field readers), shipped texts with random edits, and raw bytes.
/// </summary>
public static class FuzzInputs
{
    /// <summary>Inputs per property: a quick sweep in every test run, a deep one with SWITCHBACK_LONG_TESTS=1.</summary>
    public static long Iterations => Environment.GetEnvironmentVariable("SWITCHBACK_LONG_TESTS") == "1" ? 100_000 : 5_000;

    public static string Quote(string text) => JsonSerializer.Serialize(text);

    private static readonly Gen<string> OddText = Gen.OneOf(
        Gen.String[0, 12],
        Gen.Const(""), Gen.Const("-"), Gen.Const("8-10-x"), Gen.Const("0-500-1000"), Gen.Const("1e999"), Gen.Const("NaN"),
        Gen.Const("True"), Gen.Const("\u0000"), Gen.Const("\ud800"), Gen.Const("{\"a\":"));

    private static readonly Gen<string> Number = Gen.OneOf(
        Gen.Int.Select(i => i.ToString(CultureInfo.InvariantCulture)),
        Gen.Int[-3, 70].Select(i => i.ToString(CultureInfo.InvariantCulture)),
        Gen.Long.Select(l => l.ToString(CultureInfo.InvariantCulture)),
        Gen.Double.Select(d => double.IsFinite(d) ? d.ToString("R", CultureInfo.InvariantCulture) : "1e400"),
        Gen.Const("2147483648"), Gen.Const("-0"), Gen.Const("1.5"), Gen.Const("1e308"));

    /// <summary>A JSON value of any kind whose texts are the known names or odd strings, nested up to three deep.</summary>
    public static Gen<string> Value(string[] names) => ValueOf(names, 3);

    private static Gen<string> ValueOf(string[] names, int depth)
    {
        var text = Gen.Frequency((3, Gen.OneOf(names).Select(Quote)), (2, OddText.Select(Quote)));
        var scalar = Gen.Frequency((3, Number), (1, Gen.OneOf("true", "false", "null")), (3, text));
        if (depth == 0) return scalar;
        var inner = ValueOf(names, depth - 1);
        return Gen.Frequency(
            (6, scalar),
            (1, inner.Array[0, 4].Select(a => "[" + string.Join(",", a) + "]")),
            (1, ObjectOf(names, inner)),
            (2, ObjectOf(names, inner).Select(Quote)));
    }

    /// <summary>A JSON object text whose keys are mostly the known names (repeats allowed) with values from <paramref name="value"/>.</summary>
    public static Gen<string> ObjectOf(string[] names, Gen<string> value)
    {
        var key = Gen.Frequency((6, Gen.OneOf(names)), (1, OddText));
        return Gen.Select(key, value).Array[0, 8]
            .Select(entries => "{" + string.Join(",", entries.Select(e => Quote(e.Item1) + ":" + e.Item2)) + "}");
    }

    /// <summary>A record as a string holding a JSON object, the way the content tables nest their records.</summary>
    public static Gen<string> Record(string[] fields, string[] words) => ObjectOf(fields, Value(words.Concat(fields).ToArray())).Select(Quote);

    /// <summary><paramref name="seed"/> with one to eight random edits: a character deleted, inserted or replaced, or a span repeated.</summary>
    public static Gen<string> Mutated(string seed)
    {
        var edit = Gen.Select(Gen.Int[0, 3], Gen.Double[0, 1], Gen.OneOf('"', '\\', '{', '}', '[', ']', ',', ':', '0', '-', 'x', ' '));
        return edit.Array[1, 8].Select(edits =>
        {
            var sb = new StringBuilder(seed);
            foreach (var (kind, where, c) in edits)
            {
                int at = Math.Min(sb.Length, (int)(where * sb.Length));
                switch (kind)
                {
                    case 0 when at < sb.Length: sb.Remove(at, 1); break;
                    case 1: sb.Insert(at, c); break;
                    case 2 when at < sb.Length: sb[at] = c; break;
                    case 3:
                        int length = Math.Min(40, sb.Length - at);
                        sb.Insert(at, sb.ToString(at, length));
                        break;
                }
            }
            return sb.ToString();
        });
    }
}
