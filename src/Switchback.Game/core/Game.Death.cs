/*
 * Carries a run from a fatal hit to its end or its continuation. The hit is sorted into a death
 * type and handed to the current state; ending the run then holds the power-ups, raises
 * OnGameEnded and clears the state. After that the current thread lets the runner drop to the
 * ground, waits briefly and queues the save-me popup. The player's answer leads either to the menu
 * stage and result screen or back into the running state. Die reads dieType, so it has to be set
 * before Die is called.
 */
using System.Collections;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class Game
{
    /// <summary>
    /// Seconds of clock time the dead runner may keep falling before the death sequence starts
    /// anyway, which bounds the wait when no ground is reached.
    /// </summary>
    private const float FallAllowance = 3f;
    private const float DeathPopupDelay = 0.5f;
    private const float SkipReviveDelay = 0.1f;
    private const float RevivePauseDelay = 0.1f;
    private const float InvincibleShowSeconds = 4f;

    /// <summary>A fatal hit reported by the runner; handed to the current state, ignored while none is current.</summary>
    private void OnCriticalHit(CriticalHitType type)
    {
        if (characterState == null) return;
        bool female = characterRendering?.isFemale ?? false;
        SoundManager.PlayClip(DieSound[female ? 0 : 1]);
        // Scene and Fall become FixedPoint, every other type becomes Hit. Die starts the train and
        // coin autopilots for Hit but not for FixedPoint.
        dieType = type is CriticalHitType.Scene or CriticalHitType.Fall ? DieType.FixedPoint : DieType.Hit;
        characterState.HandleCriticalHit(dieType);
    }

    /// <summary>Ends the run after a fatal hit, unless the hoverboard or the tutorial absorbs it.</summary>
    public void Die()
    {
        var helmet = attachment.Helmet;
        if (helmet != null && attachment.IsActive(helmet))
        {
            // An active helmet absorbs the hit by itself: the method returns before isDead is set
            // and before the shield is touched.
            helmet.stop = StopFlag.Stop;
            stats.RemoveHoverHelmPowerup();
            return;
        }
        if (track.IsRunningOnTutorialTrack)
        {
            // The flag keeps a further hit during the return from starting a second sequence.
            if (!goingBackToCheckpoint) RunRoutine(BackToCheckPointSequence());
            return;
        }
        var shield = attachment.Shield;
        if (shield != null && attachment.IsActive(shield))
        {
            // Unlike the helmet, the shield does not prevent the death here; it is dropped and the
            // run still ends.
            shield.stop = StopFlag.StopSilently;
            stats.RemoveShieldPowerup();
        }
        canRevive = true;
        stats.pausePowerups = true;
        isDead = true;
        if (dieType is DieType.Hit or DieType.Stumble)
        {
            MovingTrain.ActivateAutoPilot();
            MovingCoin.ActivateAutoPilot();
        }
        stats.duration = Now - startTime;
        OnGameEnded?.Invoke();
        // Ends routines begun with RunRoutine, such as a speed blend. The death sequence is
        // installed afterwards as the current thread, which Update steps separately.
        StopAllRoutines();
        ChangeState(null, SwitchToDieStateWhenGrounded());
    }

    private IEnumerator SwitchToDieStateWhenGrounded()
    {
        float allowance = FallAllowance;
        while (true)
        {
            if (character.characterController.IsGrounded || allowance <= 0f)
            {
                // This routine is still stepping, so RunThread puts DieSequence on another
                // Routine; the break then finishes this one.
                ChangeState(null, DieSequence());
                yield break;
            }
            character.MoveWithGravity();
            allowance -= World.Clock.DeltaTime;
            yield return null;
        }
    }

    private IEnumerator DieSequence()
    {
        yield return new WaitForSeconds(DeathPopupDelay);
        // Reports whole seconds survived: 83.7 counts as 83.
        TasksManager.PlayerDidThis(TaskTarget.TimeDeath, (int)MathF.Floor(Now - startTime), -1, false);
        FrontEnd.Screens?.QueuePopup("SaveMePopup");
    }

    /// <summary>The player declined the revive: back to the menu stage and on to the result screen.</summary>
    public IEnumerator SkipRevive()
    {
        canRevive = false;
        yield return new WaitForSeconds(SkipReviveDelay);
        ChangeState(null, TopMenu());
        RunRoutine(GameOverDelay());
    }

    private static IEnumerator GameOverDelay()
    {
        yield return null;
        FrontEnd.Screens?.GameOverTriggered();
    }

    /// <summary>Continues the same run after a paid save-me, with a pause, a count-down and a revive shield.</summary>
    public void Revive()
    {
        userSideAnimation = isRunHua = isRunSide = isLeftSide = isRightSide = checkSideFall = false;
        character.characterController.Enabled = true;
        stats.pausePowerups = false;
        IsInGame.Value = true;
        // Has to precede the RunRoutine calls below, or it would stop the revive pause and the
        // invincibility display as well.
        StopAllRoutines();
        ChangeState(running);
        RunRoutine(RevivePause());
        canRevive = false;
        isDead = false;
        dieType = DieType.None;
        var shield = Shield.Instance;
        if (shield != null)
        {
            shield.Revive = true;
            attachment.Add(shield);
        }
        RunRoutine(InvincibleShow());
    }

    private IEnumerator RevivePause()
    {
        yield return new WaitForSeconds(RevivePauseDelay);
        TriggerPause(true, false);
        FrontEnd.Hud?.ReviveInit();
    }

    private IEnumerator InvincibleShow()
    {
        OnInvincibleShowChange(false, true);
        yield return new WaitForSeconds(InvincibleShowSeconds);
        OnInvincibleShowChange(false, false);
    }

    private IEnumerator BackToCheckPointSequence()
    {
        goingBackToCheckpoint = true;
        // With no thread argument, null clears the state but leaves currentThread in place; Update
        // stops stepping attachments until a state is current again.
        ChangeState(null);
        yield return new WaitForSeconds(backToCheckpointDelayTime);
        // The run may have been left during the delay. The runner is then not moved, but the flag
        // is still cleared below.
        if (IsInGame.Value)
        {
            character.SetBackToCheckPoint(backToCheckpointZoomTime);
            yield return new WaitForSeconds(backToCheckpointZoomTime);
        }
        goingBackToCheckpoint = false;
    }

    /// <summary>Pauses or resumes the game (time scale 0 or 1); an advert pause only blocks touches.</summary>
    public void TriggerPause(bool pauseGame, bool ad)
    {
        if (ad) ingameTouchDetection = pauseGame;
        else _paused = pauseGame;
        // Runs for both kinds of pause. They differ in the flag written above, so isPaused does
        // not reflect an advert pause.
        World.Clock.TimeScale = pauseGame ? 0f : 1f;
        _pauseListeners.Invoke(pauseGame);
    }
}
