/*
 * Plays the life of a board in a run: mounting, refusal, crash and cool-down, expiry, the pause
 * during a jetpack, and the abilities of each board kind. StartStraightRun must come before
 * PressBoard, because the key only works in the running state with the HUD up. The tests then
 * force an event, such as a crash or a timeLeft of zero, step frames, and compare the board, its
 * timer and the number still owned. The last two tests need no run and check how a board's sets
 * are chosen and registered.
 */
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Powerups;

using Ability = Helmet.HelmAbility;
using CustomSet = HelmetSelection.CustomSet;

[Collection(ProcessState.Name)]
public sealed class HoverboardTests : IDisposable
{
    private readonly PickupFixture _f = new();

    public void Dispose() => _f.Dispose();

    private Helmet Board => Helmet.Instance!;
    /// <summary>
    /// Read from the profile on each access, so a value to compare with later has to be stored in a
    /// local first.
    /// </summary>
    private static int Owned => PlayerInfo.Instance.GetUpgradeAmount(PropType.helmet);
    /// <summary>
    /// Null once the helmet powerup has left the active list, which the crash test uses as the sign
    /// that the cool-down is over.
    /// </summary>
    private ActiveProp? Timer => GameStats.Instance.GetActivePowerups().Find(p => p.type == PropType.helmet);

    /// <summary>Starts a run with the HUD up and the turns switched off, so the runner can run straight on for as long as a test needs.</summary>
    private void StartStraightRun()
    {
        foreach (var env in new[] { EnvType.Mine, EnvType.Rock, EnvType.Forest, EnvType.Snow }) TrackDatas.FindEnvData(env)!.allowTurn = false;
        _f.Game.StartRunWithHud();
        _f.H.RunUntil(() => _f.Game.CharacterState == _f.Game.running);
    }

    /// <summary>The board key, and one more frame: a board added by the HUD takes its first step in the next run step.</summary>
    private void PressBoard()
    {
        _f.H.Press(GameKey.Board);
        _f.H.RunFrames(1);
    }

    [Fact]
    public void A_fresh_profile_owns_three_boards_and_the_board_key_spends_one_and_mounts_it()
    {
        StartStraightRun();
        Assert.Equal(3, Owned);
        PressBoard();
        Assert.Equal(2, Owned);
        Assert.True(Board.isActive);
        Assert.True(Board.helmetRoot!.ActiveInHierarchy);
        Assert.True(_f.Game.Attachment.IsActive(Board));
        Assert.True(_f.Audio.Has("powerup"));
    }

    [Theory]
    [InlineData("no boards")]
    [InlineData("jetpack")]
    [InlineData("sprint")]
    public void The_board_button_does_nothing_without_a_board_or_outside_the_running_state(string situation)
    {
        StartStraightRun();
        switch (situation)
        {
            case "no boards":
                // The loop counts down from the amount read at its start, so spending boards does
                // not shorten it.
                for (int n = Owned; n > 0; n--) PlayerInfo.Instance.UseUpgrade(PropType.helmet);
                break;
            case "jetpack":
                _f.Game.StartFlypack();
                break;
            case "sprint":
                _f.Game.StartSprint();
                break;
        }
        _f.H.RunFrames(2);
        int before = Owned;
        // The HUD button and the board key are separate ways in, and both must refuse.
        IngameScreen.Instance!.ThemeBtnClick();
        PressBoard();
        Assert.Equal(before, Owned);
        Assert.False(Board.isActive);
        Assert.False(_f.Game.Attachment.IsActive(Board));
    }

    [Fact]
    public void A_second_press_while_a_board_rides_spends_nothing_and_keeps_the_running_board()
    {
        StartStraightRun();
        PressBoard();
        var timer = Board.Powerup;
        _f.H.RunFrames(10);
        PressBoard();
        IngameScreen.Instance!.ThemeBtnClick();
        Assert.Equal(2, Owned);
        // The same timer object shows that the ride was not restarted; a new board would also have
        // cost one of the two left.
        Assert.Same(timer, Board.Powerup);
        Assert.Single(_f.Game.Attachment.Running, a => a == Board);
    }

    [Fact]
    public void A_crash_on_the_board_keeps_the_run_going_and_no_new_board_starts_until_the_cool_down_has_run_out()
    {
        StartStraightRun();
        // A known delay lets the test work out how many frames pass before the runner is thrown
        // up.
        Board.WaitForParticlesDelay = 0.5f;
        PressBoard();
        _f.H.RunFrames(5);
        _f.Runner.HandleDeath(DeathAnimationType.One, "obstacle");
        _f.H.RunFrames(1);

        Assert.False(_f.Game.isDead);
        Assert.Same(_f.Game.running, _f.Game.CharacterState);
        Assert.False(Board.isActive);
        Assert.True(Board.isInCooldown);
        // The crash uses up the ride, not another board: one was spent on mounting and two remain.
        Assert.Equal(2, Owned);
        Assert.True(_f.Audio.Has("crash"));
        // Rounds the delay up to whole frames and adds one, so the burst has surely finished.
        _f.H.RunFrames((int)MathF.Ceiling(0.5f / GameHost.FixedFrameTime) + 1);
        Assert.True(_f.Runner.isJumping && _f.Runner.verticalSpeed > 0f, "the crash throws the runner up once the burst has played");

        // The obstacles ahead are gone for a short while only; nothing else may end the run while the cool-down runs.
        _f.Runner.stopColliding = true;
        // Holds on to the timer object, because the property turns null when the powerup is
        // removed and the final time is still needed.
        var timer = Timer!;
        // The time keeps counting below zero during the cool-down, which ends at -5.5. Stopping
        // just past -5.3 puts the next key press shortly before that end, where it must still be
        // refused.
        _f.H.RunUntil(() => timer.timeLeft < -5.3f, maxFrames: 600);
        PressBoard();
        Assert.Equal(2, Owned);
        Assert.True(Board.isInCooldown);

        _f.H.RunUntil(() => Timer == null, maxFrames: 60);
        Assert.True(timer.timeLeft <= -5.5f);
        Assert.False(Board.isInCooldown);
        PressBoard();
        Assert.Equal(1, Owned);
        Assert.True(Board.isActive);
        Assert.Equal(0, _f.H.LogLines.Count(LogLevel.Error));
    }

    [Fact]
    public void A_board_that_runs_out_has_no_cool_down_and_the_next_one_starts_at_once()
    {
        StartStraightRun();
        PressBoard();
        // Leaves a few frames' worth of time, so the board expires on its own. Unlike a crash,
        // this must not start a cool-down.
        Board.Powerup!.timeLeft = 0.05f;
        _f.H.RunUntil(() => !_f.Game.Attachment.IsActive(Board), maxFrames: 30);
        Assert.False(Board.isActive);
        Assert.False(Board.isInCooldown);
        Assert.True(_f.Audio.Has("powerdown"));
        PressBoard();
        Assert.Equal(1, Owned);
        Assert.True(Board.isActive);
    }

    [Fact]
    public void The_jetpack_hides_the_board_and_freezes_its_time_and_it_comes_back_when_the_jetpack_ends()
    {
        StartStraightRun();
        PressBoard();
        _f.Game.StartFlypack();
        _f.H.RunFrames(2);
        float frozen = Board.Powerup!.timeLeft;
        _f.H.RunSeconds(2f);
        Assert.True(Board.paused);
        Assert.False(Board.helmetRoot!.ActiveInHierarchy);
        // Exact equality is intended: two seconds of flight may not take anything off the board's
        // time.
        Assert.Equal(frozen, Board.Powerup.timeLeft);

        _f.H.RunUntil(() => _f.Game.CharacterState == _f.Game.running, maxFrames: 3600);
        _f.H.RunFrames(1);
        Assert.False(Board.paused);
        Assert.True(Board.isActive);
        Assert.True(Board.helmetRoot.ActiveInHierarchy);
        // The clock goes on from the frozen value rather than from a full duration.
        Assert.True(Board.Powerup.timeLeft < frozen);
    }

    [Fact]
    public void Leaving_for_the_menu_during_the_jetpack_puts_the_board_away_so_the_next_run_starts_without_it()
    {
        StartStraightRun();
        PressBoard();
        _f.Game.StartFlypack();
        _f.H.RunFrames(2);
        // Leaves while the board is paused, the state in which it cannot end through its own
        // steps.
        _f.Game.StartTopMenu();
        _f.H.RunFrames(2);
        Assert.False(_f.Game.Attachment.IsActive(Board));
        Assert.False(Board.isActive || Board.isInCooldown);

        StartStraightRun();
        // With no board to take the crash, the run has to end here; in the crash test above the
        // same call leaves it going.
        _f.Runner.HandleDeath(DeathAnimationType.One, "obstacle");
        _f.H.RunFrames(1);
        Assert.True(_f.Game.isDead, "a board left over from the last run must not absorb this crash");
    }

    /// <summary>
    /// Each board kind with the abilities its own set should give; the normal board gives none and
    /// so checks that nothing is switched on by default.
    /// </summary>
    public static TheoryData<Helmets.HelmType, Ability[]> BoardAbilities => new()
    {
        { Helmets.HelmType.normal, [] },
        { Helmets.HelmType.lowrider, [Ability.Lowrider] },
        { Helmets.HelmType.ember, [Ability.HighSpeed] },
        { Helmets.HelmType.racer, [Ability.Speed] },
        { Helmets.HelmType.ghost, [Ability.Jumper] },
    };

    [Theory]
    [MemberData(nameof(BoardAbilities))]
    public void The_equipped_board_gives_its_own_abilities_while_it_rides_and_takes_them_back_when_it_ends(Helmets.HelmType kind, Ability[] expected)
    {
        // The kind and the event handler are both set before the board is mounted, since the
        // abilities are handed out at that moment.
        PlayerInfo.Instance.currentHelmet = kind;
        List<Ability>? given = null;
        Board.OnSwitchToHelmet += (_, abilities) => given = [.. abilities];
        StartStraightRun();
        // Only the board's end may take its abilities back here, not a crash.
        _f.Runner.stopColliding = true;
        PressBoard();
        var magnet = Board.longMagnet!;
        Assert.Equal(expected, given);
        Assert.Equal(expected.Contains(Ability.Lowrider), _f.Runner.squeezeCollider.Value);
        Assert.Equal(expected.Contains(Ability.Jumper), magnet.longMagnetSuction.Value);
        Assert.Equal(expected.Contains(Ability.HighSpeed), RunStateLinks.IsHighSpeedHelmActive);
        Assert.Equal(expected.Contains(Ability.Speed), RunStateLinks.IsSpeedHelmActive);
        // Gives a speed board time to raise the maximum before it is read.
        if (expected.Length > 0) _f.H.RunSeconds(1f);
        // Taken during the ride and compared at the end, when the current maximum is back to the
        // game's own.
        float boosted = _f.Game.CurrentSpeedInfo.max;

        Board.Powerup!.timeLeft = 0f;
        _f.H.RunSeconds(1.5f);
        Assert.False(_f.Runner.squeezeCollider.Value);
        Assert.False(magnet.longMagnetSuction.Value);
        Assert.False(Board.IsHighSpeedHelm || Board.IsSpeedHelm || Board.IsJumper || Board.IsLowrider);
        Assert.Equal(_f.Game.speed.max, _f.Game.CurrentSpeedInfo.max);
        // Only HighSpeed and Speed may have raised the maximum; for the other kinds it must not
        // have exceeded the normal one.
        Assert.Equal(expected.Contains(Ability.HighSpeed) || expected.Contains(Ability.Speed), boosted > _f.Game.speed.max);
    }

    /// <summary>
    /// The own set is dropped as soon as one switched-on add-on has useDefaultmodel false. With
    /// three sets, either add-on alone is enough; with none switched on, or no add-on sets at all,
    /// the own set applies.
    /// </summary>
    [Theory]
    [InlineData(1, false, false, true)]
    [InlineData(2, true, false, false)]
    [InlineData(2, false, false, true)]
    [InlineData(3, false, true, false)]
    [InlineData(3, true, true, false)]
    [InlineData(3, true, false, false)]
    public void A_switched_on_add_on_that_replaces_the_model_drops_the_boards_own_set(int sets, bool addOn0, bool addOn1, bool ownApplies)
    {
        // Add-on sets here never use the board's own model.
        var list = new CustomSet[sets];
        list[0] = new CustomSet { ability = Ability.Speed };
        for (int i = 1; i < sets; i++) list[i] = new CustomSet { ability = Ability.Glider, useDefaultmodel = false };
        Assert.Equal(ownApplies, Helmet.OwnSetApplies(list, addOn0, addOn1));
    }

    [Fact]
    public void A_board_kind_listed_twice_is_logged_as_a_set_up_error_and_the_first_entry_stays()
    {
        var first = new HelmetSelection { helmType = Helmets.HelmType.racer, customSets = [new CustomSet { ability = Ability.Speed }] };
        var second = new HelmetSelection { helmType = Helmets.HelmType.racer, customSets = [new CustomSet { ability = Ability.Glider }] };
        // The selector is filled before the component is added, and adding it is what reads the
        // entries and logs the duplicate.
        var helmet = _f.Scene.CreateObject("SecondBoard").AddComponent(new Helmet { HelmetSelector = [first, second] });
        Assert.Contains(_f.H.LogLines.Lines, l => l.level == LogLevel.Error && l.message == Helmet.DuplicateSelectionError);
        // The racer kind must still map to the first entry's array, so the second neither replaces
        // it nor merges into it.
        Assert.Same(first.customSets, helmet.GetCustomSets(Helmets.HelmType.racer));
    }
}
