/*
 * Covers how timed attachments start, pause, stop and leave the collection that steps them. The
 * first tests drive a separate CharacterAttachmentCollection by hand with the Counting attachment,
 * so each StepAll is one known step. The others start a run through the fixture, add the real
 * shield, magnet or score multiplier to the game's collection and let frames pass before looking
 * at state, sound and statistics. Ends are provoked either by a stop flag or by setting the
 * powerup's timeLeft to zero.
 */
using System.Collections;
using System.Numerics;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Powerups;

[Collection(ProcessState.Name)]
public sealed class AttachmentTests : IDisposable
{
    private readonly PickupFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>An attachment that counts its steps and ends when its stop flag is set.</summary>
    private sealed class Counting : CharacterAttachment
    {
        public int Starts, Steps, Resets;
        /// <summary>
        /// Stays at -1 until Run leaves its loop, which tells an attachment that has not ended from
        /// one that was stopped.
        /// </summary>
        public StopFlag EndedWith = (StopFlag)(-1);

        /// <summary>
        /// The body runs only when the collection steps it. It clears stop first, so a flag set
        /// before the first step is lost; a flag set later is seen on the next step, which records
        /// it and finishes the iterator without counting.
        /// </summary>
        public override IEnumerator Run()
        {
            Starts++;
            stop = StopFlag.None;
            while (stop == StopFlag.None)
            {
                Steps++;
                yield return null;
            }
            EndedWith = stop;
        }

        public override void Reset() => Resets++;
    }

    private Counting NewAttachment() => _f.Scene.CreateObject("counting").AddComponent<Counting>();

    [Fact]
    public void Adding_a_running_attachment_resets_and_restarts_it_and_keeps_one_entry()
    {
        var c = new CharacterAttachmentCollection();
        var a = NewAttachment();
        c.Add(a);
        c.StepAll();
        c.StepAll();
        c.Add(a);
        c.StepAll();
        // Two steps, then the second Add resets once, then a third step enters a new Run: two
        // starts, one reset, three counted steps.
        Assert.Equal((2, 1, 3), (a.Starts, a.Resets, a.Steps));
        Assert.Single(c.Running);
    }

    [Fact]
    public void A_stop_flag_set_while_paused_takes_effect_when_resumed_and_the_attachment_leaves_after_its_last_step()
    {
        var c = new CharacterAttachmentCollection();
        var a = NewAttachment();
        c.Add(a);
        c.StepAll();
        c.PauseAll();
        c.StopAllSilently();
        c.StepAll();
        Assert.True(c.IsActive(a));
        // The paused StepAll did not reach the iterator, so the count is still 1 and the flag
        // waits unread.
        Assert.Equal(1, a.Steps);
        c.ResumeAll();
        // This step sees the flag, leaves the loop and ends the iterator, and the collection drops
        // the entry within the same step.
        c.StepAll();
        Assert.Equal(StopFlag.StopSilently, a.EndedWith);
        Assert.False(c.IsActive(a));
    }

    [Fact]
    public void Pausing_for_the_jetpack_holds_only_the_attachments_that_ask_for_it()
    {
        _f.H.StartRun();
        var game = _f.Game;
        game.Attachment.Add(Shield.Instance!);
        game.Attachment.Add(CoinMagnet.Instance!);
        game.Attachment.PauseInFlypackMode();
        Assert.True(Shield.Instance!.Paused);
        Assert.False(CoinMagnet.Instance!.Paused);
        // ResetAll has to clear the paused shield as well as the running magnet.
        game.Attachment.ResetAll();
        Assert.Empty(game.Attachment.Running);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_magnet_plays_its_power_down_sound_only_when_its_time_ran_out(bool stopped, bool expectSound)
    {
        _f.H.StartRun();
        var game = _f.Game;
        var magnet = CoinMagnet.Instance!;
        game.Attachment.Add(magnet);
        _f.H.RunFrames(2);
        Assert.True(magnet.IsActive && _f.Runner.coinMagnetCollider!.Enabled);
        // The two ways to end: StopAll cuts the magnet off while time is left, whereas a timeLeft
        // of zero lets it expire by its own clock. Only the second may sound.
        if (stopped) game.Attachment.StopAll();
        else magnet.Powerup!.timeLeft = 0f;
        _f.H.RunFrames(2);
        Assert.False(magnet.IsActive || _f.Runner.coinMagnetCollider!.Enabled);
        Assert.Equal(expectSound, _f.Audio.Has("powerdown"));
    }

    [Fact]
    public void A_second_magnet_refreshes_the_duration_instead_of_adding_a_second_one()
    {
        _f.H.StartRun();
        var game = _f.Game;
        game.Attachment.Add(game.Attachment.CoinMagnet!);
        _f.H.RunSeconds(1f);
        // A full second has passed; asking for 0.9 leaves room for how the second divides into
        // frames.
        Assert.True(CoinMagnet.Instance!.Powerup!.timeLeft < PlayerInfo.Instance.GetPowerupDuration(PropType.coinmagnet) - 0.9f);
        game.Attachment.Add(game.Attachment.CoinMagnet!);
        _f.H.RunFrames(1);
        // Compared to one decimal, because the frame after the second Add already takes a little
        // off the renewed time.
        Assert.Equal(PlayerInfo.Instance.GetPowerupDuration(PropType.coinmagnet), CoinMagnet.Instance.Powerup!.timeLeft, 1);
        Assert.Single(game.Attachment.Running);
        Assert.Single(GameStats.Instance.GetActivePowerups(), p => p.type == PropType.coinmagnet);
    }

    /// <summary>
    /// The heights sit just either side of the limits: 69 is pulled, 71 is too high and -1 too low.
    /// </summary>
    [Theory]
    [InlineData(69f, true)]
    [InlineData(71f, false)]
    [InlineData(-1f, false)]
    public void The_magnet_pulls_only_coins_in_the_runners_height_band_and_credits_them_on_arrival(float coinHeight, bool pulled)
    {
        _f.H.StartRun();
        var game = _f.Game;
        var magnet = CoinMagnet.Instance!;
        game.Attachment.Add(magnet);
        _f.H.RunFrames(1);
        var runnerPos = _f.Runner.SceneObject.Position;
        // Height is absolute here, while the sideways and forward offsets are taken from the
        // runner.
        var coin = _f.Lend<Coin>("Coin", new Vector3(runnerPos.X + 20f, coinHeight, runnerPos.Z + 60f));
        magnet.CoinTriggerHit(coin.pickupCollider!);
        // A pulled coin loses its collider on the hit itself, so the runner cannot also touch it
        // on its way; a refused coin stays collectable.
        Assert.Equal(!pulled, coin.pickupCollider!.Enabled);
        _f.H.RunSeconds(1f);
        Assert.Equal(pulled ? 1 : 0, _f.Stats.coins);
        Assert.Equal(pulled ? 1 : 0, _f.Stats.coinsCoinMagnet);
    }

    [Fact]
    public void The_double_score_doubles_the_multiplier_while_it_runs()
    {
        _f.H.StartRun();
        var profile = PlayerInfo.Instance;
        int before = profile.scoreMultiplier;
        var game = _f.Game;
        game.Attachment.Add(game.Attachment.ScoreMultiplier!);
        _f.H.RunFrames(2);
        Assert.Equal(before * 2, profile.scoreMultiplier);
        float ratio = game.Attachment.ScoreMultiplier!.ratio;
        // Two frames in, nearly all of the time is left, so the ratio must still be close to 1.
        Assert.InRange(ratio, 0.9f, 1f);
        game.Attachment.ScoreMultiplier.Powerup!.timeLeft = 0f;
        _f.H.RunFrames(2);
        Assert.Equal(before, profile.scoreMultiplier);
    }

    /// <summary>
    /// Stop stands for the normal end, which sounds and clears Revive. StopSilently ends the shield
    /// without a sound and leaves Revive set.
    /// </summary>
    [Theory]
    [InlineData(StopFlag.Stop, true)]
    [InlineData(StopFlag.StopSilently, false)]
    public void A_revive_shield_lasts_ten_seconds_and_only_a_normal_end_breaks_it_audibly(StopFlag end, bool breaks)
    {
        _f.H.StartRun();
        var shield = Shield.Instance!;
        shield.Revive = true;
        // Setting Revive alone makes the shield count as active, before it has been added or
        // stepped.
        Assert.True(shield.IsActive);
        _f.Game.Attachment.Add(shield);
        _f.H.RunFrames(1);
        Assert.Equal(10f, shield.powerup!.timeLeft, 1);
        shield.stop = end;
        _f.H.RunFrames(1);
        Assert.False(shield.IsActive);
        Assert.Equal(breaks, _f.Audio.Has("powerdown"));
        Assert.Equal(end == StopFlag.StopSilently, shield.Revive);
    }
}
