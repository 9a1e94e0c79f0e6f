using System.Numerics;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Track;

using Game = Switchback.Game.Game;
using Track = Switchback.Game.Track;
using Tutorial = Switchback.Game.Tutorial;

/// <summary>The hint volumes of the shipped tutorial piece, played through the booted game.</summary>
[Collection(ProcessState.Name)]
public sealed class TutorialTests : IDisposable
{
    // The test presses keys, so the hints name keys.
    private const string LaneHint = "Press Left/A or Right/D to change lane";
    private const string JumpHint = "Press Up/W to jump";
    private const string RollHint = "Press Down/S to roll";
    private const string SkillHint = "Press Space twice to use your skill";
    private const string TurnHint = "Press Left/A or Right/D at the fork to turn";

    private GameHarness _h = null!;
    private readonly List<(string text, float z)> _hints = new();
    private float _start;

    public void Dispose() => _h.Dispose();

    private Switchback.Game.Character Runner => _h.Game.character;
    private static Track TheTrack => Track.Instance!;
    /// <summary>How far into the tutorial piece the runner is.</summary>
    private float Z => Runner.z - _start;

    private void StartOnTutorial(bool tutorialCompleted, bool forceTutorialPiece = false)
    {
        _h = new GameHarness(tutorialCompleted);
        // The test reads the slide-ins itself, in the frame they are queued, instead of the banner.
        _h.World.FindObjectOfType<UISliderInView>()!.Enabled = false;
        if (forceTutorialPiece) TheTrack.tutorial = true;
        _h.Game.StartRunWithHud();
        _h.RunUntil(() => _h.Game.CharacterState == _h.Game.running);
        var piece = _h.Game.rootTrack!.NextTrackPiece!;
        Assert.Equal(PieceType.Tutorial, piece.pieceType);
        _start = piece.lastZ - piece.EstimateLength;
    }

    /// <summary>Steps until the runner is <paramref name="z"/> into the piece, noting every hint queued on the way.</summary>
    private void RunTo(float z, int maxFrames = 900) => _h.RunUntil(() => { TakeHints(); return Z >= z; }, maxFrames);

    private void TakeHints()
    {
        while (UISliderInController.Instance.TryTakeNext(out var item)) _hints.Add((UISliderInController.DisplayText(item), Z));
    }

    private void Swipe(GameKey key)
    {
        _h.Press(key);
        TakeHints();
    }

    /// <summary>Plays the piece as a player who follows the hints: around the centre train, over, under, to the end.</summary>
    private void PlayThrough()
    {
        DodgeTrain();
        JumpRollAndFinish();
    }

    private void DodgeTrain()
    {
        RunTo(60f);
        Swipe(GameKey.Left);
    }

    private void JumpRollAndFinish()
    {
        RunTo(710f);
        Swipe(GameKey.Up);
        RunTo(1150f);
        Swipe(GameKey.Down);
        RunTo(1740f);
    }

    private Tutorial[] Hints()
    {
        var list = new List<Tutorial>();
        _h.Game.rootTrack!.NextTrackPiece!.SceneObject.GetComponentsInChildren(list, includeInactive: true);
        return list.ToArray();
    }

    private static SceneObject Arrow() => Camera.Main!.SceneObject.Find(Tutorial.ArrowName)!;

    [Fact]
    public void A_first_run_shows_the_hints_before_their_obstacles_in_order_and_the_last_one_ends_the_tutorial_for_good()
    {
        StartOnTutorial(tutorialCompleted: false);
        var profile = PlayerInfo.Instance;
        Assert.True(TheTrack.IsRunningOnTutorialTrack);

        RunTo(45f);
        Assert.Equal([LaneHint], _hints.Select(h => h.text));
        Assert.False(Helmet.Instance!.isAllowed);
        var arrow = Arrow();
        Assert.True(arrow.ActiveSelf);
        var pointing = arrow.LocalRotation.Rotate(Vector3.UnitY);
        Assert.True(pointing.X < -0.99f, $"the lane arrow points {pointing}");
        DodgeTrain();
        RunTo(200f);
        Assert.False(arrow.ActiveSelf);
        JumpRollAndFinish();

        Assert.False(_h.Game.isDead);
        Assert.Equal([LaneHint, JumpHint, RollHint, SkillHint, TurnHint], _hints.Select(h => h.text));
        Assert.InRange(_hints[0].z, 0f, 100f);
        Assert.InRange(_hints[1].z, 440f, 710f);
        Assert.InRange(_hints[2].z, 860f, 1150f);
        Assert.InRange(_hints[3].z, 1200f, 1400f);
        Assert.InRange(_hints[4].z, 1600f, 1740f);
        Assert.False(TheTrack.IsRunningOnTutorialTrack);
        Assert.False(TheTrack.tutorial);
        Assert.True(profile.tutorialCompleted && profile.isDirty);
        Assert.True(Helmet.Instance!.isAllowed);
        var hud = IngameScreen.Instance!;
        Assert.Equal(2f, hud.SkillTime);
        Assert.Equal(IngameScreen.ChargeRequirement(), hud.collectionCoins);
        Assert.All(Hints(), t => Assert.False(t.Enabled));

        profile.SaveIfDirty();
        PlayerInfo.ResetForTests();
        Assert.True(PlayerInfo.Instance.tutorialCompleted);

        _h.Game.StartTopMenu();
        _h.RunFrames(5);
        _h.Game.StartRunWithHud();
        _h.RunUntil(() => _h.Game.CharacterState == _h.Game.running);
        Assert.False(TheTrack.IsRunningOnTutorialTrack);
        Assert.NotEqual(PieceType.Tutorial, _h.Game.rootTrack!.NextTrackPiece!.pieceType);
    }

    [Fact]
    public void Other_colliders_and_the_move_back_leave_a_hint_armed_and_the_runner_s_next_exit_fires_it()
    {
        StartOnTutorial(tutorialCompleted: false);
        var laneHint = Hints().Single(t => t.Name == "HintChangeLane");
        var probe = new SceneObject("Probe") { Position = TheTrack.GetPosition(0f, _start - 100f) };
        probe.AddComponent<KinematicBody>();
        probe.AddComponent(new BoxCollider { Size = new Vector3(4f, 4f, 4f), Center = new Vector3(0f, 10f, 0f) });
        Runner.SceneObject.Scene!.Add(probe);
        _h.RunFrames(1);
        probe.Position = TheTrack.GetPosition(0f, _start + 32f);
        _h.RunFrames(1);
        probe.Position = TheTrack.GetPosition(0f, _start - 100f);
        _h.RunFrames(1);
        TakeHints();
        Assert.Empty(_hints);
        Assert.True(laneHint.Enabled);

        RunTo(45f);
        Assert.Single(_hints);
        // The runner stays in the centre lane, meets the train and is moved back: the hint is armed again.
        CrashAndRewind();
        Assert.True(Z <= 20f, $"the move-back ended {Z} into the piece, past its checkpoint");
        Assert.Single(_hints);
        Assert.True(laneHint.Enabled);

        RunTo(45f);
        Assert.Equal([LaneHint, LaneHint], _hints.Select(h => h.text));
        Assert.False(laneHint.Enabled);
        Assert.True(TheTrack.IsRunningOnTutorialTrack);
    }

    [Theory]
    // the barrier crashed into (null: none, the runner stays in the lane it dodged the train into)
    [InlineData(null)]
    [InlineData("jump")]
    [InlineData("roll")]
    public void After_the_tutorial_a_runner_who_does_not_turn_at_the_fork_takes_its_lane_s_side_or_meets_the_split_wall(string? crashAt)
    {
        StartOnTutorial(tutorialCompleted: false);
        DodgeTrain();
        RunTo(710f);
        if (crashAt == "jump")
        {
            CrashAndRewind();
            RunTo(710f);
        }
        Swipe(GameKey.Up);
        RunTo(1150f);
        if (crashAt == "roll")
        {
            CrashAndRewind();
            RunTo(1150f);
        }
        Swipe(GameKey.Down);
        RunTo(1740f);
        Assert.False(TheTrack.IsRunningOnTutorialTrack);

        // No swipe at the fork. The rewind put the runner back in the centre lane, where no branch is chosen: it
        // runs on between the branches into the split wall. It never drops through the gap into the safety net.
        var fork = Runner.OnTrackPiece!.NextTrackPiece!;
        Assert.True(fork.IsJunction(), $"{fork.Name} after the tutorial is no fork");
        // Just past the fork's end: what the branch beyond it holds is the luck of the draw, not the fork's doing.
        float pastFork = fork.lastZ + 10f;
        _h.RunUntil(() => Runner.z >= pastFork || _h.Game.isDead, 1200);
        Assert.Equal(0, Runner.WorldEscapes);
        Assert.False(_h.LogLines.Contains("Safety net"));
        if (crashAt == null)
        {
            Assert.False(_h.Game.isDead);
            Assert.NotSame(fork, Runner.OnTrackPiece);
        }
        else
        {
            Assert.True(_h.Game.isDead);
            Assert.Equal("HitReal", Runner.lastHitTag);
            Assert.Same(fork, Runner.OnTrackPiece);
        }
    }

    /// <summary>Runs on into the barrier the player did not clear, then through the move-back to its checkpoint.</summary>
    private void CrashAndRewind()
    {
        _h.RunUntil(() => { TakeHints(); return Runner.moveBack; }, 300);
        _h.RunUntil(() => { TakeHints(); return !Runner.moveBack; }, 600);
    }

    [Fact]
    public void With_the_tutorial_completed_the_piece_s_hints_switch_themselves_off_and_show_nothing()
    {
        StartOnTutorial(tutorialCompleted: true, forceTutorialPiece: true);
        PlayThrough();

        Assert.Empty(_hints);
        Assert.All(Hints(), t => Assert.False(t.Enabled));
        Assert.False(Arrow().ActiveSelf);
        Assert.True(Helmet.Instance!.isAllowed);
    }
}
