/*
 * Exercises the process-wide Log and its TextLogSink in three areas: outputs that throw, the
 * Verbose switch and the folding of repeated lines. Most checks read what reached the
 * MemoryLogSink that the constructor registers; the game tests read the harness's log, and the
 * folding test writes to a sink directly. Log is static, so the sinks and the Verbose flag set
 * here must be undone in Dispose, or they would leak into the next test.
 */
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Engine;

/// <summary>Log outputs that fail, debug lines behind the verbose switch, and lines repeated frame after frame.</summary>
[Collection(ProcessState.Name)]
public sealed class LogTests : IDisposable
{
    private readonly MemoryLogSink _memory = new();
    /// <summary>
    /// Holds what Dispose must take out of Log again; register sinks through Add, not through
    /// Log.AddSink, to get on this list.
    /// </summary>
    private readonly List<ILogSink> _added = new();

    public LogTests()
    {
        Log.Verbose = false;
        Add(_memory);
    }

    public void Dispose()
    {
        foreach (var sink in _added) Log.RemoveSink(sink);
        Log.Verbose = false;
    }

    private T Add<T>(T sink) where T : ILogSink
    {
        Log.AddSink(sink);
        _added.Add(sink);
        return sink;
    }

    /// <summary>A writer that fails on every write the way a broken output does.</summary>
    private sealed class FailingWriter(Exception failure) : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;
        /// <summary>
        /// TextWriter overloads that are not overridden here pass their characters on to
        /// Write(char), so they fail as well.
        /// </summary>
        public override void Write(char value) => throw failure;
        public override void Write(ReadOnlySpan<char> buffer) => throw failure;
        public override void WriteLine(ReadOnlySpan<char> buffer) => throw failure;
        public override void Flush() => throw failure;
    }

    /// <summary>
    /// Names instead of writers, so that Broken makes a fresh writer for the test case that uses
    /// it.
    /// </summary>
    public static TheoryData<string> BrokenOutputs => new() { "full disk", "closed writer", "/dev/full", "no permission" };

    /// <summary>
    /// /dev/full opens normally and refuses the data only when it is written out. StreamWriter
    /// buffers, so that failure can show up as late as the flush.
    /// </summary>
    private static TextWriter Broken(string kind) => kind switch
    {
        "full disk" => new FailingWriter(new IOException("No space left on device")),
        "no permission" => new FailingWriter(new UnauthorizedAccessException("Access to the path is denied.")),
        "/dev/full" => new StreamWriter(new FileStream("/dev/full", FileMode.Open, FileAccess.Write)),
        _ => Closed(),
    };

    /// <summary>
    /// Writing to a disposed StringWriter throws ObjectDisposedException, which is not an
    /// IOException, so the sink must cope with that type too.
    /// </summary>
    private static TextWriter Closed()
    {
        var writer = new StringWriter();
        writer.Dispose();
        return writer;
    }

    [Theory]
    [MemberData(nameof(BrokenOutputs))]
    public void A_log_output_that_fails_goes_quiet_after_one_notice_and_the_game_goes_on(string kind)
    {
        // Where the device does not exist, this case passes without checking anything.
        if (kind == "/dev/full" && !File.Exists("/dev/full")) return;
        var broken = Add(new TextLogSink(Broken(kind), "the log file 'x.log'"));

        for (int i = 0; i < 5; i++) Log.Info("line " + i);

        Assert.True(broken.Failed);
        // The healthy sink gets all five lines: one failing output must not stop delivery to the
        // others.
        Assert.Equal(5, _memory.Lines.Count(l => l.message.StartsWith("line ", StringComparison.Ordinal)));
        var notice = Assert.Single(_memory.Lines, l => l.level == LogLevel.Warning);
        Assert.Contains("the log file 'x.log'", notice.message);
        // Flushing a failed sink must neither throw nor raise a second notice.
        broken.Flush();
        Assert.Single(_memory.Lines, l => l.level == LogLevel.Warning);
    }

    [Fact]
    public void With_every_output_broken_lines_go_nowhere_without_an_error()
    {
        // Without the memory sink, the notice about one broken output can only go to the other
        // broken one. Dispose removes _memory a second time, which RemoveSink has to accept.
        Log.RemoveSink(_memory);
        var first = Add(new TextLogSink(Broken("full disk"), "standard error"));
        var second = Add(new TextLogSink(Closed(), "the log file"));
        Log.Error("nobody hears this");
        Log.Warning("nor this");
        Assert.True(first.Failed && second.Failed);
    }

    [Fact]
    public void Debug_lines_are_written_only_when_verbose_and_cost_nothing_when_not()
    {
        int frame = 41;
        // Both forms are called once before measuring, so that one-time costs of the first call
        // stay out of the count.
        Log.Debug($"Turn Left:{frame}");
        Log.Debug("DoTurn");
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) Log.Debug($"Break for same segment: {i}");
        // Zero bytes over 1000 calls means that the interpolated text is not even built while
        // Verbose is off.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Empty(_memory.Lines);

        Log.Verbose = true;
        Log.Debug($"Turn Left:{frame}");
        Log.Debug("DoTurn");
        Assert.Equal([(LogLevel.Debug, "Turn Left:41"), (LogLevel.Debug, "DoTurn")], _memory.Lines);
    }

    [Fact]
    public void Lane_changes_in_a_real_run_log_their_debug_line_only_when_started_verbose()
    {
        foreach (bool verbose in new[] { false, true })
        {
            // Disposed at the end of each pass, before the next harness starts with the other
            // setting.
            using var h = new GameHarness(verbose: verbose);
            h.StartRun();
            h.RunSeconds(1f);
            Switchback.Game.Character.Instance!.ChangeTrack(-1, 0.1f);
            h.RunFrames(2);
            Assert.Equal(verbose, h.LogLines.Contains("currentTrackIndex:::"));
        }
    }

    [Fact]
    public void Lane_changes_back_and_forth_in_a_verbose_run_log_the_lane_line_once_while_the_side_running_flag_holds()
    {
        using var h = new GameHarness(verbose: true);
        h.StartRun();
        h.RunSeconds(1f);
        var runner = Switchback.Game.Character.Instance!;
        for (int i = 0; i < 6; i++)
        {
            runner.ChangeTrack(i % 2 == 0 ? -1 : 1, 0.1f);
            h.RunFrames(10);
        }
        // Six lane changes in alternating directions, yet exactly one matching line is allowed.
        Assert.Single(h.LogLines.Lines, l => l.message.StartsWith("currentTrackIndex:::"));
    }

    /// <summary>
    /// Only the number 1 switches it on here; a text value such as "yes" leaves it off instead of
    /// failing the start.
    /// </summary>
    [Theory]
    [InlineData("""{"verboseLog": 1}""", true)]
    [InlineData("""{"verboseLog": 0}""", false)]
    [InlineData("""{"verboseLog": "yes"}""", false)]
    public void The_verbose_setting_in_the_data_folder_turns_debug_lines_on_like_the_option(string settings, bool verbose)
    {
        string dir = Path.Combine(Path.GetTempPath(), "switchback-verbose", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "settings.json"), settings);
        // Clears process-wide state before the start, so the value read below comes from this
        // settings file; the reset in finally does the same for the tests that follow.
        ProcessStatics.ResetForTests();
        try
        {
            // The host is disposed at the end of this statement, before finally deletes the folder
            // it was given.
            using (GameHost.Start(new GameOptions { Headless = true, Seed = 1, DataDir = dir }))
                Assert.Equal(verbose, Log.Verbose);
        }
        finally
        {
            ProcessStatics.ResetForTests();
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_line_repeated_on_consecutive_frames_is_written_once_then_counted()
    {
        var world = new World();
        var text = new StringWriter();
        var sink = new TextLogSink(text);
        // Steps the world first, so lines passed in one call belong to the same new frame. They go
        // straight to the sink, not through Log.
        void Frame(params string[] lines)
        {
            world.Step(1f / 60f);
            foreach (var line in lines) sink.Write(LogLevel.Debug, line);
        }

        for (int i = 0; i < 50; i++) Frame("DoTurn", "Break for same segment: 1");
        // A frame without lines ends both runs. Their first lines were written at once, so each
        // count is 50 - 1 = 49.
        Frame();
        // The same line twice within one frame is not a repeat across frames, so it is written
        // twice.
        Frame("Turn Left:52", "Turn Left:52");
        Frame("DoTurn");
        Frame("DoTurn");
        // The last DoTurn is still only counted at this point; Flush writes the pending "next 1
        // frame" line.
        sink.Flush();

        Assert.Equal(
        [
            "[debug] DoTurn",
            "[debug] Break for same segment: 1",
            "[debug] DoTurn (repeated on the next 49 frames)",
            "[debug] Break for same segment: 1 (repeated on the next 49 frames)",
            "[debug] Turn Left:52",
            "[debug] Turn Left:52",
            "[debug] DoTurn",
            "[debug] DoTurn (repeated on the next 1 frame)",
        ], text.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }
}
