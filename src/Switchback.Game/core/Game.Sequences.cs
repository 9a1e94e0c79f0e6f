/*
 * Stages the menu and takes the game from there into a run. Each sequence is an iterator installed
 * as the current thread with no character state, so Update advances it but does not step the
 * attachments. The menu sequence clears what the last run left behind, then rebuilds the runner,
 * track and camera. Starting a run records its start data, flips the two mode variables and
 * installs the intro, which resets speed and track, blends the camera and finally hands over to
 * the running state.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class Game
{
    /// <summary>Field of view of the menu stage, before the division by the aspect ratio.</summary>
    private const float MenuFieldOfView = 43f;
    private const float MenuStageHeight = 0.68f;

    private IEnumerator Opening()
    {
        FrontEnd.Screens?.ShowMainMenu();
        // Opening is itself the stepping thread here, so TopMenu gets another Routine and replaces
        // it as the current thread.
        ChangeState(null, TopMenu());
        yield return null;
    }

    /// <summary>Back to the menu stage (front end, return from a run).</summary>
    public void StartTopMenu() => ChangeState(null, TopMenu());

    private IEnumerator TopMenu()
    {
        IsInGame.Value = false;
        IsInTopMenu.Value = true;
        SoundManager.SetLoopState(LoopState.ingame);
        SoundManager.BackgroundSoundChange(true);
        sky?.Init();
        characterRendering?.ResetEffects();
        track.DeactivateTrackPieces();
        // Power-ups paused by a flight left mid-way would otherwise never take their stop and ride into the next run.
        attachment.ResumeAll();
        attachment.StopAllSilently();
        // Update steps attachments only while a state is current, and there is none now, so the
        // stop requests need this explicit step to take effect.
        attachment.StepAll();
        stats.ClearPowerups();
        RunStateLinks.ReleaseInAirCoins();
        flypack.isActive = false;
        rootTrack = null;
        characterCamera?.ResetRig();
        StageMenuSequence();
        characterCamera?.CrossFadeAnimation("menuIdle", 0.1f);
        yield return null;
    }

    private void StageMenuSequence()
    {
        character.StopAllRoutines();
        var body = character.SceneObject;
        body.Position = new Vector3(0f, MenuStageHeight, 0f);
        body.Rotation = Quaternion.Identity;
        character.Restart();
        // Fetched again from the rendering, so that Intro asks the present model's player for the
        // length of its clip.
        characterAnimation = characterRendering?.characterAnimation;
        character.characterRoot.LocalRotation = Quaternion.Identity;
        characterRendering?.StartMenuIdle();
        track.Restart();
        rootTrack = track.CreateTrackRoot(TrackDatas.CalcFirstEnvType);
        if (characterCamera != null)
        {
            characterCamera.followEnabled = false;
            // Dividing by the aspect ratio widens the view on narrow screens: 43 at an aspect of
            // 0.5 gives 86.
            characterCamera.FieldOfView = MenuFieldOfView / characterCamera.Aspect;
            characterCamera.StartReset();
        }
        isDead = false;
        OnStageMenuSequence?.Invoke();
        var helmet = Helmet.Instance;
        if (helmet != null)
        {
            helmet.isActive = false;
            helmet.isInCooldown = false;
            helmet.isAllowed = true;
        }
        stats.ClearPowerups();
        // Lifts the hold set by Die; a declined revive does not pass through Revive, which would
        // otherwise lift it.
        stats.pausePowerups = false;
    }

    /// <summary>Starts a run from the menu stage or the result screen; <paramref name="duel"/> is not used.</summary>
    /// <summary>Starts a run that no menu button started (autoplay, the headless simulation, the attract demo), HUD up.</summary>
    public void StartRunWithHud()
    {
        // A new run's first save-me costs one again, as for a run started from the menu.
        SaveMeManager.ResetSaveMeForNewRun();
        // StartNewRun does not switch screens itself, so the HUD is brought up separately
        // afterwards.
        StartNewRun(false);
        FrontEnd.Screens?.SwitchScreen("IngameUI");
    }

    public void StartNewRun(bool duel = false)
    {
        var now = WallClock.Now();
        // Whole seconds since the epoch in the wall clock's own time: subtracting DateTime values
        // ignores their Kind, so no time zone conversion takes place.
        newRunTime = (long)(now - new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Local)).TotalSeconds;
        StoredSettings.Shared.SetString("newRunTime", newRunTime.ToString(CultureInfo.InvariantCulture));
        var hud = FrontEnd.Hud;
        if (hud != null)
        {
            hud.SkillCharge = 0;
            hud.InSkillTime = false;
        }
        OnInvincibleShowChange(false, false);
        runStartTime = World.Clock.RealtimeSinceStartup;
        sky?.Init();
        startCharacterName = characterRendering?.modelName;
        startCharacterTheme = PlayerInfo.Instance.currentThemeIndex;
        SaveMeManager.IS_PURCHASE_RUNNING_INGAME = false;
        RunReplay.RunStarting(this);
        IsInTopMenu.Value = false;
        IsInGame.Value = true;
        SoundManager.SetLoopState(LoopState.start);
        SoundManager.BackgroundSoundChange(false);
        ChangeState(null, Intro());
        OnGameStarted?.Invoke();
        // Cleared after OnGameStarted, so a value set by one of its listeners does not survive.
        stats.characterDayEventActivated = false;
    }

    /// <summary>
    /// Runs as the current thread until the camera blend is complete; the running state does not
    /// begin before that.
    /// </summary>
    private IEnumerator Intro()
    {
        isInMine = false;
        stats.Reset();
        attachment.StopAll();
        // Stepped by hand for the same reason as in TopMenu: with no state current, Update would
        // leave the stops pending.
        attachment.StepAll();
        SoundManager.SetLoopState(LoopState.ingame);
        SoundManager.BackgroundSoundChange(false);
        isDead = false;
        runnerEffects?.ResetCoinEffectOffset();
        currentLevelSpeed = Speed(0f, currentSpeedInfo);
        // The speed the last run ended at would otherwise carry through the intro into this one.
        currentSpeed = currentLevelSpeed;
        // startTime measures the run's duration and internalStartTime the position on the speed
        // curve. Both start together here, and Update pushes both forward during the tutorial or a
        // purchase.
        startTime = internalStartTime = Now;
        characterRendering?.CancelRollEnds();
        character.Restart();
        SpawnUpgradeManager.Instance.Restart();
        track.BuildAllPieces();
        track.Restart();
        rootTrack = track.CreateTrackRoot(TrackDatas.firstEnvType);
        track.LayTrackPieces();
        characterCamera?.PlayAnimation("startPan", 1.6f);
        characterRendering?.StopMenuIdle();
        OnIntroRun?.Invoke();

        float introLength = characterAnimation?.GetLength("introRun") ?? 0f;
        float aspect = characterCamera?.Aspect ?? 1f;
        float fromFov = characterCamera?.FieldOfView ?? 0f;
        float toFov = running.cameraFOV / aspect;
        float factor = 0f;
        while (factor < 1f)
        {
            // Adds this frame's share of the clip: for a 2 s clip at 60 frames per second, 1/120
            // per step. A missing or zero-length clip goes straight to 1, avoiding a division by
            // zero.
            factor = introLength > 0f ? factor + World.Clock.DeltaTime / introLength : 1f;
            if (characterCamera != null) characterCamera.FieldOfView = Mathf.Lerp(fromFov, toFov, factor);
            yield return null;
        }
        if (characterCamera != null)
        {
            // The last step can carry factor past 1, so the exact target is written once more
            // before the camera starts following.
            characterCamera.FieldOfView = toFov;
            characterCamera.state = CemaraState.InGame;
            characterCamera.followEnabled = true;
        }
        // Resets a second time, so that nothing counted during the intro goes into the run.
        stats.Reset();
        isReadyForSlideinPowerups = !track.IsRunningOnTutorialTrack;
        // Replaces this routine as the current thread while it is still stepping; the line below
        // still runs in the same step.
        ChangeState(running);
        FrontEnd.Screens?.ClearGetButtonFlag();
    }
}
