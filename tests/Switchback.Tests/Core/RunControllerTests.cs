/*
 * Checks the life of a run, from the menu through speed-up, death and revive to the next run, by
 * driving a game in simulated time. A typical test starts a run through the harness, acts on the
 * game directly, steps frames and then reads the game's state. Fatal hits are injected through
 * Hit, so no test has to steer the runner into an obstacle. Where no frames are stepped between a
 * call and its assertion, the effect must be there when the call returns.
 */
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Core;

using Game = Switchback.Game.Game;

[Collection(ProcessState.Name)]
public class RunControllerTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so each gets its own harness, and
    /// Dispose ends it before the next begins.
    /// </summary>
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>A fatal hit on a collider with <paramref name="tag"/>, as the runner reports it.</summary>
    private static void Hit(Switchback.Game.Character character, string tag)
    {
        // The tag must be set before the notification, which carries no argument: the cause of
        // death follows from it, as "HitMovingTrain" gives DieType.Hit and "FallCliff" gives
        // DieType.FixedPoint.
        character.lastHitTag = tag;
        character.NotifyCriticalHit();
    }

    [Theory]
    [InlineData(0f, 120f)]
    [InlineData(300f, 175f)]
    [InlineData(600f, 230f)]
    [InlineData(900f, 230f)]
    public void Speed_curve_climbs_linearly_then_holds(float t, float expected)
    {
        // The climb is 110 over 600 seconds, so 300 seconds gives 120 + 55 = 175; at 900 the value
        // is still the 230 reached at 600.
        Assert.Equal(expected, _h.Game.Speed(t, _h.Game.speed), 3);
    }

    [Fact]
    public void Paused_time_does_not_advance_the_speed_curve()
    {
        _h.StartRun();
        float before = _h.Game.currentLevelSpeed;
        _h.Game.TriggerPause(true, false);
        _h.RunSeconds(30f);
        Assert.Equal(before, _h.Game.currentLevelSpeed, 3);
        _h.Game.TriggerPause(false, false);
        // A few seconds only: the shipped track soon puts an obstacle in the runner's way.
        _h.RunSeconds(3f);
        // At 110 per 600 seconds, three seconds add 0.55. Had the 30 paused seconds counted, they
        // would have added a further 5.5 and left the range.
        Assert.InRange(_h.Game.currentLevelSpeed, before + 0.5f, before + 0.6f);
    }

    [Fact]
    public void The_menu_stage_leads_through_intro_and_running_to_death_and_the_save_me_popup()
    {
        var screens = UIScreenController.Instance!;
        {
            var game = _h.Game;
            Assert.True(game.IsInTopMenu.Value);
            Assert.False(game.IsInGame.Value);
            Assert.True(game.IsInSpringJumpMode);

            int started = 0;
            // The event is static, so the handler is removed straight after the call; left on, it
            // would outlive this test's game.
            Game.OnGameStarted += Count;
            game.StartNewRun(false);
            Game.OnGameStarted -= Count;
            Assert.Equal(1, started);
            Assert.True(game.IsInGame.Value);
            // The run already counts as in game during the intro, but no character state is set
            // until running begins.
            Assert.Null(game.CharacterState);
            Assert.True(_h.World.Scenes.Count > 0 && StoredSettings.Shared.HasKey("newRunTime"));

            _h.RunUntil(() => game.CharacterState == game.running, 200);
            Assert.False(UIScreenController.isGetBtnPressed);
            _h.RunSeconds(2f);
            Assert.True(game.stats.meters > 0);

            Hit(game.Character, "HitMovingTrain");
            Assert.Equal(DieType.Hit, game.dieType);
            Assert.True(game.isDead && game.canRevive);
            Assert.Null(game.CharacterState);
            // The two waits bracket the popup's delay: absent 0.45 seconds after the hit, present
            // by about 0.55.
            _h.RunSeconds(0.45f);
            Assert.Equal("", screens.GetCurrentPopupName());
            _h.RunSeconds(0.1f);
            Assert.Equal("SaveMePopup", screens.GetCurrentPopupName());
            Assert.True(_h.LogLines.Contains("screen: SaveMePopup"));

            game.StartRoutine(game.SkipRevive());
            _h.RunSeconds(0.2f);
            Assert.Equal("GameoverUI", screens.GetTopScreenName());
            Assert.True(game.IsInTopMenu.Value);
            Assert.False(game.IsInGame.Value);
            Assert.False(game.canRevive);

            void Count() => started++;
        }
    }

    [Fact]
    public void Revive_continues_the_run_with_a_revive_shield_after_a_short_pause()
    {
        _h.StartRun();
        var game = _h.Game;
        Hit(game.Character, "FallCliff");
        Assert.Equal(DieType.FixedPoint, game.dieType);
        _h.RunSeconds(1f);
        game.Revive();
        Assert.Equal(game.running, game.CharacterState);
        Assert.False(game.isDead);
        Assert.Equal(DieType.None, game.dieType);
        Assert.True(game.Attachment.IsActive(Shield.Instance));
        Assert.True(Shield.Instance!.Revive);
    }

    [Fact]
    public void A_run_starts_in_the_outfit_the_player_chose()
    {
        var profile = PlayerInfo.Instance;
        CharacterThemes.characterCustomThemes = new() { [(Characters.CharacterType)profile.currentCharacter] = [new(), new()] };
        profile.currentThemeIndex = 2;
        _h.StartRun();
        Assert.Equal(2, _h.Game.startCharacterTheme);
    }

    [Fact]
    public void A_critical_hit_without_a_current_state_is_ignored()
    {
        // No run has been started, so there is no state to die from; the same tag during a run is
        // fatal.
        Hit(_h.Game.Character, "HitOne");
        Assert.False(_h.Game.isDead);
        Assert.Equal(DieType.None, _h.Game.dieType);
    }

    [Fact]
    public void A_run_left_for_the_menu_in_mid_flight_does_not_let_the_next_run_fall_through_the_floor()
    {
        var game = _h.Game;
        _h.StartRun();
        game.PickupFlypack();
        // Long enough to be airborne when the run is abandoned, so flight has no chance to end
        // normally and restore collisions itself.
        _h.RunSeconds(1.5f);
        game.StartTopMenu();
        _h.RunUntil(() => game.IsInTopMenu.Value, 600);
        _h.StartRun();
        _h.RunSeconds(1f);
        var runner = game.Character;
        Assert.True(runner.characterController.DetectCollisions);
        Assert.InRange(runner.SceneObject.Position.Y, -1f, 1f);
        Assert.True(runner.IsGrounded.Value);
    }

    [Fact]
    public void A_run_left_for_the_menu_in_mid_flight_starts_the_next_with_the_coin_sparkle_back_in_place()
    {
        var game = _h.Game;
        var sparkle = game.runnerEffects!.CoinEffect.SceneObject;
        _h.StartRun();
        game.PickupFlypack();
        _h.RunSeconds(1f);
        // Proves that flight really moved the sparkle; without this, the final check could pass
        // with nothing having been put back.
        Assert.Equal(RunnerEffects.FlightCoinEffectOffset, sparkle.LocalPosition);
        game.StartTopMenu();
        _h.RunUntil(() => game.IsInTopMenu.Value, 600);
        game.StartRunWithHud();
        _h.RunFrames(1);
        Assert.Equal(RunnerEffects.CoinEffectOffset, sparkle.LocalPosition);
    }

    [Fact]
    public void Headstart_during_death_does_nothing()
    {
        _h.StartRun();
        var game = _h.Game;
        Hit(game.Character, "HitOne");
        int raised = 0;
        game.OnTurboHeadstartInput += () => raised++;
        game.Megaheadstart();
        Assert.Equal(0, raised);
        Assert.False(game.sprint.headStart);
    }
}
