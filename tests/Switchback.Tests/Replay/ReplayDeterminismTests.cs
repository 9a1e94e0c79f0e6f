/*
 * Records autopilot runs and plays them back, expecting the same figures and checksums. ReplayRig
 * does the recording, the playback and the comparison; the tests here vary what came before the
 * recording and whether the playback gets a new game or the one that recorded it.
 */
using Switchback.Engine;
using Switchback.Game;
using Switchback.Tests.Simulation;

namespace Switchback.Tests.Replay;

using Game = Switchback.Game.Game;

[Collection(ProcessState.Name)]
public class ReplayDeterminismTests
{
    public static TheoryData<int> Seeds() => new(Enumerable.Range(1, 12));

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_recorded_autopilot_run_replays_to_the_same_figures_and_checksums(int seed)
    {
        using var rig = new ReplayRig();
        var (recorded, file) = rig.Record(seed, 75);
        var (replayed, playback) = rig.Replay(file);
        ReplayRig.AssertSameRun(recorded, file, replayed, playback);
    }

    [Fact]
    public void A_run_recorded_after_other_runs_replays_the_same_in_a_new_game()
    {
        using var rig = new ReplayRig();
        // The host is discarded, so the playback cannot inherit the state the earlier runs left
        // behind.
        var (recorded, file) = RecordAfterOtherRuns(rig, out _);
        var (newGame, newPlayback) = rig.Replay(file);
        ReplayRig.AssertSameRun(recorded, file, newGame, newPlayback);
    }

    [Fact]
    public void A_run_recorded_after_other_runs_replays_the_same_in_the_same_game()
    {
        using var rig = new ReplayRig();
        var (recorded, file) = RecordAfterOtherRuns(rig, out var host);
        // The recorded run is left for the menu first, since the same host now has to start the
        // playback.
        BackToMenu(host);
        var (sameGame, samePlayback) = rig.Replay(file, host);
        ReplayRig.AssertSameRun(recorded, file, sameGame, samePlayback);
    }

    /// <summary>
    /// Plays a run on seed 41, returns to the menu and records seed 7 on the same host, which is
    /// handed out for callers that go on using it.
    /// </summary>
    private static (HeadlessSimulation.Result, ReplayFile) RecordAfterOtherRuns(ReplayRig rig, out GameHost host)
    {
        host = rig.Boot(41);
        // Runs before the recorded one leave pools, track pieces, physics and the clock as play left them.
        new HeadlessSimulation(new GameOptions { Headless = true, Autoplay = true, Seed = 41, Seconds = 40, Skill = 0.5f }).Run(host);
        BackToMenu(host);
        return rig.Record(7, 60, host: host);
    }

    /// <summary>Leaves the run in progress for the menu stage, as the pause screen's menu button does.</summary>
    private static void BackToMenu(GameHost host)
    {
        Game.Instance!.StartTopMenu();
        // Five frames let the game act on the change of stage before the caller starts another
        // run.
        for (int i = 0; i < 5; i++) host.Step(GameHost.FixedFrameTime);
    }

    [LongTestFact]
    public void Ten_minute_runs_replay_to_the_same_figures()
    {
        using var rig = new ReplayRig();
        // Both seeds share one rig, and neither call passes a host.
        foreach (int seed in new[] { 3, 8 })
        {
            var (recorded, file) = rig.Record(seed, 600, skill: 1f);
            var (replayed, playback) = rig.Replay(file);
            ReplayRig.AssertSameRun(recorded, file, replayed, playback);
        }
    }
}
