/*
 * Converts one achievement record to and from the JSON text that the achievement tables hold as a
 * string under each identifier. Parse starts from a default record and fills it key by key, with
 * Whole, WholeInt and Text checking each value's kind and throwing FormatException on a mismatch.
 * ToJson writes the same key names back, so a key renamed in one must be renamed in the other or
 * stored progress is lost on the next load.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class Achieves
{
    /// <summary>The cup a degree shows; any other degree is logged and shows the first cup.</summary>
    public int CupIndex
    {
        get
        {
            // The stored degree is left unchanged, so ToJson still writes an out-of-range value as
            // it was.
            if (degree is >= 0 and <= 2) return degree;
            Log.Warning(" degree type 0,1,2 ");
            return 0;
        }
    }

    /// <summary>
    /// A record from its JSON object; only the keys present are set, numbers are taken as whole numbers. A kind that
    /// names no achievement, or a value of the wrong sort, throws <see cref="FormatException"/>.
    /// </summary>
    public static Achieves Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the record is not a JSON object");
        var a = new Achieves();
        // Unlisted keys are skipped unchecked, and a repeated key keeps its last value. Without
        // "complete" the record stays 0, in progress.
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            switch (p.Name)
            {
                case "type":
                    // The kind is tested first because GetString throws InvalidOperationException
                    // on a number, not FormatException.
                    if (p.Value.ValueKind != JsonValueKind.String || !Globals.TryEnum(p.Value.GetString()!, out a.type))
                        throw new FormatException($"the kind {p.Value.GetRawText()} is not an achievement kind");
                    break;
                case "goal": a.aim = Whole(p); break;
                case "currentGoal": a.currentGoal = Whole(p); break;
                case "description": a.achieveDes = Text(p); break;
                case "degree": a.degree = WholeInt(p); break;
                case "rewardType": a.rewardType = Text(p); break;
                case "rewardNum": a.rewardNum = WholeInt(p); break;
                case "singleRun":
                    if (p.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                        throw new FormatException($"singleRun {p.Value.GetRawText()} is not true or false");
                    a.singleRun = p.Value.GetBoolean();
                    break;
                case "complete": a.complete = WholeInt(p); break;
            }
        }
        return a;
    }

    public string ToJson()
    {
        using var stream = new MemoryStream();
        // Disposing the writer flushes its buffer, so this block must end before the stream is
        // read.
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("type", Enum.GetName(type) ?? ((int)type).ToString(CultureInfo.InvariantCulture));
            // The cast drops any fraction of the float: 2.7 is written as 2.
            w.WriteNumber("goal", (long)aim);
            w.WriteNumber("currentGoal", (long)currentGoal);
            w.WriteString("description", achieveDes);
            w.WriteNumber("degree", degree);
            w.WriteString("rewardType", rewardType);
            w.WriteNumber("rewardNum", rewardNum);
            w.WriteBoolean("singleRun", singleRun);
            w.WriteNumber("complete", complete);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static long Whole(JsonProperty p)
    {
        if (p.Value.ValueKind != JsonValueKind.Number) throw new FormatException($"{p.Name} {p.Value.GetRawText()} is not a number");
        // Integers take this exact path; 2.7 falls through to the double and is cut toward zero,
        // giving 2.
        if (p.Value.TryGetInt64(out long whole)) return whole;
        double d = p.Value.GetDouble();
        if (double.IsFinite(d) && Math.Abs(d) < long.MaxValue) return (long)Math.Truncate(d);
        throw new FormatException($"{p.Name} {p.Value.GetRawText()} is out of range");
    }

    /// <summary>
    /// Clamping keeps 3000000000 at 2147483647; a bare cast would wrap it to a negative number.
    /// </summary>
    private static int WholeInt(JsonProperty p) => (int)Math.Clamp(Whole(p), int.MinValue, int.MaxValue);

    /// <summary>
    /// JSON null is refused too, so the text fields never become null here.
    /// </summary>
    private static string Text(JsonProperty p) =>
        p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : throw new FormatException($"{p.Name} {p.Value.GetRawText()} is not text");
}
