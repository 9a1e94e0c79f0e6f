/*
 * Drives the runner through ordinary play from one endless routine, Begin, which does a full frame
 * of work per step. Each step sets the speed, has Game read the input, applies gravity and forward
 * movement, moves the camera and books the distance. Input comes back into this class during that
 * step, because HandleControls calls HandleSwipe on the current state. Track piece events open and
 * close the square-turn window, which decides whether a sideways swipe turns a corner or changes
 * lane. FindReferences must have run before any of this touches the runner.
 */
using System.Collections;
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The normal running state: follows the speed curve, reads swipes, opens the square-turn window and dies on a crash.</summary>
public sealed class Running : CharacterState
{
    private static Running? _instance;
    public static Running? Instance => SceneSingleton.Get(ref _instance);

    internal static void ResetStatics() => _instance = null;

    /// <summary>Lowest and highest runner height that count as coming down from a flight.</summary>
    private const float SettleMinHeight = 70f;
    /// <summary>
    /// Both bounds are exclusive, so a height of exactly 70 or 125 does not count as coming down.
    /// </summary>
    private const float SettleMaxHeight = 125f;
    private const float GroundSnap = 2f;
    private const float LandingRayLength = 50f;
    private const float CrashShakeMagnitude = 0.15f;
    private const float CrashShakeDuration = 0.3f;

    /// <summary>Base vertical field of view in degrees, divided by the camera's aspect before use.</summary>
    public float cameraFOV = 60f;
    /// <summary>Track length of one lane change; its duration is this over the current speed.</summary>
    public float characterChangeTrackLength = 30f;
    /// <summary>The runner is settling down from a height (after a flight).</summary>
    public bool transitionFromHeight;
    /// <summary>When set, the next begin also settles from a height.</summary>
    public bool transitionFromPogostick;
    /// <summary>
    /// OnLanding sets this to ground or gear and CountRunMeters sets it to air; it decides which
    /// distance counters grow.
    /// </summary>
    public RunPositions currentRunPosition = RunPositions.ground;
    /// <summary>The swipe window of a square turn is open.</summary>
    public bool willTurnNextSegment;

#pragma warning disable IDE1006 // Every run state holds its links under the same names.
    private Game game = null!;
    private Character character = null!;
    private GameCamera? characterCamera;
#pragma warning restore IDE1006

    protected override void Awake()
    {
        // These events are static, so they fire for pieces of any world and keep this object
        // referenced until OnDestroy unsubscribes.
        TrackPiece.onWillTurnNextSegment += OnWillTurnNextSegment;
        TrackPiece.onDoTurnEnd += OnDoTurnEnd;
    }

    protected override void Start() => FindReferences();

    protected override void OnDestroy()
    {
        TrackPiece.onWillTurnNextSegment -= OnWillTurnNextSegment;
        TrackPiece.onDoTurnEnd -= OnDoTurnEnd;
        // The runner is still null if neither Start nor Begin ever ran, and then there is no
        // landing subscription to remove.
        if (character != null) character.OnLanding -= OnLanding;
    }

    private void FindReferences()
    {
        // Start and Begin both call this, in whichever order they come. The early return keeps
        // OnLanding from being subscribed twice, which would handle each landing twice. Game and
        // Character must exist by now, while the camera may be missing and is null-checked
        // wherever it is used.
        if (character != null) return;
        game = Game.Instance!;
        character = Character.Instance!;
        characterCamera = GameCamera.Instance;
        character.OnLanding += OnLanding;
    }

    public bool IsInTransitionFromHeight() => transitionFromHeight;

    public override IEnumerator Begin()
    {
        FindReferences();
        if (character.characterCollider != null) character.characterCollider.Enabled = true;
        if (characterCamera != null) characterCamera.followEnabled = true;
        // Collider, camera follow and rotation are set outright, so nothing an earlier state left
        // in them carries over into the run.
        character.characterRoot.LocalRotation = Quaternion.Identity;
        character.lastGroundedY = character.Height;
        character.characterController.Move(new Vector3(0f, -GroundSnap, 0f));
        // Read after the downward snap, so the settle test sees the height the runner really
        // starts from.
        float height = character.Height;
        transitionFromHeight = height > SettleMinHeight && height < SettleMaxHeight;
        // The flag forces settling whatever the height is. It stays set until the settling ends in
        // the loop below, not just until this line.
        if (transitionFromPogostick) transitionFromHeight = true;
        if (transitionFromHeight) characterCamera?.BetweenReset();

        // The loop has no exit of its own; it runs until the routine is stopped from outside, one
        // pass per frame.
        while (true)
        {
            // Written anew every frame and before the controls, so a speed left by another state
            // is dropped at once and a lane change started in this frame is timed with the current
            // speed.
            game.currentSpeed = game.currentLevelSpeed;
            game.HandleControls();
            character.ApplyGravity();
            character.MoveForwardMixture();
            characterCamera?.OnLateUpdate(false);
            // Settling normally ends on touching ground. A jump made in the air also ends it, once
            // the mover itself reports ground.
            if (transitionFromHeight && (character.IsGrounded.Value || (character.inAirJump && character.MoverGrounded)))
            {
                transitionFromHeight = false;
                transitionFromPogostick = false;
            }
            character.CheckInAirJump();
            game.UpdateMeters();
            CountRunMeters();
            yield return null;
        }
    }

    /// <summary>Adds this frame's distance to the counters of the runner's lane and position.</summary>
    private void CountRunMeters()
    {
        // Only leaving the ground is noticed here. Getting back out of air takes a landing whose
        // ray hits something, so touching ground alone does not switch the counters back.
        if (!character.MoverGrounded && !character.IsOnSlopeGround) currentRunPosition = RunPositions.air;
        // Distance is speed times frame time: at speed 100 and a frame of 0.02 s, 2 units are
        // added.
        float units = game.currentSpeed * World.Clock.DeltaTime;
        if (currentRunPosition == RunPositions.air)
        {
            // Flown distance goes to its own counter and returns early, so it adds nothing to the
            // lane or surface totals.
            RunStateLinks.AddMetersFly(units);
            return;
        }
        RunStateLinks.AddMetersRunLane(character.trackIndex, units);
        if (currentRunPosition == RunPositions.ground) RunStateLinks.AddMetersRunGround(units);
        else RunStateLinks.AddMetersRunUpside(units);
    }

    private void OnLanding(SceneObject runner)
    {
        // Looks straight down for what the runner landed on. A collider tagged "Ground" gives
        // ground and any other tag gives gear, whose distance is counted as upside. If nothing
        // lies within 50 units, the old position stays.
        if (Physics.Raycast(character.characterRoot.Position, -Vector3.UnitY, LandingRayLength, out var hit))
            currentRunPosition = hit.Collider.Tag == "Ground" ? RunPositions.ground : RunPositions.gear;
    }

    public override void HandleSwipe(SwipeDir swipeDir)
    {
        // A sideways swipe means a turn while the window is open and a lane change otherwise.
        // Dividing track length by speed keeps a lane change equally long on the track: 30 units
        // take 0.3 s at speed 100 and 0.15 s at 200.
        switch (swipeDir)
        {
            case SwipeDir.Up: character.Jump(); break;
            case SwipeDir.Down: character.Roll(); break;
            case SwipeDir.Left:
                if (willTurnNextSegment)
                {
                    // The two direction flags are set as a pair so that only one side is
                    // requested. The window closes before the turn starts, so a second swipe
                    // changes lane instead of turning again.
                    character.DoTurnLeftNextSegment = true;
                    character.DoTurnRightNextSegment = false;
                    willTurnNextSegment = false;
                    character.doTurnLeft();
                }
                else character.ChangeTrack(-1, characterChangeTrackLength / game.currentSpeed);
                break;
            case SwipeDir.Right:
                if (willTurnNextSegment)
                {
                    character.DoTurnRightNextSegment = true;
                    character.DoTurnLeftNextSegment = false;
                    willTurnNextSegment = false;
                    character.doTurnRight();
                }
                else character.ChangeTrack(1, characterChangeTrackLength / game.currentSpeed);
                break;
            case SwipeDir.LeftLean: character.LeftLean(); break;
            case SwipeDir.RightLean: character.RightLean(); break;
            case SwipeDir.NotLean: character.NotLean(); break;
        }
    }

    public override void HandleCriticalHit(DieType type)
    {
        if (type != DieType.FixedPoint) characterCamera?.Shake(CrashShakeMagnitude, CrashShakeDuration, 1f, 0f);
        // Closed here because the run may end before the piece reports its turn end, and an open
        // window would turn the next sideways swipe into a turn.
        willTurnNextSegment = false;
        game.Die();
    }

    private void OnWillTurnNextSegment(TrackPiece piece, int segment)
    {
        // The world check is needed because the static event also reports pieces belonging to
        // other worlds.
        if (piece.IsSquare() && piece.SceneObject.World == SceneObject.World) willTurnNextSegment = true;
    }

    private void OnDoTurnEnd(TrackPiece piece, int segment)
    {
        // Closes a window the player let pass without swiping; after a swipe it is already closed.
        if (piece.IsSquare() && piece.SceneObject.World == SceneObject.World) willTurnNextSegment = false;
    }
}
