using Switchback.Engine;
using Switchback.Game;
using Xunit.Abstractions;

namespace Switchback.Tests.Track;

/// <summary>The tutorial played by a first-time player who does only what each hint on the banner says.</summary>
[Collection(ProcessState.Name)]
public sealed class TutorialFollowingTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>What a player needs between reading a hint and meeting what it is about.</summary>
    private const float MinLeadSeconds = 2f;
    private const float HintVolumeHalfDepth = 10f;

    private GameHarness _h = null!;
    private TrackPiece _piece = null!;
    private HintFollower _player = null!;
    private int _rewinds;

    public void Dispose() => _h.Dispose();

    private void StartFirstRun(InputDevice device)
    {
        _h = new GameHarness(tutorialCompleted: false);
        // The menu's Play pressed on the device this player uses.
        _h.Input.Press(GameKey.Confirm, device);
        _h.Game.StartRunWithHud();
        _h.RunUntil(() => _h.Game.CharacterState == _h.Game.running);
        _piece = _h.Game.rootTrack!.NextTrackPiece!;
        Assert.Equal(PieceType.Tutorial, _piece.pieceType);
        _player = new HintFollower(_h, device) { Origin = _piece.lastZ - _piece.EstimateLength };
        _h.Game.character.OnTutorialMoveBackToCheckPoint += _ => _rewinds++;
    }

    /// <summary>Plays on until the runner is well past the fork after the tutorial, or dead.</summary>
    private void PlayPastTheFork(Action? eachFrame = null)
    {
        float past = _player.Origin + _piece.EstimateLength + 400f;
        for (int frame = 0; frame < 60 * 40 && !_h.Game.isDead && _h.Game.character.z < past; frame++)
        {
            _player.Step();
            eachFrame?.Invoke();
        }
        foreach (var s in _player.Shown) output.WriteLine($"{s.Text}: at {s.Z:0} into the piece, {s.Speed:0} units/s");
    }

    /// <summary>Where on the piece the hint's lesson comes: its obstacle, or the end of the piece for the turn.</summary>
    private float LessonZ(int hint) => hint switch
    {
        0 => LocalZ("TrainCentre"),
        1 => LocalZ("Jump"),
        2 => LocalZ("Roll"),
        _ => _piece.EstimateLength,
    };

    private float LocalZ(string name) => _piece.SceneObject.Find(name)!.LocalPosition.Z;

    [Theory]
    [InlineData(InputDevice.Keyboard)]
    [InlineData(InputDevice.Gamepad)]
    public void A_player_following_the_hints_finishes_the_tutorial_on_the_first_try_and_takes_the_fork(InputDevice device)
    {
        StartFirstRun(device);
        bool skillFired = false;
        PlayPastTheFork(() => skillFired |= IngameScreen.Instance!.inSkillTime);

        Assert.Equal(0, _rewinds);
        Assert.False(_h.Game.isDead);
        Assert.True(PlayerInfo.Instance.tutorialCompleted);
        // The piece is long enough that a fork is due right after it: the one the last hint names.
        Assert.True(_piece.NextTrackPiece!.IsJunction(), $"{_piece.NextTrackPiece.pieceType} follows the tutorial");
        Assert.True(skillFired, "the skill hint was followed");
        var expected = new[] { LanguageKey.TUTORIAL_CHANGE_LANE, LanguageKey.TUTORIAL_JUMP, LanguageKey.TUTORIAL_ROLL,
            LanguageKey.INGAME_UI_DOUBLE_TAP_SKILL, LanguageKey.TUTORIAL_TURN };
        Assert.Equal(expected.Select(k => DeviceTexts.Get(k, device)), _player.Shown.Select(s => s.Text));
        foreach (int hint in new[] { 0, 1, 2, 4 })
        {
            var seen = _player.Shown[hint];
            float lead = (LessonZ(hint) - seen.Z) / seen.Speed;
            output.WriteLine($"{seen.Text}: {lead:0.00} s ahead");
            Assert.True(lead >= MinLeadSeconds, $"'{seen.Text}' showed {lead:0.00} s before its obstacle");
        }
        // Each banner shows as its volume is left, never queued behind the one before (a late hint lands on a crash).
        string[] volumes = ["HintChangeLane", "HintJump", "HintRoll", "HintDone", "HintTurn"];
        for (int i = 0; i < volumes.Length; i++)
        {
            float late = (_player.Shown[i].Z - LocalZ(volumes[i]) - HintVolumeHalfDepth) / _player.Shown[i].Speed;
            Assert.True(late < 0.1f, $"'{_player.Shown[i].Text}' showed {late:0.00} s after its volume");
        }
    }

    [Fact]
    public void A_player_who_misses_the_lane_change_sees_the_hint_again_after_the_rewind_and_no_hint_at_the_crash()
    {
        StartFirstRun(InputDevice.Keyboard);
        _player.Ignore(HintFollower.Act.ChangeLane, times: 1);
        float crashAt = float.NaN;
        _h.Game.character.OnTutorialMoveBackToCheckPoint += _ => crashAt = _h.World.Clock.Time;
        PlayPastTheFork();

        Assert.Equal(1, _rewinds);
        Assert.False(_h.Game.isDead);
        Assert.True(PlayerInfo.Instance.tutorialCompleted);
        string lane = DeviceTexts.Get(LanguageKey.TUTORIAL_CHANGE_LANE, InputDevice.Keyboard);
        Assert.Equal(2, _player.Shown.Count(s => s.Text == lane));
        Assert.DoesNotContain(_player.Shown, s => MathF.Abs(s.Time - crashAt) < 1f);
    }
}
