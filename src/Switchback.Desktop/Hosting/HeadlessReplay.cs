/*
 * Plays back or records one headless run and turns the outcome into an exit code: 2 for unusable
 * options or an unreadable replay file, 1 for a run that failed, 0 for success. Run picks the
 * path, and both paths step the given host through a HeadlessSimulation until it ends or a stop
 * signal arrives. A stop signal takes precedence over the result and supplies the exit code
 * itself.
 */
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Desktop;

/// <summary>
/// Headless --record and --replay: one autoplay run recorded into a file, or a recorded run played again, each
/// ending in the usual JSON line. A replay never saves anything: what it plays already happened.
/// </summary>
internal static class HeadlessReplay
{
    public static int Run(GameOptions options, GameHost host)
    {
        if (options.Replay != null && options.Record != null)
        {
            Log.Error("--replay and --record cannot be used together: a replay is not recorded again.");
            return 2;
        }
        // Record relies on the caller having checked that one of the two options is set, since it
        // uses options.Record without a null check.
        return options.Replay != null ? Replay(options, host) : Record(options, host);
    }

    private static int Replay(GameOptions options, GameHost host)
    {
        ReplayFile file;
        try
        {
            file = ReplayFile.Load(options.Replay!);
        }
        catch (ReplayFileException e)
        {
            Log.Error(e.Message);
            return 2;
        }
        var simulation = new HeadlessSimulation(options, file);
        var result = simulation.Run(host, StopSignals.Token);
        if (StopSignals.ExitCode is { } stopped) return HeadlessRunner.Stop(stopped);
        Console.Out.Flush();
        Console.WriteLine(result.ToJson());
        // Checked after the JSON line is out, so a playback with a problem still prints its result
        // but exits with 1.
        if (simulation.Playback?.Problem is { } problem)
        {
            Log.Error(problem);
            return 1;
        }
        return 0;
    }

    private static int Record(GameOptions options, GameHost host)
    {
        if (!options.Autoplay || (options.Seconds == null && options.Frames == null))
        {
            Log.Error("--record records an autoplay run: give --autoplay and --seconds (or --frames) with it.");
            return 2;
        }
        var simulation = new HeadlessSimulation(options);
        var result = simulation.Run(host, StopSignals.Token);
        // Returning here skips the save below, so an interrupted recording writes no file.
        if (StopSignals.ExitCode is { } stopped) return HeadlessRunner.Stop(stopped);
        if (simulation.Recorded is not { } recorded)
        {
            Log.Error("No run was recorded.");
            return 1;
        }
        try
        {
            // Saved before printing, so a JSON line means the replay was written.
            recorded.Save(options.Record!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"The replay could not be written to '{options.Record}' ({e.Message}).");
            return 1;
        }
        Console.Out.Flush();
        Console.WriteLine(result.ToJson());
        return HeadlessRunner.Stop(0);
    }
}
