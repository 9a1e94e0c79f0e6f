/*
 * Works out where the camera should look and the pitch and distance it should aim for.
 * setFocusTargetPosition settles the focus height, then calls computeCameraOffsets, which copies a
 * parameter set through UseSet and adds the authored offset found by UpdatePosDirOffsets. Only
 * then is the focus raised, pushed ahead and shifted sideways, because those moves use the values
 * just computed. OnLateUpdate afterwards eases the current distance and pitch towards the targets
 * left here.
 */
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class GameCamera
{
    /// <summary>Share of the runner's sideways offset from the centre lane that the focus follows.</summary>
    private const float FocusXShare = 0.75f;

    /// <summary>Builds the focus point near the runner and moves <see cref="FocusObject"/> there.</summary>
    private void setFocusTargetPosition(bool reset)
    {
        if (targetObject == null || FocusObject == null || character == null) return;
        var game = Game.Instance;
        float dt = World.Clock.DeltaTime;
        var focus = character.SceneObject.Position;
        float centreY = character.currentPosition.Y;
        bool followsHeight = game == null || game.IsInSpringJumpMode || game.IsInFlypackMode
            || (game.running != null && game.running.transitionFromHeight);
        if (followsHeight)
        {
            // The focus stays at the runner's own height here. Storing that height in both fields
            // lets the smoothing below carry on from it without a jump when this mode ends.
            mTargetFocusY = mCurrentFocusY = focus.Y - centreY;
        }
        else if (reset)
        {
            mTargetFocusY = mCurrentFocusY = 0f;
        }
        else
        {
            var piece = character.OnTrackPiece;
            if (piece != null)
            {
                // On the ground the target is the runner's height above the track centre. In the
                // air it is held, so a jump does not lift the focus: leaving a surface at 30 and
                // rising to 45 keeps 30, while dropping to 29, or being over a slope, sets it to
                // 0.
                if (character.IsGrounded.Value) mTargetFocusY = focus.Y - centreY;
                else if (focus.Y < mTargetFocusY + centreY || piece.IsSlope()) mTargetFocusY = 0f;
            }
            // The rate is the one UseSet stored on the previous call, since computeCameraOffsets
            // runs further down. At 8 per second and a 1/60 s frame, t is 0.133 and the step
            // covers about 5% of the gap.
            mCurrentFocusY = Smoothstep(mCurrentFocusY, mTargetFocusY, dt * SmoothCameraYSpeed);
            focus.Y = mCurrentFocusY + centreY;
        }
        mFocusTargetPosition = focus;
        FocusObject.Position = focus;
        // The rotation must be set before Forward and Right are read below, so that the shifts
        // follow the target's heading.
        FocusObject.Rotation = targetObject.Rotation;
        computeCameraOffsets();
        FocusObject.Position += Vector3.UnitY * mCurrentFocusHeight;
        FocusObject.Position += FocusObject.Forward * mFocusDistance;
        // Takes away the runner's full offset from the centre lane and adds back the smoothed
        // share. With the runner 20 off centre, the settled shift is 15 - 20 = -5, which leaves
        // the focus 15 off centre.
        FocusObject.Position += FocusObject.Right * (mCurrentFocusXOffset - character.x + Track.trackSpacing);
    }

    /// <summary>Takes the parameter set for what the runner is doing and derives the target pitch and distance.</summary>
    private void computeCameraOffsets()
    {
        var game = Game.Instance;
        float dt = World.Clock.DeltaTime;
        // The order sets the priority: flight comes before a spring jump, and a jump before a roll
        // when both flags are set.
        if (game != null && game.IsInFlypackMode)
            UseSet(mFlyFocusHeight, mFlyFocusDistance, mFlyFollowHeight, mFlyFollowDistance,
                FlySmoothZoomSpeed, FlySmoothCameraXSpeed, FlySmoothCameraYSpeed, FlySmoothFocusHeightSpeed);
        else if (game == null || game.IsInSpringJumpMode)
            UseSet(mSpringJumpFocusHeight, mSpringJumpFocusDistance, mSpringJumpFollowHeight, mSpringJumpFollowDistance,
                SpringJumpSmoothZoomSpeed, SpringJumpSmoothCameraXSpeed, SpringJumpSmoothCameraYSpeed, SpringJumpSmoothFocusHeightSpeed);
        else if (useJumpParameters && character!.isJumping)
            UseSet(mJumpFocusHeight, mJumpFocusDistance, mJumpFollowHeight, mJumpFollowDistance,
                JumpSmoothZoomSpeed, JumpSmoothCameraXSpeed, JumpSmoothCameraYSpeed, JumpSmoothFocusHeightSpeed);
        else if (useRollParameters && character!.isRolling)
            UseSet(mRollFocusHeight, mRollFocusDistance, mRollFollowHeight, mRollFollowDistance,
                RollSmoothZoomSpeed, RollSmoothCameraXSpeed, RollSmoothCameraYSpeed, RollSmoothFocusHeightSpeed);
        else
            UseSet(mRunFocusHeight, mRunFocusDistance, mRunFollowHeight, mRunFollowDistance,
                RunSmoothZoomSpeed, RunSmoothCameraXSpeed, RunSmoothCameraYSpeed, RunSmoothFocusHeightSpeed);

        mCurrentFocusHeight = Mathf.Lerp(mCurrentFocusHeight, mFocusHeight, dt * SmoothFocusHeightSpeed);
        mTargetFocusXOffset = (character!.x - Track.trackSpacing) * FocusXShare;
        mCurrentFocusXOffset = Mathf.Lerp(mCurrentFocusXOffset, mTargetFocusXOffset, dt * SmoothCameraXSpeed);
        UpdatePosDirOffsets();
        // UseSet has just rewritten both fields, so the authored offset is added once per call and
        // does not pile up.
        mFollowHeight += currentPositionOffset.Y;
        mFollowDistance += currentPositionOffset.Z;
        mTargetPitch = MathF.Atan2(mFollowHeight, mFollowDistance) * Mathf.Rad2Deg;
        // The run set with no authored offset gives the square root of 25² + 80², about 83.8.
        mTargetDistance = MathF.Sqrt(mFollowHeight * mFollowHeight + mFollowDistance * mFollowDistance);
    }

    private void UseSet(float focusHeight, float focusDistance, float followHeight, float followDistance,
        float zoomRate, float xRate, float yRate, float focusHeightRate)
    {
        mFocusHeight = focusHeight;
        mFocusDistance = focusDistance;
        mFollowHeight = followHeight;
        mFollowDistance = followDistance;
        SmoothZoomSpeed = zoomRate;
        SmoothCameraXSpeed = xRate;
        SmoothCameraYSpeed = yRate;
        SmoothFocusHeightSpeed = focusHeightRate;
    }

    /// <summary>The piece's authored camera offset at the runner's place, blended between the two nearest path points.</summary>
    private void UpdatePosDirOffsets()
    {
        var piece = character!.OnTrackPiece;
        var data = piece?.pieceData;
        // Leaving early keeps the last offset, so a gap between pieces does not pull the camera
        // back to zero.
        if (piece == null || data == null) return;
        var points = piece.UseAlternaterGeneratedPath ? data.Alternate_PathLocations : data.PathLocations;
        if (points == null || points.Count < 2) return;
        var at = character.SceneObject.Position;
        int a = -1, b = -1;
        float da = float.MaxValue, db = float.MaxValue;
        for (int i = 0; i < points.Count; i++)
        {
            float d = Vector3.Distance(points[i].Position, at);
            if (d < da)
            {
                // The former nearest point becomes the second nearest. Distances 9, 4, 6 end with
                // a = 1 and b = 2.
                b = a; db = da;
                a = i; da = d;
            }
            else if (d < db)
            {
                b = i; db = d;
            }
        }
        // Picks the path segment on the side of the second nearest point: a = 3 with b = 2 starts
        // at 2, a = 3 with b = 4 starts at 3.
        int start = b < a ? a - 1 : a;
        float f = 1f;
        if (start >= 0 && start + 1 < points.Count)
        {
            var p0 = points[start].Position;
            var p1 = points[start + 1].Position;
            float length = Vector3.Distance(p0, p1);
            // At 10 units from p0 on a segment 40 long, f is 0.25. Coinciding points would divide
            // by zero, so f stays 1 and the later offset is used.
            if (length > float.Epsilon) f = Vector3.Distance(p0, at) / length;
        }
        var offsets = data.CameraPositionOffsets;
        // Offsets are matched to path points by index, so a list shorter than the path is ignored
        // and the previous offset stays.
        if (offsets.Count >= points.Count && start >= 0 && start + 1 < offsets.Count)
            currentPositionOffset = Mathf.Lerp(offsets[start], offsets[start + 1], f);
    }
}
