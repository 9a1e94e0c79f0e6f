using System.Globalization;

namespace Switchback.Game;

/// <summary>
/// Walks a command line option by option and checks each value against its allowed range. The first bad option
/// becomes <see cref="Error"/>, one line that names the option, what it takes and what it was given.
/// </summary>
public sealed class OptionReader
{
    /// <summary>Longest stretch a limit may ask for: one day of game time (a run buffers one sample per frame).</summary>
    public const double MaxSeconds = 86_400;
    public const int MaxFrames = 86_400 * 60;

    private readonly IReadOnlyList<string> _args;
    private int _next;

    public OptionReader(IReadOnlyList<string> args) => _args = args;

    public string? Error { get; private set; }

    /// <summary>The next option name, or null at the end.</summary>
    public string? NextOption() => _next < _args.Count ? _args[_next++] : null;

    public void Unknown(string option) => Fail($"unknown option '{option}'");

    /// <summary>The value after <paramref name="option"/>; another option ("--x") in its place means it is missing.</summary>
    public string? Text(string option, string expected)
    {
        if (_next >= _args.Count || _args[_next].StartsWith("--", StringComparison.Ordinal))
        {
            Fail($"{option} needs {expected}, but none was given");
            return null;
        }
        return _args[_next++];
    }

    public int? WholeNumber(string option, int min, int max)
    {
        string expected = $"a whole number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}";
        string? text = Text(option, expected);
        if (text == null) return null;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v >= min && v <= max) return v;
        Bad(option, expected, text);
        return null;
    }

    /// <summary>A finite number in [min, max], or in (min, max] with <paramref name="aboveMin"/>.</summary>
    public double? Number(string option, double min, double max, bool aboveMin = false)
    {
        string low = min.ToString(CultureInfo.InvariantCulture), high = max.ToString(CultureInfo.InvariantCulture);
        string expected = aboveMin ? $"a number above {low} and at most {high}" : $"a number from {low} to {high}";
        string? text = Text(option, expected);
        if (text == null) return null;
        // NaN fails both comparisons, infinities fail the range.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v)
            && (aboveMin ? v > min : v >= min) && v <= max) return v;
        Bad(option, expected, text);
        return null;
    }

    /// <summary>A folder path that is not empty and is (or can become) a folder: no file sits at it or above it.</summary>
    public string? Folder(string option)
    {
        const string expected = "a folder path";
        string? text = Text(option, expected);
        if (text == null) return null;
        string? reason = WhyNotAFolder(text);
        if (reason == null) return text;
        Fail($"{option} needs {expected}, but '{text}' {reason}");
        return null;
    }

    private static string? WhyNotAFolder(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "is empty";
        if (path.Contains('\0')) return "holds a NUL character";
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "is not a valid path";
        }
        for (string? dir = full; !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(dir)) return dir == full ? "is a file" : $"lies inside the file '{dir}'";
            if (Directory.Exists(dir)) return null;
        }
        return null;
    }

    private void Bad(string option, string expected, string text) => Fail($"{option} needs {expected}, not '{text}'");

    private void Fail(string message) => Error ??= message;
}
