using System.Globalization;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// Plays a recorded run through the real game: sets up what the run started from, then hands the game each recorded
/// frame in place of the devices, and compares the runner's checksum every second. A difference stops the replay
/// with <see cref="Problem"/> set, as does a frame that does not read.
/// </summary>
public sealed class RunPlayback
{
    private readonly BinaryReader _reader;
    private readonly ReplayFrame _frame = new();
    private int _frameIndex;
    private int _pilotCursor;
    private int _hostCursor;
    private bool _frameOpen;
    private double _elapsed;
    private double _nextCheck = 1;
    private int _checkIndex;

    public RunPlayback(ReplayFile file)
    {
        File = file;
        _reader = new BinaryReader(new MemoryStream(file.Frames));
    }

    public ReplayFile File { get; }

    /// <summary>Why the replay stopped before its end (out of step, or a frame that does not read); null while it is fine.</summary>
    public string? Problem { get; private set; }

    /// <summary>Frames played so far.</summary>
    public int FramesPlayed => _frameIndex;

    /// <summary>The recording has been played to its end, or stopped by a problem.</summary>
    public bool Finished => Problem != null || _frameIndex >= File.FrameCount;

    /// <summary>0 at the start to 1 at the end of the recording.</summary>
    public float Progress => File.FrameCount == 0 ? 1f : (float)_frameIndex / File.FrameCount;

    /// <summary>
    /// Puts the game where the recorded run started: the profile and settings it had (copies in memory; nothing is
    /// written), the tutorial track or not, and the clock's readings.
    /// </summary>
    internal void Prepare(Game game)
    {
        PlayerInfo.Instance.ApplyRecord(File.Profile);
        StoredSettings.Shared = StoredSettings.FromJsonText(File.Settings);
        game.track.tutorial = File.Tutorial;
        game.World.Clock.Restore(File.StartClock);
    }

    /// <summary>Takes the next recorded frame into <paramref name="input"/>; returns its frame time.</summary>
    public float BeginFrame(InputState input, float frameTime)
    {
        _frameOpen = false;
        if (Finished) return frameTime;
        try
        {
            ReplayFrameCodec.Read(_reader, _frame);
        }
        catch (ReplayFileException e)
        {
            Stop(e.Message);
            return frameTime;
        }
        _frame.ApplyTo(input);
        _pilotCursor = _hostCursor = 0;
        _frameOpen = true;
        return _frame.FrameTime;
    }

    /// <summary>The next recorded choice of this frame for the autopilot (<paramref name="pilots"/>) or for the host.</summary>
    public bool TakeChoice(bool pilots, out ReplayChoice choice)
    {
        ref int cursor = ref pilots ? ref _pilotCursor : ref _hostCursor;
        while (_frameOpen && cursor < _frame.ChoiceCount)
        {
            choice = _frame.Choices[cursor++];
            if (ReplayChoices.IsPilots(choice) == pilots) return true;
        }
        choice = default;
        return false;
    }

    /// <summary>After the frame: compares the second's checksum with the recorded one.</summary>
    public void EndFrame(Game game)
    {
        if (!_frameOpen) return;
        _frameIndex++;
        _elapsed += _frame.FrameTime;
        if (_elapsed < _nextCheck) return;
        _nextCheck += 1;
        if (_checkIndex >= File.Checksums.Length) return;
        uint expected = File.Checksums[_checkIndex++];
        if (RunChecksum.Of(game) != expected)
            Stop(string.Format(CultureInfo.InvariantCulture,
                "The replay went out of step at second {0} (frame {1}): the runner is no longer where the recording has it, so the replay was stopped.",
                _checkIndex, _frameIndex));
    }

    /// <summary>Checksums compared so far.</summary>
    public int ChecksumsCompared => _checkIndex;

    private void Stop(string problem)
    {
        if (Problem != null) return;
        Problem = problem;
        Log.Warning(problem);
    }
}
