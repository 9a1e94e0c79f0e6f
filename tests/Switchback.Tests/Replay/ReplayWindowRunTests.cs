using System.Numerics;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Replay;

using Game = Switchback.Game.Game;

[Collection(ProcessState.Name)]
public class ReplayWindowRunTests
{
    /// <summary>
    /// A player's run as a window delivers it: uneven frame times (vsync jitter, a stall now and then), swipes by
    /// finger, taps, keys and tilt, the pause and the answers to its screen and to the save-me offer, started from the menu. The game boots as the window boots it. Returns the recording of its first <paramref name="seconds"/>.
    /// </summary>
    private static ReplayFile PlayByHand(ReplayRig rig, int seed, float seconds)
    {
        var host = rig.Boot(seed, asWindow: true);
        for (int i = 0; i < 600 && !GameHost.AtMenu; i++) host.Step(GameHost.FixedFrameTime);
        var game = Game.Instance!;
        RunReplay.RecordRuns = true;
        RunReplay.NextRunSeed = seed;
        ReplayFile? ended = null;
        RunReplay.OnRecorded += f => ended = f;
        // Play on the main menu, pressed as a player presses it: the run starts inside a frame.
        host.Step(1f / 60f);
        host.World.Input.Press(GameKey.Confirm);
        host.Step(1f / 60f);
        Assert.True(game.IsInGame.Value);
        var hand = new Random(seed);
        var input = host.World.Input;
        Vector2 finger = default;
        int touchDown = -1;
        float played = 0f;
        for (int frame = 0; played < seconds && ended == null; frame++)
        {
            // Vsync at 60 Hz: a fraction of a millisecond of jitter, and now and then a stalled frame.
            float dt = hand.Next(40) == 0 ? 0.05f + (float)hand.NextDouble() * 0.1f : 1f / 60f + (float)(hand.NextDouble() - 0.5) * 0.0006f;
            if (touchDown < 0 && hand.Next(25) == 0)
            {
                finger = new Vector2(300 + hand.Next(600), 200 + hand.Next(300));
                input.AddTouch(new Touch(0, TouchPhase.Began, finger));
                touchDown = frame;
            }
            else if (touchDown >= 0)
            {
                // A swipe of a few frames in one direction, or now and then a tap that never moves.
                bool tap = touchDown % 7 == 0;
                var step = tap ? Vector2.Zero : (touchDown % 4) switch { 0 => new Vector2(70, 0), 1 => new Vector2(-70, 0), 2 => new Vector2(0, 70), _ => new Vector2(0, -70) };
                finger += step;
                bool lift = frame - touchDown >= 3;
                input.AddTouch(new Touch(0, lift ? TouchPhase.Ended : tap ? TouchPhase.Stationary : TouchPhase.Moved, finger));
                if (lift) touchDown = -1;
            }
            if (hand.Next(90) == 0) input.Press((GameKey)hand.Next(4));
            // Now and then the pause, resumed from its screen after a while; a save-me offer is taken or declined.
            if (hand.Next(400) == 0 && !game.isPaused && !game.isDead) input.Press(GameKey.Pause);
            if (game.isPaused && !game.isDead && hand.Next(60) == 0) input.Press(GameKey.Confirm);
            if (game.isDead && hand.Next(90) == 0) input.Press(hand.Next(2) == 0 ? GameKey.Confirm : GameKey.Back);
            if (hand.Next(60) == 0) input.Acceleration = new Vector3((float)(hand.NextDouble() - 0.5) * 1.4f, 0f, 0f);
            input.SetHeld(GameKey.Left, hand.Next(200) == 0);
            host.Step(dt);
            played += dt;
        }
        // The run may have ended on its own (declined, or left for the menu from the pause screen).
        var file = ended ?? RunReplay.FinishEarly()!;
        RunReplay.RecordRuns = false;
        return ReplayFile.FromBytes(file.ToBytes());
    }

    [Fact]
    public void A_run_played_by_hand_with_uneven_frames_replays_to_the_same_figures_in_a_new_game()
    {
        using var rig = new ReplayRig();
        var file = PlayByHand(rig, 21, 60f);
        var (replayed, playback) = rig.Replay(file);
        Assert.Null(playback.Problem);
        Assert.Equal(file.Checksums.Length, playback.ChecksumsCompared);
        Assert.True(file.Checksums.Length >= 20, $"{file.Checksums.Length} checksums");
        Assert.Equal(file.Result, new ReplayResult(replayed.Distance, replayed.Score, replayed.Coins, replayed.Deaths));
    }

    [Fact]
    public void A_minute_takes_a_few_kilobytes_by_hand_and_fewer_by_autopilot()
    {
        using var rig = new ReplayRig();
        var byHand = PlayByHand(rig, 22, 60f).ToBytes().Length;
        var (_, pilot) = rig.Record(5, 60, skill: 1f);
        int byPilot = pilot.ToBytes().Length;
        Assert.True(byHand <= 7 * 1024, $"{byHand} bytes for a minute by hand");
        Assert.True(byPilot <= 3 * 1024, $"{byPilot} bytes for a minute of the autopilot");
    }
}
