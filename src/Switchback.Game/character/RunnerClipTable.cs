using System.Text.Json;

namespace Switchback.Game;

/// <summary>
/// The runner's clips by name, read from the clip file. Each clip is an object with "seconds" (its length at speed
/// 1), an optional "curveSeconds" (the default length of its curves, else "seconds"), at most one of "addsTo"
/// (a clip name) and "blendsFrom" ({ "clip", "time", "seconds" }), and "pose": joint name to either a number or an
/// object of an "offset", an optional "seconds" and curve amounts ("sine", "absCosine", "positiveCosine",
/// "negativeCosine", "easeOut", "hump", "turn"). A clip that cannot be read is reported and plays the fallback
/// clip instead; with no fallback clip the runner holds still.
/// </summary>
public sealed class RunnerClipTable
{
    /// <summary>The length a clip gets when neither it nor the fallback clip could be read.</summary>
    public const float DefaultSeconds = 1f;

    private readonly Dictionary<string, RunnerClip> _clips;
    private readonly RunnerClip? _fallback;

    private RunnerClipTable(Dictionary<string, RunnerClip> clips, string fallback)
    {
        _clips = clips;
        _fallback = clips.GetValueOrDefault(fallback);
    }

    public IReadOnlyDictionary<string, RunnerClip> Clips => _clips;

    /// <summary>The pose of the clip <paramref name="time"/> seconds in; an unknown name plays the fallback clip.</summary>
    public RunnerPose Sample(string name, float time) =>
        (_clips.GetValueOrDefault(name) ?? _fallback)?.Sample(time) ?? default;

    public float LengthOf(string name) => (_clips.GetValueOrDefault(name) ?? _fallback)?.Seconds ?? DefaultSeconds;

    /// <summary>
    /// Reads the clip file's <paramref name="text"/> (null when the file is missing), reporting to
    /// <paramref name="problems"/> every clip left out and every name of <paramref name="required"/> it lacks.
    /// </summary>
    public static RunnerClipTable Read(string resource, string? text, ContentProblems problems, IEnumerable<string> required, string fallback)
    {
        var clips = new Dictionary<string, RunnerClip>();
        if (ReadRoot(resource, text, problems) is not { } root) return new RunnerClipTable(clips, fallback);
        var clipEntries = new Dictionary<string, JsonElement>();
        foreach (var entry in root.EnumerateObject()) clipEntries[entry.Name] = entry.Value;
        var reader = new RunnerClipReader(clipEntries);
        foreach (var name in clipEntries.Keys)
        {
            try
            {
                clips[name] = reader.Build(name);
            }
            catch (FormatException e)
            {
                problems.Report(resource, name, e.Message, Instead(name, fallback));
            }
        }
        // A clip that is there but could not be read has been reported already.
        foreach (var name in required)
            if (!clipEntries.ContainsKey(name))
                problems.Report(resource, name, "the clip is missing", Instead(name, fallback));
        return new RunnerClipTable(clips, fallback);
    }

    private static JsonElement? ReadRoot(string resource, string? text, ContentProblems problems)
    {
        const string consequence = "The runner holds still in every clip";
        if (text == null || text.Trim().Length == 0)
        {
            problems.Report(resource, null, text == null ? "the file is missing" : "the file is empty", consequence);
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind == JsonValueKind.Object) return doc.RootElement.Clone();
            problems.Report(resource, null, "the top level is not an object", consequence);
        }
        catch (JsonException e)
        {
            problems.Report(resource, null, "could not be read: " + e.Message, consequence);
        }
        return null;
    }

    private static string Instead(string name, string fallback) =>
        name == fallback ? "The runner holds still where it would play it" : $"It plays \"{fallback}\" instead";
}
