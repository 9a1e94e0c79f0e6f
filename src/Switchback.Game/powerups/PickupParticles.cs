using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The runner's pickup feedback: the coin sound, whose pitch climbs a semitone ladder while coins come at changing
/// heights and follows a curve while many come at one height, the power-up sound, and their flashes.
/// </summary>
public sealed class PickupParticles : Component
{
    /// <summary>Pickups closer together than this (seconds) count as rapid.</summary>
    public const float RapidInterval = 0.02f;

    public SceneObject? CoinEFX;
    public SceneObject? PowerUpEFX;
    public PickupSound CoinPickup = new("coin");
    public PickupSound PowerUpPickup = new("powerup");
    /// <summary>Pitch exponent (power of two) by the share of 48 rapid coins collected at one height.</summary>
    public PickupCurve compressCurve = new(new Vector2(0f, 0f), new Vector2(1f, 1f));
    public PickupEffect coinEffect = new();
    public PickupEffect powerupEffect = new();
    public float lastY;
    public float lastTime = float.MinValue;
    public int coinStairway;
    public int flyCount;
    public Flypack? flypack;
    public int[] slendro = [12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26, 27, 28];

    private IAudioSource? _source;
    private Routine? _coinFlash, _powerupFlash;

    protected override void Awake()
    {
        coinEffect.target ??= CoinEFX;
        powerupEffect.target ??= PowerUpEFX;
        flypack = Flypack.Instance;
        if (flypack != null) flypack.OnStop += OnFlypackStop;
    }

    protected override void OnDestroy()
    {
        if (flypack != null) flypack.OnStop -= OnFlypackStop;
    }

    private void OnFlypackStop() => flyCount = 0;

    private float Now => World.Clock.Time;

    private IAudioSource Source => _source ??= Audio.System.CreateSource();

    public void PickedupCoin(IPickup pickup)
    {
        float y = pickup.SceneObject.Position.Y;
        float dy = MathF.Abs(y - lastY);
        bool rapid = Now - lastTime <= RapidInterval;
        if (dy < 0.1f)
        {
            coinStairway = 0;
            CoinPickup.SetPitch(MathF.Pow(2f, compressCurve.Evaluate(flyCount / 48f)));
            lastY = y;
            flyCount = rapid ? flyCount + 1 : 0;
        }
        else
        {
            if (IsLadderReset(dy))
            {
                coinStairway = 0;
                flyCount = 0;
            }
            else
            {
                flyCount = 0;
                if (coinStairway < slendro.Length - 1) coinStairway++;
            }
            CoinPickup.SetPitch(MathF.Pow(2f, slendro[coinStairway] / 12f) * 0.5f);
            if (!rapid) lastY = y;
        }
        CoinPickup.Play(Source);
        Flash(coinEffect, ref _coinFlash);
        lastTime = Now;
    }

    /// <summary>Height steps of the authored jump and stair layouts: the ladder starts again at its first note.</summary>
    private static bool IsLadderReset(float dy) =>
        (dy > 8.795f && dy < 8.805f) || (dy > 9.95f && dy < 10.05f) || (dy > 28.95f && dy < 29.05f) || (dy > 34.95f && dy < 35.05f);

    public void PickedupPowerUp()
    {
        PowerUpPickup.Play(Source);
        Flash(powerupEffect, ref _powerupFlash);
    }

    /// <summary>The flash alone, without a sound (the hoverboard's start).</summary>
    public void PickedupDefaultPowerUp() => Flash(powerupEffect, ref _powerupFlash);

    private void Flash(PickupEffect effect, ref Routine? running)
    {
        if (effect.target == null || !IsActiveAndEnabled) return;
        StopRoutine(running);
        running = StartRoutine(effect.Run());
    }
}
