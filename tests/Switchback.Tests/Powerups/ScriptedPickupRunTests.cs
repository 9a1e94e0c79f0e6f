using Switchback.Engine;
using Switchback.Game;
using Xunit.Abstractions;

namespace Switchback.Tests.Powerups;

using Game = Switchback.Game.Game;

/// <summary>Five minutes of play through the shipped pieces, steered by the autopilot, reviving after every crash.</summary>
[Collection(ProcessState.Name)]
public sealed class ScriptedPickupRunTests(ITestOutputHelper output) : IDisposable
{
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void Five_minutes_collect_coins_and_every_timed_power_up_and_the_count_matches_what_was_credited()
    {
        long credited = 0;
        void Count(AchieveType type, int amount)
        {
            if (type == AchieveType.knight) credited += amount;
        }
        AchievesManager.OnAchievement += Count;
        try
        {
            var game = _h.Game;
            var pilot = game.GetComponent<Autopilot>()!;
            pilot.Enabled = true;
            Rng.Seed(11);
            // Today's word would change with the date which spawn points yield letters; this run is about the power-ups.
            PlayerInfo.Instance.InitDailyWord("", 0);
            // The script plays lanes, jumps and rolls; it does not steer through corners. Short stretches outside
            // the mine bring a boarding point, and so a cart ride, within the five minutes.
            foreach (var env in new[] { EnvType.Mine, EnvType.Rock, EnvType.Forest, EnvType.Snow })
            {
                var data = TrackDatas.FindEnvData(env)!;
                data.allowTurn = false;
                if (env != EnvType.Mine) data.minLength = data.maxLength = 2000;
            }
            _h.StartRun();
            var stats = GameStats.Instance;
            bool flew = false, sprinted = false, rode = false;
            int revives = 0;
            int frames = (int)(300f / GameHost.FixedFrameTime);
            for (int i = 0; i < frames; i++)
            {
                _h.RunFrames(1);
                flew |= game.IsInFlypackMode && !game.flypack.headStart;
                sprinted |= game.IsInSprintMode;
                rode |= Tramcar.Instance!.isActive;
                if (game.isDead && game.canRevive)
                {
                    _h.RunSeconds(1f);
                    game.Revive();
                    revives++;
                    // Without the HUD's count-down the revive pause is ended here.
                    _h.RunSeconds(0.5f);
                    if (game.isPaused) game.TriggerPause(false, false);
                }
            }
            output.WriteLine($"coins {stats.coins} credited {credited} magnets {stats.coinMagnetsPickups} doubles {stats.doubleMultiplierPickups} shields {stats.shieldPickups} flew {flew} sprinted {sprinted} rode {rode} revives {revives} meters {stats.meters}");
            Assert.True(stats.coins > 100, $"only {stats.coins} coins");
            Assert.Equal(credited, stats.coins);
            Assert.True(stats.coinMagnetsPickups > 0, "no coin magnet");
            Assert.True(stats.doubleMultiplierPickups > 0, "no double score");
            Assert.True(stats.shieldPickups > 0, "no shield");
            Assert.True(flew, "no jetpack");
            Assert.True(sprinted, "no sprint");
            Assert.True(rode, "no mine-cart ride");
            Assert.Equal(0, _h.LogLines.Count(LogLevel.Error));
        }
        finally
        {
            AchievesManager.OnAchievement -= Count;
        }
    }
}
