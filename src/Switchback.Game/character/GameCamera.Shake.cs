/*
 * Shakes the camera by adding two fading sine offsets to its position along its own right and up
 * axes. Shake either starts one through BeginShake or stores the values until StepShake has
 * counted the delay down. OnLateUpdate calls StepShake as its last step, and StartReset drops both
 * a running and a waiting shake.
 */
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class GameCamera
{
    /// <summary>Sideways and vertical shake frequencies, radians per second of shake time.</summary>
    private const float ShakeFrequencyX = 35f;
    /// <summary>
    /// Unequal frequencies keep the two sines out of step, so the camera does not just swing along
    /// one diagonal.
    /// </summary>
    private const float ShakeFrequencyY = 50f;

    public bool IsCameraShaking;
    public float TimeSinceCameraShakeStart, CameraShakeDuration, CameraShakeMagnitude, CameraShakeDamperRate, CameraShakeFrequencyMultiplier;
    public bool ShakeAfterDelay;
    public float ShakeDelay, ShakeMagnitudeAfterDelay, ShakeDurationAfterDelay, ShakeFrequencyMultiplierAfterDelay;

    /// <summary>Starts a shake that decays linearly to nothing over <paramref name="duration"/>; with a delay it waits first. A new shake replaces a running one.</summary>
    public void Shake(float magnitude, float duration, float freqMult, float delay)
    {
        // Requiring a positive duration also keeps the division in BeginShake valid.
        if (magnitude <= 0f || duration <= 0f || !MotionSettings.AllowsShake) return;
        if (delay > 0f)
        {
            // There is one waiting slot: a later delayed request overwrites it, while a shake
            // already running goes on until the delay is over.
            ShakeAfterDelay = true;
            ShakeDelay = delay;
            ShakeMagnitudeAfterDelay = magnitude;
            ShakeDurationAfterDelay = duration;
            ShakeFrequencyMultiplierAfterDelay = freqMult;
            return;
        }
        BeginShake(magnitude, duration, freqMult);
    }

    private void BeginShake(float magnitude, float duration, float freqMult)
    {
        IsCameraShaking = true;
        // Keeps a delayed shake from starting again on the next step, and means an immediate shake
        // cancels a waiting one.
        ShakeAfterDelay = false;
        TimeSinceCameraShakeStart = 0f;
        CameraShakeMagnitude = magnitude;
        CameraShakeDuration = duration;
        // Magnitude 6 over 0.5 s fades by 12 per second, so 3 is left after 0.25 s.
        CameraShakeDamperRate = magnitude / duration;
        CameraShakeFrequencyMultiplier = freqMult;
    }

    /// <summary>Applied after the placement, so the offset never builds up from frame to frame.</summary>
    private void StepShake()
    {
        float dt = World.Clock.SmoothDeltaTime;
        if (ShakeAfterDelay)
        {
            ShakeDelay -= dt;
            if (ShakeDelay <= 0f) BeginShake(ShakeMagnitudeAfterDelay, ShakeDurationAfterDelay, ShakeFrequencyMultiplierAfterDelay);
        }
        if (!IsCameraShaking) return;
        TimeSinceCameraShakeStart += dt;
        CameraShakeMagnitude -= dt * CameraShakeDamperRate;
        // Both limits fall at about the same moment; testing the magnitude as well keeps a
        // negative one from being applied.
        if (CameraShakeMagnitude <= 0f || TimeSinceCameraShakeStart > CameraShakeDuration)
        {
            IsCameraShaking = false;
            return;
        }
        float f = CameraShakeFrequencyMultiplier;
        float sx = MathF.Sin(TimeSinceCameraShakeStart * ShakeFrequencyX * f) * CameraShakeMagnitude;
        float sy = MathF.Sin(TimeSinceCameraShakeStart * ShakeFrequencyY * f) * CameraShakeMagnitude;
        SceneObject.Position += SceneObject.Right * sx + SceneObject.Up * sy;
    }
}
