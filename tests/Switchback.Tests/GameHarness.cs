using System.Numerics;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests;

using Game = Switchback.Game.Game;

/// <summary>Boots the whole game headless in a fresh world and steps it with the fixed frame time.</summary>
public sealed class GameHarness : IDisposable
{
    public readonly MemoryLogSink LogLines = new();
    private readonly string _dataDir;

    /// <summary>A returning player who has finished the tutorial, unless <paramref name="tutorialCompleted"/> is false (a first start).</summary>
    /// <param name="verbose">Started as with --verbose: the debug lines reach <see cref="LogLines"/>.</param>
    /// <param name="dataDir">The data folder (by default a fresh temporary one, deleted afterwards).</param>
    /// <param name="beforeBoot">Sets up services (after the reset, before the game starts).</param>
    public GameHarness(bool tutorialCompleted = true, bool verbose = false, string? dataDir = null, Action? beforeBoot = null)
    {
        ProcessStatics.ResetForTests();
        beforeBoot?.Invoke();
        _dataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "switchback-tests", Guid.NewGuid().ToString("N"));
        DataPaths.SetPersistentDataPath(_dataDir);
        Log.AddSink(LogLines);
        // A fixed seed: what the track lays and spawns is the same on every run of a test.
        Host = GameHost.StartInMemory(new GameOptions { Headless = true, Seed = Seed, Verbose = verbose });
        RunUntil(() => LoadScene.finished && Game.Instance != null, maxFrames: 600);
        if (tutorialCompleted) SkipTutorial();
        RunFrames(2);
    }

    /// <summary>A returning player: the profile has the tutorial done and the track no longer starts on it.</summary>
    private static void SkipTutorial()
    {
        PlayerInfo.Instance.tutorialCompleted = true;
        Switchback.Game.Track.Instance!.tutorial = false;
    }

    /// <summary>The random seed every harness game starts with.</summary>
    public const int Seed = 20261223;

    public GameHost Host { get; }
    public World World => Host.World;
    public Game Game => Game.Instance!;
    public InputState Input => World.Input;

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Host.Step(GameHost.FixedFrameTime);
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / GameHost.FixedFrameTime));

    /// <summary>Steps until the condition holds; fails the test after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 3600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Host.Step(GameHost.FixedFrameTime);
        }
        Assert.Fail($"Condition not met within {maxFrames} frames.");
        return maxFrames;
    }

    public void Press(GameKey key)
    {
        Input.Press(key);
        RunFrames(1);
    }

    public void Touch(TouchPhase phase, float x, float y) => Input.AddTouch(new Touch(0, phase, new Vector2(x, y)));

    /// <summary>Starts a run from the menu stage, HUD up, and waits until the running state has taken over.</summary>
    public void StartRun()
    {
        Game.StartRunWithHud();
        RunUntil(() => Game.CharacterState == Game.running);
    }

    public void Dispose()
    {
        Log.RemoveSink(LogLines);
        Host.Dispose();
        // Whatever the test changed (the wall clock, tables, listeners) is gone for the next one, booted or not.
        ProcessStatics.ResetForTests();
        try { Directory.Delete(_dataDir, recursive: true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
