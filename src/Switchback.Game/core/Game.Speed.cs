/*
 * Shapes the runner's speed over a run and starts the powered modes that replace plain running.
 * Speed rises linearly from a curve's minimum to its maximum; the high-speed blends rewrite those
 * two bounds in currentSpeedInfo, which Update reads to set currentLevelSpeed. While blending, the
 * speed listeners and the camera's field of view are updated at each step. Sprint and flypack are
 * configured first and then made the current state. Distance is derived from the runner's position
 * and feeds the achievements.
 */
using System.Collections;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class Game
{
    /// <summary>Speed on the curve <paramref name="info"/> after <paramref name="t"/> seconds; the ramp length always comes from <see cref="speed"/>.</summary>
    public float Speed(float t, SpeedInfo info) =>
        t < speed.rampUpDuration ? info.min + (info.max - info.min) * t / speed.rampUpDuration : info.max;

    /// <summary>Blends into the hoverboard's high speed: "highSpeedhelm" or "speedhelm".</summary>
    public void ActivateHighSpeed(string type)
    {
        // Any other type keeps the selection of the previous call.
        if (type == "highSpeedhelm")
        {
            selectedHelmSpeedInfo = highSpeedInfo;
            selectedHelmSpeedFOV = highSpeedFOV;
        }
        else if (type == "speedhelm")
        {
            selectedHelmSpeedInfo = speedBoardSpeedInfo;
            selectedHelmSpeedFOV = speedFOV;
        }
        // If no board was ever selected, the base curve stands in and the bounds blend onto
        // themselves.
        var selected = selectedHelmSpeedInfo ?? speed;
        float fovFrom = characterCamera?.FieldOfView ?? 0f;
        // The extra angle is added before the division: 40 plus 5 at an aspect of 0.5 gives 90.
        float fovTo = (running.cameraFOV + selectedHelmSpeedFOV) / (characterCamera?.Aspect ?? 1f);
        RunRoutine(myTween.To(trasitionTime, t =>
        {
            // Only the bounds are blended, since Speed takes the ramp length from the base curve.
            // Elapsed time is kept, so the runner stays at the same point of the ramp: halfway
            // between bounds of 120 and 230 the speed is 175.
            currentSpeedInfo.min = Mathf.Lerp(speed.min, selected.min, t);
            currentSpeedInfo.max = Mathf.Lerp(speed.max, selected.max, t);
            _speedListeners.Invoke(Speed(Now - internalStartTime, currentSpeedInfo));
            if (characterCamera != null) characterCamera.FieldOfView = Mathf.Lerp(fovFrom, fovTo, t);
        }));
    }

    /// <summary>Blends back to the base curve; outside running and flight it snaps back at each step.</summary>
    public void DeactivateHighSpeed()
    {
        // The selection outlives ActivateHighSpeed, so the way back starts from the bounds that
        // call blended to.
        var selected = selectedHelmSpeedInfo ?? speed;
        float fovFrom = characterCamera?.FieldOfView ?? 0f;
        RunRoutine(myTween.To(trasitionTime, t =>
        {
            float baseFov = running.cameraFOV / (characterCamera?.Aspect ?? 1f);
            // Tested at every step because the state can change while the blend is under way.
            if (characterState != null && (characterState == running || characterState == flypack))
            {
                currentSpeedInfo.min = Mathf.Lerp(selected.min, speed.min, t);
                currentSpeedInfo.max = Mathf.Lerp(selected.max, speed.max, t);
                _speedListeners.Invoke(Speed(Now - internalStartTime, currentSpeedInfo));
                if (characterCamera != null) characterCamera.FieldOfView = Mathf.Lerp(fovFrom, baseFov, t);
            }
            else
            {
                currentSpeedInfo.min = speed.min;
                currentSpeedInfo.max = speed.max;
                // Time 0 yields the curve's minimum, however long the run has lasted.
                _speedListeners.Invoke(Speed(0f, currentSpeedInfo));
                if (characterCamera != null) characterCamera.FieldOfView = baseFov;
            }
        }));
    }

    public void StartSprint()
    {
        // Set before ChangeState, because that calls the state's Begin at once.
        sprint.headStart = false;
        sprint.powerType = PropType.sprint;
        ChangeState(sprint);
    }

    public void PickupSprint()
    {
        StartSprint();
        // Counted only here, so a sprint begun directly through StartSprint is not recorded as a
        // pickup.
        stats.sprintPickups += 1;
    }

    public void StartFlypack()
    {
        flypack.headStart = false;
        flypack.powerType = PropType.flypack;
        ChangeState(flypack);
    }

    public void PickupFlypack() => StartFlypack();

    /// <summary>The bought headstart; does nothing while dead.</summary>
    public void Megaheadstart()
    {
        // While the flag is set, a repeated call does not restart the sprint and only raises the
        // event below. StartSprint clears the flag.
        if (!sprint.headStart)
        {
            if (isDead) return;
            sprint.headStart = true;
            sprint.powerType = PropType.headstart2000;
            ChangeState(sprint);
        }
        OnTurboHeadstartInput?.Invoke();
    }

    /// <summary>Counts displayed metres and reports the no-coin and no-save-me distance achievements.</summary>
    public void UpdateMeters()
    {
        // Halves go to the even number: with 8 units per metre, z = 20 is 2.5 and shows 2, while z
        // = 28 is 3.5 and shows 4.
        stats.meters = MathF.Round(character.z / distancePerMeter, MidpointRounding.ToEven);
        // The cast binds before the division, so this is integer division into full tens: 1239
        // metres give 123.
        int m = (int)stats.meters / 10;
        // Progress is reported only while no coin is held, so the first coin ends it for these
        // three.
        if (stats.coins == 0)
        {
            AchievesManager.DidAchivements(AchieveType.Stingy, m);
            AchievesManager.DidAchivements(AchieveType.MiserRun, m);
            AchievesManager.DidAchivements(AchieveType.AllergictoGold, m);
        }
        if (SaveMeManager._numberOfUsedSavMe == 0) AchievesManager.DidAchivements(AchieveType.NoTripRunner, m);
    }
}
