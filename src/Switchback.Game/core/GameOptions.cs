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
    /// <summary>A remote daily-quest server in place of the built-in one.</summary>
    public string? DailyHost { get; set; }
    public float Skill { get; set; } = 1f;
    /// <summary>The autopilot takes every save-me it is offered.</summary>
    public bool AcceptRevives { get; set; }
    /// <summary>Debug lines are written to the log too.</summary>
    public bool Verbose { get; set; }
    public bool Help { get; set; }
    /// <summary>Headless: the autoplay run is recorded into this file.</summary>
    public string? Record { get; set; }
    /// <summary>This replay is played: headless instead of a run of the autopilot's own, in the window to watch.</summary>
    public string? Replay { get; set; }

    public const string Usage = """
        Usage: switchback [options]
          --headless          run the game without a window
          --autoplay          start a run at once and let the autopilot play
          --accept-revives    headless: the autopilot takes every save-me offered for a video
          --seed N            seed the random numbers (the same seed replays the same run)
          --skill S           autopilot skill from 0 (random) to 1 (best), default 1
          --frames N          quit after N frames (1 to 5184000)
          --seconds S         headless: play S seconds of game time (above 0, at most 86400), then quit
          --screenshot PATH   save the last frame as PNG (window only)
          --showcase DIR      save screenshots of a scripted autoplay tour into DIR (window only)
          --record FILE       headless: record the autoplay run (until its end or the time limit) into FILE
          --replay FILE       play the replay in FILE: headless, print what it came to; in the window, watch it
          --data-dir DIR      keep saves, settings and logs in DIR
          --verbose           also write debug lines to the log
          --daily-host URL    fetch the daily word from this server instead of the built-in one
          --help              show this text
        """;

    /// <summary>
    /// Parses the arguments; <paramref name="error"/> is one line about the first option that is unknown or has a
    /// bad value. A host passes <paramref name="hostOption"/> to take options of its own (true when it took one).
    /// </summary>
    public static GameOptions Parse(IReadOnlyList<string> args, out string? error, Func<OptionReader, string, bool>? hostOption = null)
    {
        var o = new GameOptions();
        var reader = new OptionReader(args);
        while (reader.Error == null && reader.NextOption() is { } a)
        {
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--accept-revives": o.AcceptRevives = true; break;
                case "--verbose": o.Verbose = true; break;
                case "--help" or "-h": o.Help = true; break;
                case "--seed": o.Seed = reader.WholeNumber(a, int.MinValue, int.MaxValue); break;
                case "--frames": o.Frames = reader.WholeNumber(a, 1, OptionReader.MaxFrames); break;
                case "--seconds": o.Seconds = reader.Number(a, 0, OptionReader.MaxSeconds, aboveMin: true); break;
                case "--skill": o.Skill = (float)(reader.Number(a, 0, 1) ?? 1); break;
                case "--screenshot": o.Screenshot = reader.Text(a, "a file path"); break;
                case "--showcase": o.Showcase = reader.Folder(a); break;
                case "--data-dir": o.DataDir = reader.Folder(a); break;
                case "--record": o.Record = reader.Text(a, "a file path"); break;
                case "--replay": o.Replay = reader.Text(a, "a file path"); break;
                case "--daily-host": o.DailyHost = reader.Text(a, "a server address"); break;
                default:
                    if (hostOption == null || !hostOption(reader, a)) reader.Unknown(a);
                    break;
            }
        }
        error = reader.Error;
        return o;
    }
}
