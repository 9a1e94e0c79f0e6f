using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class Character
{
    /// <summary>Downward speed of a roll while settling from a height (after a flight).</summary>
    private const float SettlingRollSpeed = 250f;
    /// <summary>How far the mover is pushed down when a roll ends.</summary>
    private const float EndRollDrop = 2f;
    private const float SqueezedHeight = 4f;
    private const float SqueezedMoverCenterY = 2f;
    private const float SqueezedColliderCenterY = 4f;
    /// <summary>Above this height the runner counts as above the ground.</summary>
    private const float AboveGroundHeight = 20f;

    /// <summary>Take-off speed that reaches <paramref name="h"/> under <see cref="gravity"/>.</summary>
    public float CalculateJumpVerticalSpeed(float h) => MathF.Sqrt(2f * h * gravity);

    public float CalculateJumpVerticalSpeed() => CalculateJumpVerticalSpeed(jumpHeight);

    /// <summary>Ground distance of a jump of height <paramref name="h"/> at <paramref name="speed"/>.</summary>
    public float JumpLength(float speed, float h) => 2f * speed * CalculateJumpVerticalSpeed(h) / gravity;

    public bool IsAboveGround => Height > AboveGroundHeight;

    /// <summary>The running state's last run position is the ground.</summary>
    public bool IsRunningOnGround() => running.currentRunPosition == RunPositions.ground;

    /// <summary>Placed without the mover, the runner is within the tolerance of the track's centre line.</summary>
    private bool IsOnCentreLine => Height <= currentPosition.Y + GroundTolerance;

    /// <summary>On a slope the mover is off, so standing on the slope's centre line is what counts as the ground.</summary>
    public bool IsOnSlopeGround => OnTrackPiece != null && OnTrackPiece.IsSlope() && IsOnCentreLine;

    /// <summary>Jumps when on the ground (or just off it); in a fast fall the jump waits for the landing.</summary>
    public void Jump()
    {
        if (!canJump || isInsideUnderpass) return;
        bool lateJump = !isJumping && verticalSpeed <= 0f && verticalSpeed > verticalSpeed_jumpTolerance && !running.transitionFromHeight;
        bool grounded = IsOnSlopeGround || (!game.IsInSprintMode && MoverGrounded);
        if (!lateJump && !grounded)
        {
            if (verticalSpeed < 0f) inAirJump = true;
            return;
        }
        isJumping = true;
        isFalling = false;
        IsGrounded.Value = false;
        OnJump?.Invoke();
        verticalSpeed = CalculateJumpVerticalSpeed();
    }

    /// <summary>Runs a jump that was asked for in the air once the mover touches the ground.</summary>
    public void CheckInAirJump()
    {
        if (!MoverGrounded || !inAirJump) return;
        Jump();
        inAirJump = false;
    }

    /// <summary>Squeezes the runner and slams it down at jump speed.</summary>
    public void Roll()
    {
        if (isRolling) return;
        squeezeCollider.Add(this);
        verticalSpeed = running.transitionFromHeight ? -SettlingRollSpeed : -CalculateJumpVerticalSpeed();
        isRolling = true;
        OnRoll?.Invoke();
    }

    /// <summary>Called when the roll animation ends.</summary>
    public void EndRoll()
    {
        squeezeCollider.Remove(this);
        if (MoverOn) characterController.Move(new Vector3(0f, -EndRollDrop, 0f));
        isRolling = false;
    }

    private void OnSqueezeChange(bool squeezed)
    {
        var cart = tramcarCollider as CapsuleCollider;
        if (squeezed && !game.isInMine)
        {
            characterController.Center = new Vector3(0f, SqueezedMoverCenterY, _moverCenter.Z);
            characterController.Height = SqueezedHeight;
            // The cart's collider stands in for the runner's while riding: it must duck under a barrier too.
            if (cart != null)
            {
                cart.Center = new Vector3(0f, SqueezedMoverCenterY, _cartCenter.Z);
                cart.Height = SqueezedHeight;
            }
            if (characterCollider == null) return;
            characterCollider.Height = SqueezedHeight;
            characterCollider.Center = new Vector3(0f, SqueezedColliderCenterY, _colliderCenter.Z);
            return;
        }
        characterController.Center = _moverCenter;
        characterController.Height = _moverHeight;
        if (cart != null)
        {
            cart.Center = _cartCenter;
            cart.Height = _cartHeight;
        }
        if (characterCollider == null) return;
        characterCollider.Center = _colliderCenter;
        characterCollider.Height = _colliderHeight;
    }

    /// <summary>Lands, pulls the runner down and notices when it starts to fall.</summary>
    public void ApplyGravity()
    {
        if (verticalSpeed < 0f && (MoverOn ? characterController.IsGrounded : IsOnCentreLine))
        {
            verticalSpeed = 0f;
            IsGrounded.Value = true;
            if (isJumping || isFalling)
            {
                isJumping = isFalling = false;
                OnLanding?.Invoke(SceneObject);
            }
        }
        verticalSpeed -= gravity * DeltaTime;
        if (MoverOn ? characterController.IsGrounded : IsOnCentreLine) return;
        if (!isFalling && verticalSpeed < verticalFallSpeedLimit && !isRolling)
        {
            isFalling = true;
            OnHangtime?.Invoke();
            IsGrounded.Value = false;
        }
    }

    /// <summary>Falls straight down without moving forward (after a fatal hit).</summary>
    public void MoveWithGravity()
    {
        if (!MoverOn) return;
        verticalSpeed = MathF.Min(verticalSpeed - gravity * DeltaTime, 0f);
        characterController.Move(new Vector3(0f, verticalSpeed * DeltaTime, 0f));
    }
}
