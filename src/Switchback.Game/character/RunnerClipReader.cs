/*
 * Turns a clip file's JSON entries into RunnerClip objects, one name at a time. Build checks the
 * keys and lengths, has the pose parsed into channels of curve terms, and resolves a base clip by
 * calling itself again through Base. Finished clips are kept by name, so a base and the clips
 * built on it share one object whatever order they are asked for in. A clip that fails is not
 * kept, and asking for it again throws again.
 */
using System.Text.Json;

namespace Switchback.Game;

/// <summary>
/// Builds the clips of one clip file from their JSON objects; throws <see cref="FormatException"/> with the reason
/// on a clip it cannot take, so the table can report the clip and leave it out. A clip may build on a clip that
/// stands alone, never on one that builds on another, so no chain of clips can loop.
/// </summary>
internal sealed class RunnerClipReader(IReadOnlyDictionary<string, JsonElement> clipEntries)
{
    private static readonly string[] ClipKeys = ["seconds", "curveSeconds", "addsTo", "blendsFrom", "pose"];
    private static readonly string[] BlendKeys = ["clip", "time", "seconds"];
    /// <summary>
    /// Used only in the error text; keep it in step with the names the Curve method accepts.
    /// </summary>
    private const string CurveNames = "sine, absCosine, positiveCosine, negativeCosine, easeOut, hump, turn";

    private readonly Dictionary<string, RunnerClip> _built = new();

    /// <summary>
    /// The name must be a key of the entries: a missing one fails in the indexer with a different
    /// exception, which RunnerClipTable.Read does not catch.
    /// </summary>
    public RunnerClip Build(string name)
    {
        if (_built.TryGetValue(name, out var done)) return done;
        var o = clipEntries[name];
        if (o.ValueKind != JsonValueKind.Object) throw new FormatException("the clip is not an object");
        OnlyKeys(o, ClipKeys, "clip");
        float seconds = Positive(o, "seconds") ?? throw new FormatException("\"seconds\" is missing");
        // Curves may run on a shorter cycle than the clip: with "seconds" 2 and "curveSeconds"
        // 0.5, a sine makes four waves per clip. A joint's own "seconds" overrides both.
        float curveSeconds = Positive(o, "curveSeconds") ?? seconds;
        // Without a pose there are no channels, so a clip that stands alone holds every joint at 0
        // and an adding clip shows its base unchanged.
        var channels = o.TryGetProperty("pose", out var pose) ? Channels(pose, curveSeconds) : [];
        bool adds = o.TryGetProperty("addsTo", out var addsTo), blends = o.TryGetProperty("blendsFrom", out var blendsFrom);
        if (adds && blends) throw new FormatException("it has both \"addsTo\" and \"blendsFrom\"");
        var clip = adds ? new RunnerClip(seconds, channels) { AddsTo = Base(name, addsTo) }
            : blends ? Blend(name, seconds, channels, blendsFrom)
            : new RunnerClip(seconds, channels);
        _built[name] = clip;
        return clip;
    }

    private RunnerClip Blend(string name, float seconds, RunnerClipChannel[] channels, JsonElement o)
    {
        if (o.ValueKind != JsonValueKind.Object) throw new FormatException("\"blendsFrom\" is not an object");
        OnlyKeys(o, BlendKeys, "blend");
        if (!o.TryGetProperty("clip", out var from)) throw new FormatException("\"blendsFrom\" names no clip");
        // The blend length is required and must be above 0 because RunnerClip.Sample divides by
        // it. The start time may be omitted, which means 0, or be negative.
        return new RunnerClip(seconds, channels)
        {
            BlendsFrom = Base(name, from),
            BlendFromTime = o.TryGetProperty("time", out var time) ? Number(time, "time") : 0f,
            BlendSeconds = Positive(o, "seconds") ?? throw new FormatException("\"blendsFrom\" has no \"seconds\""),
        };
    }

    private RunnerClip Base(string name, JsonElement value)
    {
        string target = value.ValueKind == JsonValueKind.String ? value.GetString()! : throw new FormatException("the clip it builds on is not a name");
        // The check below would also refuse a self-reference, but with a less direct reason.
        if (target == name) throw new FormatException("it builds on itself");
        if (!clipEntries.TryGetValue(target, out var targetEntry)) throw new FormatException($"it builds on \"{target}\", which the file lacks");
        // This looks at the raw entry before anything is built, so if two clips name each other,
        // the first is refused here instead of recursing. Base clips are therefore at most one
        // level deep.
        if (targetEntry.ValueKind == JsonValueKind.Object && (targetEntry.TryGetProperty("addsTo", out _) || targetEntry.TryGetProperty("blendsFrom", out _)))
            throw new FormatException($"it builds on \"{target}\", which builds on another clip itself");
        // The target's own fault is reported under its own name when the table reaches it, so here
        // only the dependence is stated.
        try
        {
            return Build(target);
        }
        catch (FormatException)
        {
            throw new FormatException($"it builds on \"{target}\", which could not be read");
        }
    }

    /// <summary>
    /// A joint written twice yields two channels: in a clip that adds to another both are summed,
    /// in any other the later one wins.
    /// </summary>
    private static RunnerClipChannel[] Channels(JsonElement pose, float curveSeconds)
    {
        if (pose.ValueKind != JsonValueKind.Object) throw new FormatException("\"pose\" is not an object");
        var channels = new List<RunnerClipChannel>();
        foreach (var joint in pose.EnumerateObject())
        {
            int index = RunnerPoseJoints.IndexOf(joint.Name);
            if (index < 0) throw new FormatException($"\"{joint.Name}\" is not a joint ({string.Join(", ", RunnerPoseJoints.Names)})");
            channels.Add(Channel(index, joint, curveSeconds));
        }
        return channels.ToArray();
    }

    private static RunnerClipChannel Channel(int index, JsonProperty joint, float curveSeconds)
    {
        var v = joint.Value;
        // A bare number is a constant pose value, with no terms to move it.
        if (v.ValueKind == JsonValueKind.Number) return new RunnerClipChannel(index, Number(v, joint.Name), []);
        if (v.ValueKind != JsonValueKind.Object) throw new FormatException($"\"{joint.Name}\" is neither a number nor an object");
        // Read before the loop, because the key may come after the curves it applies to. For
        // example, an "offset" of 5 with a "sine" of 10 peaks at 15 a quarter of the way through
        // these seconds.
        float seconds = Positive(v, "seconds") ?? curveSeconds;
        float offset = 0f;
        var terms = new List<RunnerClipTerm>();
        foreach (var part in v.EnumerateObject())
        {
            if (part.Name == "seconds") continue;
            float amount = Number(part.Value, $"{joint.Name}.{part.Name}");
            if (part.Name == "offset") offset = amount;
            else terms.Add(new RunnerClipTerm(Curve(joint.Name, part.Name), amount, seconds));
        }
        return new RunnerClipChannel(index, offset, terms.ToArray());
    }

    private static RunnerClipCurve Curve(string joint, string name) => name switch
    {
        "sine" => RunnerClipCurve.Sine,
        "absCosine" => RunnerClipCurve.AbsCosine,
        "positiveCosine" => RunnerClipCurve.PositiveCosine,
        "negativeCosine" => RunnerClipCurve.NegativeCosine,
        "easeOut" => RunnerClipCurve.EaseOut,
        "hump" => RunnerClipCurve.Hump,
        "turn" => RunnerClipCurve.Turn,
        _ => throw new FormatException($"\"{joint}.{name}\" is not a curve (offset, seconds, {CurveNames})"),
    };

    /// <summary>
    /// Rejecting unknown keys means a misspelt optional key is reported instead of silently taking
    /// its default. The match is case-sensitive.
    /// </summary>
    private static void OnlyKeys(JsonElement o, string[] keys, string what)
    {
        foreach (var p in o.EnumerateObject())
            if (Array.IndexOf(keys, p.Name) < 0) throw new FormatException($"\"{p.Name}\" is not a {what} key ({string.Join(", ", keys)})");
    }

    /// <summary>
    /// Null means only that the key is absent, leaving the caller to pick a default or throw; a
    /// value that is present but unusable throws here and never falls back.
    /// </summary>
    private static float? Positive(JsonElement o, string key)
    {
        if (!o.TryGetProperty(key, out var v)) return null;
        float f = Number(v, key);
        return f > 0f ? f : throw new FormatException($"\"{key}\" is not above 0");
    }

    /// <summary>
    /// The kind is tested first because TryGetSingle throws on anything but a JSON number. A number
    /// too large for a float, such as 1e40, is refused as well.
    /// </summary>
    private static float Number(JsonElement v, string key) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f)
            ? f : throw new FormatException($"\"{key}\" is not a number");
}
