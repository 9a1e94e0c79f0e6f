using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class Flypack
{
    /// <summary>Re-plans the flight after the runner turned at a junction; the cruise keeps its start time.</summary>
    public void ResetDistance()
    {
        FindReferences();
        PlanFlight(true);
    }

    /// <summary>Asks the track for the jetpack stretch and derives the cruise length from what it planned.</summary>
    private void PlanFlight(bool alternate)
    {
        flyAheadDistance = flypackSpeed * flyAheadDuration;
        flypackDistance = flyAheadDistance + flypackSpeed * flyingDuration;
        float planned = track.LayJetpackPieces(character.z, flypackDistance, alternate);
        ApplyPlannedLength(planned);
    }

    /// <summary>Flight distance and cruise seconds for a planned jetpack stretch of <paramref name="planned"/> units.</summary>
    internal void ApplyPlannedLength(float planned)
    {
        flypackDistance = planned - 2f * stopBeforeLandingChunkDistance;
        extendedFlyDuration = flypackSpeed > 0f ? flypackDistance / flypackSpeed - flyAheadDuration : 0f;
    }

    /// <summary>The field of view after landing: the base view, widened while a speed hoverboard runs.</summary>
    private void RevertFOV()
    {
        if (characterCamera == null) return;
        var camera = characterCamera;
        float extra = RunStateLinks.IsHighSpeedHelmActive ? game.highSpeedFOV : RunStateLinks.IsSpeedHelmActive ? game.speedFOV : 0f;
        float from = camera.FieldOfView;
        RunRoutine(myTween.To(trasitionTime, t =>
        {
            float to = (game.running.cameraFOV + extra) / camera.Aspect;
            var state = game.CharacterState;
            camera.FieldOfView = state != null && (state == game.running || state == this)
                ? Mathf.Lerp(from, to, t)
                : game.running.cameraFOV / camera.Aspect;
        }));
    }
}
