using System.Numerics;
using Switchback.Engine;
using Switchback.Game;
using Switchback.Tests.Ui;

namespace Switchback.Tests.Character;

using Game = Switchback.Game.Game;

/// <summary>
/// Whole runs on the shipped track: after a revive (a fall, a crash just before a turn, a run into the corner wall)
/// and after a flight over a fork, the runner stays on the laid track and new track keeps being laid.
/// </summary>
[Collection(ProcessState.Name)]
public sealed class ReviveOnTrackTests : IDisposable
{
    // Verbose: the corner's "DoTurn" debug line shows the runner was held there.
    private readonly GameHarness _h = new(verbose: true);
    private readonly FrontEndDriver _ui;

    public ReviveOnTrackTests()
    {
        _ui = new FrontEndDriver(_h);
        _ui.PlayFromMenu();
    }

    public void Dispose() => _h.Dispose();

    private Game Game => _h.Game;
    private Switchback.Game.Character Runner => Game.character;
    private Autopilot Pilot => Game.GetComponent<Autopilot>()!;

    /// <summary>Takes the save-me's video and waits until the run goes on after the count-down.</summary>
    private void ReviveByVideo()
    {
        _h.RunUntil(() => _ui.Screens.GetCurrentPopupName() == "SaveMePopup", maxFrames: 400);
        _ui.Click("WatchVideoBtn");
        _h.RunUntil(() => !Game.isDead, maxFrames: 400);
        // The count-down holds the run, then it goes on.
        _h.RunUntil(() => Game.isPaused, maxFrames: 30);
        _h.RunUntil(() => !Game.isPaused, maxFrames: 400);
    }

    /// <summary>
    /// Plays <paramref name="seconds"/> with the autopilot, checking every frame that the runner is alive, follows the
    /// track within its lanes and was never caught off it; the track keeps being laid ahead.
    /// </summary>
    private void PlayOnTrack(float seconds)
    {
        Pilot.Enabled = true;
        int escapes = Runner.WorldEscapes;
        int laid = Game.track.PiecesLaid;
        float z = Runner.z;
        for (int frame = 0; frame < seconds * 60f; frame++)
        {
            _h.RunFrames(1);
            var body = Runner.SceneObject.Position;
            var centre = Runner.currentPosition;
            string where = $"frame {frame}: runner at {body} on {Runner.OnTrackPiece?.Name}, path point {centre}";
            Assert.False(Game.isDead, where);
            Assert.True(Runner.IsOverGround && Runner.OnTrackPiece != null, where);
            Assert.True(Vector2.Distance(new Vector2(body.X, body.Z), new Vector2(centre.X, centre.Z)) <= 2f * Switchback.Game.Track.trackSpacing, where);
            Assert.True(body.Y > centre.Y - 5f, where);
        }
        Assert.Equal(escapes, Runner.WorldEscapes);
        Assert.True(Game.track.PiecesLaid >= laid + (int)(seconds / 4f), $"only {Game.track.PiecesLaid - laid} pieces laid over {Runner.z - z}");
        Assert.True(Runner.z - z > seconds * 100f, $"ran {Runner.z - z}");
    }

    /// <summary>Lets the pilot run until <paramref name="type"/>, asked for next, begins a few metres ahead; then hands over.</summary>
    private TrackPiece RunUpTo(PieceType type)
    {
        Game.track.QueueList!.Add(type);
        Pilot.Enabled = true;
        _h.RunUntil(() => Runner.OnTrackPiece is { } piece && piece.NextTrackPiece?.pieceType == type && piece.lastZ - Runner.z < 40f, maxFrames: 3000);
        Pilot.Enabled = false;
        return Runner.OnTrackPiece!.NextTrackPiece!;
    }

    /// <summary>Crashes on the approach to a square turn of <paramref name="type"/>, its swipe window open, and revives there.</summary>
    private TrackPiece CrashInTurnWindowAndRevive(PieceType type)
    {
        var square = RunUpTo(type);
        _h.RunUntil(() => Runner.OnTrackPiece == square && Game.running.willTurnNextSegment, maxFrames: 300);
        _ui.DieAndWaitForSaveMe();
        ReviveByVideo();
        return square;
    }

    [Fact]
    public void After_a_fall_into_a_shipped_gap_and_a_video_revive_the_runner_runs_on_along_the_track()
    {
        string? killedBy = null;
        Runner.OnDeath += (_, name) => killedBy = name;
        // The straight after the intro has a gap in the centre lane, where the runner starts.
        _h.RunUntil(() => Game.isDead, maxFrames: 600);
        Assert.Equal("fall", killedBy);
        Assert.StartsWith("ForestStraight", Runner.OnTrackPiece!.Name);
        Assert.False(Runner.IsOverGround);

        ReviveByVideo();
        Assert.True(Runner.IsOverGround);
        Assert.False(Runner.isFalling);
        Assert.False(Runner.isJumping);
        PlayOnTrack(20f);
    }

    [Fact]
    public void A_hoverboard_that_takes_the_fall_into_a_gap_leaves_the_runner_following_the_track()
    {
        _h.Press(GameKey.Board);
        _h.RunFrames(1);
        Assert.True(Helmet.Instance!.isActive);
        string? killedBy = null;
        Runner.OnDeath += (_, name) => killedBy = name;

        _h.RunUntil(() => killedBy != null, maxFrames: 600);
        Assert.Equal("fall", killedBy);
        Assert.False(Game.isDead);
        Assert.True(Runner.IsOverGround);
        PlayOnTrack(10f);
    }

    [Theory]
    [InlineData(PieceType.ZForestSquareJunction)]
    [InlineData(PieceType.ZForestSquareTurnLeft)]
    [InlineData(PieceType.ZForestSquareTurnRight)]
    public void A_crash_in_a_square_turns_window_and_a_revive_leave_the_turn_to_be_taken(PieceType type)
    {
        var square = CrashInTurnWindowAndRevive(type);
        Assert.True(Game.running.willTurnNextSegment);
        PlayOnTrack(8f);
        Assert.NotSame(square, Runner.OnTrackPiece);
    }

    [Theory]
    // No swipe after the revive: the way ahead was cleared of obstacles, but the corner wall still ends the run.
    [InlineData(null, "Wall")]
    // A swipe against the turn meets the wall on its open side.
    [InlineData(SwipeDir.Right, "Wall")]
    public void After_a_revive_in_front_of_a_square_turn_a_missed_turn_still_ends_on_the_track(SwipeDir? swipe, string killer)
    {
        CrashInTurnWindowAndRevive(PieceType.ZForestSquareTurnLeft);
        // The revive's shield would take the hit; this is about where the runner ends up.
        Shield.Instance!.stop = StopFlag.StopSilently;
        _h.RunFrames(1);
        string? killedBy = null;
        Runner.OnDeath += (_, name) => killedBy = name;
        if (swipe is { } dir) Game.CharacterState!.HandleSwipe(dir);

        _h.RunUntil(() => Game.isDead, maxFrames: 300);
        Assert.Equal(killer, killedBy);
        Assert.Equal(DieType.FixedPoint, Game.dieType);
        Assert.Equal(0, Runner.WorldEscapes);
        ReviveByVideo();
        PlayOnTrack(8f);
    }

    [Theory]
    [InlineData(PieceType.ZForestSquareJunction)]
    [InlineData(PieceType.ZForestSquareTurnLeft)]
    [InlineData(PieceType.ZForestJunction)]
    public void Running_into_the_corner_wall_and_a_revive_put_the_runner_on_a_branch_past_the_corner(PieceType type)
    {
        var turn = RunUpTo(type);
        // No swipe: the runner is held before the corner and runs on into the wall.
        _h.RunUntil(() => Game.isDead, maxFrames: 300);
        Assert.Same(turn, Runner.OnTrackPiece);
        Assert.Equal(DieType.FixedPoint, Game.dieType);
        Assert.True(_h.LogLines.Contains("DoTurn"));

        ReviveByVideo();
        Assert.True(Runner.OnTrackPiece != turn || Runner.CurrentSegment >= 2, $"revived on segment {Runner.CurrentSegment} before the corner");
        PlayOnTrack(8f);
        Assert.NotSame(turn, Runner.OnTrackPiece);
    }

    [Theory]
    [InlineData(PieceType.ZForestSquareJunction)]
    [InlineData(PieceType.ZForestSquareTurnRight)]
    [InlineData(PieceType.ZForestJunction)]
    public void A_flight_over_a_fork_or_a_square_turn_follows_a_branch_and_lands_on_it(PieceType type)
    {
        var fork = RunUpTo(type);
        Game.StartFlypack();
        bool passed = false;
        Runner.OnChangeOnTrackPiece += (old, _) => passed |= old == fork;
        _h.RunUntil(() => Game.IsInFlypackMode, maxFrames: 10);
        PlayOnTrack(4f);
        Assert.True(passed, "the flight never went past the fork");
        _h.RunUntil(() => !Game.flypack.isActive, maxFrames: 1800);
        PlayOnTrack(5f);
    }
}
