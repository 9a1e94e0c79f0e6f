using Switchback.Game;

namespace Switchback.Tests.Character;

using Track = Switchback.Game.Track;

/// <summary>
/// A boost places the runner directly, over slopes and through obstacles; where it ends the runner must go on along
/// the track, never through the ground. Played on the shipped track, boost after boost, so nothing kills the runner.
/// </summary>
[Collection(ProcessState.Name)]
public sealed class SprintEndTests : IDisposable
{
    private const int BoostFrames = 60 * 60;
    private readonly GameHarness _h = new();

    public SprintEndTests() => _h.StartRun();

    public void Dispose() => _h.Dispose();

    private Switchback.Game.Game Game => _h.Game;
    private Switchback.Game.Character Runner => Game.character;

    [Fact]
    public void A_sprint_ending_on_a_slope_leaves_the_runner_on_the_slope_and_not_fallen_through_it()
    {
        // One boost measures how far a boost begun at full speed carries the runner; the track then lays that far
        // ahead, so a slope is in sight when the boost meant to end on it begins.
        Game.StartSprint();
        _h.RunUntil(() => Game.currentSpeed >= Game.sprint.BoostSpeed, BoostFrames);
        float reach = BoostReach();
        var track = Track.Instance!;
        track.aheadDistance = reach + track.aheadDistance;
        for (int attempt = 0; attempt < 8; attempt++)
        {
            var slope = SprintToSlopeBeyond(Runner.z + reach);
            float aim = slope.lastZ - slope.EstimateLength * 0.85f;
            _h.RunUntil(() => { KeepSprinting(); return Runner.z >= aim - reach; }, BoostFrames);
            reach = BoostReach();
            if (Runner.OnTrackPiece != slope) continue;

            for (int frame = 0; frame < 60 && !Game.isDead; frame++)
            {
                _h.RunFrames(1);
                Assert.True(Runner.Height > Runner.currentPosition.Y - 1f,
                    $"frame {frame} after the boost: feet at {Runner.Height:F1}, the slope's centre line at {Runner.currentPosition.Y:F1}");
            }
            Assert.Equal(0, Runner.WorldEscapes);
            return;
        }
        Assert.Fail("No boost ended on a slope.");
    }

    /// <summary>Starts a boost and lets it run out; the distance it carried the runner.</summary>
    private float BoostReach()
    {
        float from = Runner.z;
        Game.StartSprint();
        _h.RunUntil(() => Game.CharacterState == Game.running, BoostFrames);
        return Runner.z - from;
    }

    /// <summary>A boost begun again before it runs out keeps the runner at full speed and out of every obstacle's way.</summary>
    private void KeepSprinting()
    {
        if (Game.sprint.inColding || !Game.IsInSprintMode) Game.StartSprint();
    }

    /// <summary>Boosts on until the track lays a slope piece starting beyond <paramref name="z"/>.</summary>
    private TrackPiece SprintToSlopeBeyond(float z)
    {
        TrackPiece? found = null;
        _h.RunUntil(() =>
        {
            KeepSprinting();
            var pieces = Track.Instance!.activeTrackPieces;
            for (int i = 0; i < pieces.Count && found == null; i++)
                if (pieces[i].IsSlope() && pieces[i].lastZ - pieces[i].EstimateLength > z) found = pieces[i];
            return found != null;
        }, maxFrames: 60 * 600);
        return found!;
    }
}
