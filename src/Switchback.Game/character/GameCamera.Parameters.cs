namespace Switchback.Game;

public sealed partial class GameCamera
{
    // The camera's look, in one place: heights and distances in track units, rates per second. The run set keeps the
    // camera 25 above and 80 behind a focus point 15 ahead of the runner, a pitch of about 17 degrees, so the runner
    // stands in the lower half of the frame, clear of its bottom edge, and the track stays readable far ahead. The fly
    // set looks at a point only 20 ahead for the same reason: from its greater height the jetpack would drop below the frame.

    public float mRunFocusHeight = 8f;
    public float mRunFocusDistance = 15f;
    public float mRunFollowHeight = 25f;
    public float mRunFollowDistance = 80f;
    public float RunSmoothZoomSpeed = 5f;
    public float RunSmoothCameraXSpeed = 8f;
    public float RunSmoothCameraYSpeed = 8f;
    public float RunSmoothFocusHeightSpeed = 5f;

    public float mJumpFocusHeight = 8f;
    public float mJumpFocusDistance = 15f;
    public float mJumpFollowHeight = 27f;
    public float mJumpFollowDistance = 80f;
    public float JumpSmoothZoomSpeed = 3f;
    public float JumpSmoothCameraXSpeed = 8f;
    public float JumpSmoothCameraYSpeed = 3f;
    public float JumpSmoothFocusHeightSpeed = 3f;

    public float mRollFocusHeight = 6f;
    public float mRollFocusDistance = 15f;
    public float mRollFollowHeight = 23f;
    public float mRollFollowDistance = 78f;
    public float RollSmoothZoomSpeed = 4f;
    public float RollSmoothCameraXSpeed = 8f;
    public float RollSmoothCameraYSpeed = 8f;
    public float RollSmoothFocusHeightSpeed = 4f;

    public float mFlyFocusHeight = 5f;
    public float mFlyFocusDistance = 20f;
    public float mFlyFollowHeight = 35f;
    public float mFlyFollowDistance = 95f;
    public float FlySmoothZoomSpeed = 2f;
    public float FlySmoothCameraXSpeed = 6f;
    public float FlySmoothCameraYSpeed = 4f;
    public float FlySmoothFocusHeightSpeed = 2f;

    public float mSpringJumpFocusHeight = 10f;
    public float mSpringJumpFocusDistance = 10f;
    public float mSpringJumpFollowHeight = 20f;
    public float mSpringJumpFollowDistance = 55f;
    public float SpringJumpSmoothZoomSpeed = 3f;
    public float SpringJumpSmoothCameraXSpeed = 6f;
    public float SpringJumpSmoothCameraYSpeed = 3f;
    public float SpringJumpSmoothFocusHeightSpeed = 3f;

    public bool useJumpParameters = true;
    public bool useRollParameters = true;
    public float SmoothPitchSpeed = 4f;
    /// <summary>Yaw smoothing rate; the runner sets it on every piece it enters (faster on square turns).</summary>
    public float SmoothRotationSpeed = 4f;
}
