using System.Globalization;

namespace Switchback.Game;

/// <summary>Command-line options shared by every host of the game.</summary>
public sealed class GameOptions
{
    public bool Headless { get; set; }
    public bool Autoplay { get; set; }
    public int? Seed { get; set; }
    public string? DataDir { get; set; }
    public int? Frames { get; set; }
    public double? Seconds { get; set; }
    public string? Screenshot { get; set; }
    public string? Showcase { get; set; }
    public float Skill { get; set; } = 1f;
    /// <summary>Headless: the autopilot takes every save-me offered for a video instead of declining it.</summary>
    public bool AcceptRevives { get; set; }
    public bool Help { get; set; }

    public const string Usage = """
        Usage: switchback [options]
          --headless          run the game without a window
          --autoplay          start a run at once and let the autopilot play
          --seed N            seed the random numbers (the same seed replays the same run)
          --skill S           autopilot skill from 0 (random) to 1 (best), default 1
          --accept-revives    headless: the autopilot takes every save-me offered for a video
          --frames N          quit after N frames
          --seconds S         headless: play S seconds of game time, then quit
          --screenshot PATH   save the last frame as PNG (window only)
          --showcase DIR      save screenshots of a scripted autoplay tour into DIR (window only)
          --data-dir DIR      keep saves, settings and logs in DIR
          --help              show this text
        """;

    /// <summary>Parses the arguments; <paramref name="error"/> names the first one that could not be understood.</summary>
    public static GameOptions Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new GameOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Next() => i + 1 < args.Count ? args[++i] : null;
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--accept-revives": o.AcceptRevives = true; break;
                case "--help" or "-h": o.Help = true; break;
                case "--seed": o.Seed = ParseInt(Next(), a, ref error); break;
                case "--frames": o.Frames = ParseInt(Next(), a, ref error); break;
                case "--seconds": o.Seconds = ParseDouble(Next(), a, ref error); break;
                case "--skill": o.Skill = Math.Clamp((float)(ParseDouble(Next(), a, ref error) ?? 1), 0f, 1f); break;
                case "--screenshot": o.Screenshot = Next() ?? Missing(a, ref error); break;
                case "--showcase": o.Showcase = Next() ?? Missing(a, ref error); break;
                case "--data-dir": o.DataDir = Next() ?? Missing(a, ref error); break;
                default: error ??= $"unknown option '{a}'"; break;
            }
        }
        return o;
    }

    private static string? Missing(string option, ref string? error)
    {
        error ??= $"{option} needs a value";
        return null;
    }

    private static int? ParseInt(string? text, string option, ref string? error)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) return v;
        error ??= $"{option} needs a whole number";
        return null;
    }

    private static double? ParseDouble(string? text, string option, ref string? error)
    {
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v)) return v;
        error ??= $"{option} needs a number";
        return null;
    }
}
