using System.Text;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// Records one run from its start: each frame as it reached the game (kept until the next frame begins, so choices
/// made after the frame still join it) and a checksum of the runner every second, until the run is back at the menu.
/// </summary>
public sealed class RunRecorder
{
    private const int InitialFrameBytes = 64 * 1024;

    private readonly MemoryStream _bytes = new(InitialFrameBytes);
    private readonly BinaryWriter _writer;
    private readonly MemoryStream _ghostBytes = new(InitialFrameBytes / 4);
    private readonly BinaryWriter _ghostWriter;
    private (int X, int Y, int Z) _lastGhostPoint;
    private int _ghostPoints;
    private double _runSeconds;
    private readonly bool _byAutopilot;
    private readonly ReplayFrame _frame = new();
    private readonly ReplayFrame _previous = new();
    private readonly List<uint> _checksums = new(1024);
    private readonly int _seed;
    private readonly Clock.Reading _startClock;
    private readonly bool _tutorial;
    private readonly byte[] _profile;
    private readonly string _settings;
    private bool _frameOpen;
    private int _frameCount;
    private double _elapsed;
    private double _nextCheck = 1;
    private int _deaths;
    private bool _wasDead;
    private double _distance;

    internal RunRecorder(Game game, int seed)
    {
        _writer = new BinaryWriter(_bytes, Encoding.UTF8, leaveOpen: true);
        _ghostWriter = new BinaryWriter(_ghostBytes, Encoding.UTF8, leaveOpen: true);
        _byAutopilot = game.GetComponent<Autopilot>() is { Enabled: true };
        _seed = seed;
        _startClock = game.World.Clock.Read();
        _tutorial = game.track.tutorial;
        _profile = PlayerInfo.Instance.BuildRecord();
        _settings = StoredSettings.Shared.ToJsonText();
    }

    public int FrameCount => _frameCount;

    /// <summary>Takes the frame the host is about to play; returns the frame time the game is to use.</summary>
    public float BeginFrame(InputState input, float frameTime)
    {
        CloseFrame();
        frameTime = ReplayFrameTime.Quantize(frameTime);
        _frame.Capture(input, frameTime);
        // The game gets the frame as the recording keeps it (touches in quarter pixels), so a replay is the same run.
        _frame.ApplyTo(input);
        _frameOpen = true;
        return frameTime;
    }

    /// <summary>A choice made in the frame just played or in progress.</summary>
    public void Choose(ReplayChoice choice)
    {
        if (_frameOpen) _frame.AddChoice(choice);
    }

    /// <summary>After the frame: the second's checksum and the run's figures; true once the run is back at the menu.</summary>
    public bool EndFrame(Game game)
    {
        if (!_frameOpen) return false;
        _frameCount++;
        _elapsed += _frame.FrameTime;
        if (_elapsed >= _nextCheck)
        {
            _checksums.Add(RunChecksum.Of(game));
            _nextCheck += 1;
        }
        // The ghost's points follow run time (pauses left out), so a race shows it where it was at the same time.
        if (game.IsInGame.Value) _runSeconds += game.World.Clock.DeltaTime;
        while (game.IsInGame.Value && _runSeconds >= _ghostPoints * GhostTrack.Interval)
        {
            GhostTrack.Append(_ghostWriter, game.character.SceneObject.Position, ref _lastGhostPoint);
            _ghostPoints++;
        }
        if (game.isDead && !_wasDead) _deaths++;
        _wasDead = game.isDead;
        if (game.IsInGame.Value) _distance = game.character.z;
        return !game.IsInGame.Value;
    }

    private void CloseFrame()
    {
        if (!_frameOpen) return;
        ReplayFrameCodec.Write(_writer, _frame, _previous);
        _frameOpen = false;
    }

    /// <summary>The recording so far as a replay; <paramref name="game"/>'s statistics give its figures.</summary>
    public ReplayFile Finish(Game game)
    {
        CloseFrame();
        _writer.Flush();
        _ghostWriter.Flush();
        game.stats.CalculateScore();
        return new ReplayFile
        {
            Seed = _seed,
            StartClock = _startClock,
            Tutorial = _tutorial,
            Profile = _profile,
            Settings = _settings,
            FrameCount = _frameCount,
            Frames = _bytes.ToArray(),
            Checksums = _checksums.ToArray(),
            Result = new ReplayResult(_distance, game.stats.score, game.stats.coins, _deaths),
            Seconds = _elapsed,
            Ghost = _ghostBytes.ToArray(),
            ByAutopilot = _byAutopilot,
        };
    }
}
