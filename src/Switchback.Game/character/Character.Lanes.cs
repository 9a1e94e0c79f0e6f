using System.Collections;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class Character
{
    /// <summary>
    /// Asks for a lane change of <paramref name="movement"/> (−1 left, +1 right) taking <paramref name="duration"/>
    /// seconds per lane; a second request in the direction of a running change is queued behind it.
    /// </summary>
    public void ChangeTrack(int movement, float duration)
    {
        currentTrackIndex += movement;
        LogRunSideFlag();
        if (game.isRunSide) ClampOntoSideWalls(movement);
        else currentTrackIndex = Mathf.Clamp(currentTrackIndex, 0f, 2f);
        if (game.isRunHua)
        {
            if (currentTrackIndex == 1f)
            {
                MoverOn = false;
                characterRendering?.StopHangtime();
                OnEnterRunHua?.Invoke(true);
            }
            else MoverOn = true;
        }
        if (isTurning && OnTrackPiece != null && OnTrackPiece.IsJunction() && !OnTrackPiece.IsSquare()) return;
        int seconds = (int)(Now - sameLaneTimeStamp);
        TasksManager.PlayerDidThis(TaskTarget.StayInOneLane, seconds, -1, false);
        TasksManager.RemoveProgressForThis(TaskTarget.StayInOneLane);
        sameLaneTimeStamp = Now;
        if (trackMovement == movement)
        {
            trackMovementNext = movement;
            return;
        }
        ForceChangeTrack(movement, duration);
    }

    /// <summary>The side-running flag a lane change saw last, as logged (null: none logged yet this run).</summary>
    private bool? _loggedRunSide;

    /// <summary>
    /// The lane change's debug line, written when the side-running flag it reports differs from the last one: a line
    /// for every change would fill a verbose log with thousands of copies of the same text.
    /// </summary>
    private void LogRunSideFlag()
    {
        if (_loggedRunSide == game.isRunSide) return;
        _loggedRunSide = game.isRunSide;
        Log.Debug(game.isRunSide ? "currentTrackIndex:::::::::::True" : "currentTrackIndex:::::::::::False");
    }

    /// <summary>In a side-running zone the runner may step past the outer lanes onto the walls.</summary>
    private void ClampOntoSideWalls(int movement)
    {
        if (currentTrackIndex < 0f)
        {
            if (!isFalling)
            {
                OnEnterRunSide?.Invoke(true, -1);
                lTol = true;
                game.userSideAnimation = true;
            }
            currentTrackIndex = 0f;
        }
        else if (currentTrackIndex > 2f)
        {
            if (!isFalling)
            {
                OnEnterRunSide?.Invoke(true, 1);
                rTor = true;
                game.userSideAnimation = true;
            }
            currentTrackIndex = 2f;
        }
        if ((movement > 0 && game.isLeftSide) || (movement < 0 && game.isRightSide)) MoverOn = true;
    }

    /// <summary>Stops whatever runs on the runner and starts the lane change at once.</summary>
    public void ForceChangeTrack(int movement, float duration)
    {
        // Every routine on the runner is stopped first, so the one lane change it keeps is free to run again.
        StopAllRoutines();
        _laneChange ??= new LaneChange(this);
        RunRoutine(_laneChange.Begin(movement, duration));
    }

    /// <summary>For the mine cart: stops the runner's routines and hands back a change towards the centre lane.</summary>
    public IEnumerator ChangeTrackForCar(float duration)
    {
        StopAllRoutines();
        return new LaneChange(this).Begin(1 - trackIndexTarget, duration);
    }

    /// <summary>In the centre lane, or changing into it.</summary>
    public bool isCharacterInMidTrack() => (trackIndex == 1 && trackMovement == 0) || trackIndexTarget == 1;

    /// <summary>0 at both ends of a lane change, 1 half way.</summary>
    private static float Bell(float f) => SmoothStep01(1f - 2f * MathF.Abs(f - 0.5f));
}
