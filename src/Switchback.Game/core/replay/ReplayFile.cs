using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// One recorded run: where it started (seed, clock, profile, settings), every frame as it reached the game, a
/// checksum of the runner's state for every second, and what the run came to.
/// </summary>
public sealed partial class ReplayFile
{
    public string GameVersion { get; init; } = Switchback.Game.GameVersion.Text;
    public int Seed { get; init; }
    public Clock.Reading StartClock { get; init; }
    /// <summary>The run began on the tutorial track.</summary>
    public bool Tutorial { get; init; }
    /// <summary>The profile's record at the start of the run (upgrades, character, consumables shape the run).</summary>
    public byte[] Profile { get; init; } = [];
    /// <summary>The stored settings at the start of the run, as their JSON text.</summary>
    public string Settings { get; init; } = "{}";
    public int FrameCount { get; init; }
    /// <summary>The frames, as <see cref="ReplayFrameCodec"/> wrote them.</summary>
    public byte[] Frames { get; init; } = [];
    public uint[] Checksums { get; init; } = [];
    public ReplayResult Result { get; init; }
    /// <summary>Seconds of frame time the recording covers.</summary>
    public double Seconds { get; init; }
    /// <summary>The runner's positions through the run (<see cref="GhostTrack"/>), for the ghost in a race.</summary>
    public byte[] Ghost { get; init; } = [];
    /// <summary>The autopilot played the run (the attract demo, a headless recording), not the player.</summary>
    public bool ByAutopilot { get; init; }
}
