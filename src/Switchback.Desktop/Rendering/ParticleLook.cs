using System.Numerics;

namespace Switchback.Desktop;

/// <summary>
/// How a named effect sheds particles: a burst when it is played and/or a steady rate while it plays, with their
/// speed, a drift added to it, how far from the origin they start, gravity, drag, life, size and colour over life.
/// <see cref="Inherit"/> is the share of the emitter's own motion they keep (a flame stays on its nozzle); a look
/// with <see cref="GroundTint"/> takes the colour of the environment's dust.
/// </summary>
public readonly record struct ParticleLook(int Burst, float Rate, Vector4 Color, Vector4 EndColor, float Speed, Vector3 Drift, float Spread,
    float Gravity, float Drag, float Life, float StartSize, float EndSize, bool Additive, bool GroundTint = false, float Inherit = 0f)
{
    private static readonly ParticleLook[] None = [];
    private static readonly ParticleLook[] Coin =
        [new(16, 0f, new(1f, 0.9f, 0.4f, 1f), new(1f, 0.7f, 0.2f, 0f), 22f, new(0f, 8f, 0f), 1.5f, -20f, 1.5f, 0.5f, 1.6f, 0.2f, true, Inherit: 0.9f)];
    private static readonly ParticleLook[] Powerup =
        [new(44, 0f, new(1f, 1f, 0.85f, 1f), new(0.5f, 0.85f, 1f, 0f), 34f, Vector3.Zero, 2f, 0f, 2.5f, 0.6f, 2.2f, 0.3f, true, Inherit: 0.9f)];
    private static readonly ParticleLook[] Crash =
    [
        new(70, 0f, new(1f, 0.95f, 0.6f, 1f), new(1f, 0.35f, 0.05f, 0f), 70f, new(0f, 20f, 0f), 1f, -140f, 1.2f, 0.75f, 1.1f, 0.3f, true),
        new(16, 0f, new(0.55f, 0.52f, 0.5f, 0.55f), new(0.4f, 0.38f, 0.36f, 0f), 14f, new(0f, 6f, 0f), 3f, 0f, 1.5f, 1.1f, 3f, 8f, false),
    ];
    private static readonly ParticleLook[] Revive =
        [new(60, 0f, new(0.6f, 1f, 1f, 1f), new(0.3f, 0.6f, 1f, 0f), 30f, new(0f, 25f, 0f), 3f, 0f, 1.2f, 1f, 2f, 0.2f, true)];
    private static readonly ParticleLook[] CeilingBreak =
        [new(50, 0f, new(0.6f, 0.47f, 0.34f, 1f), new(0.45f, 0.35f, 0.25f, 1f), 60f, new(0f, 15f, 0f), 4f, -160f, 0.5f, 1.1f, 2.4f, 1.4f, false)];
    private static readonly ParticleLook[] BoardCrash =
        [new(50, 0f, new(0.5f, 0.95f, 1f, 1f), new(0.2f, 0.5f, 1f, 0f), 55f, new(0f, 15f, 0f), 1.5f, -90f, 1.5f, 0.7f, 1.2f, 0.2f, true)];
    private static readonly ParticleLook[] Landing =
        [new(22, 0f, new(1f, 1f, 1f, 0.55f), new(1f, 1f, 1f, 0f), 16f, new(0f, 3f, 0f), 2.5f, -4f, 3f, 0.7f, 1.6f, 5f, false, GroundTint: true)];
    private static readonly ParticleLook[] FootDust =
        [new(0, 26f, new(1f, 1f, 1f, 0.35f), new(1f, 1f, 1f, 0f), 5f, new(0f, 3f, 0f), 1.6f, 0f, 2f, 0.55f, 1.2f, 3.6f, false, GroundTint: true)];
    private static readonly ParticleLook[] JetpackFlame =
    [
        new(0, 170f, new(1f, 0.95f, 0.7f, 1f), new(1f, 0.3f, 0.05f, 0f), 3f, new(0f, -40f, 0f), 1.2f, 0f, 0f, 0.2f, 3.2f, 0.8f, true, Inherit: 1f),
        new(0, 12f, new(0.6f, 0.6f, 0.62f, 0.25f), new(0.5f, 0.5f, 0.52f, 0f), 5f, new(0f, -15f, 0f), 1f, 0f, 1f, 0.5f, 1.6f, 5f, false, Inherit: 0.6f),
    ];
    private static readonly ParticleLook[] Thruster =
        [new(14, 0f, new(1f, 0.8f, 0.35f, 1f), new(1f, 0.35f, 0.05f, 0f), 18f, new(0f, -40f, 0f), 0.9f, 0f, 1.5f, 0.4f, 1.4f, 0.3f, true, Inherit: 0.8f)];
    private static readonly ParticleLook[] PowerupGlow =
        [new(0, 30f, new(0.7f, 0.95f, 1f, 0.8f), new(1f, 0.9f, 0.5f, 0f), 2f, new(0f, 6f, 0f), 4.5f, 0f, 0f, 0.7f, 1.3f, 0.2f, true, Inherit: 1f)];

    /// <summary>The snow falling around the camera in the snow, and the dust motes drifting in the mine's lamplight.</summary>
    public static readonly ParticleLook Snowfall = new(0, 240f, new(1f, 1f, 1f, 0.9f), new(1f, 1f, 1f, 0f), 3f, new(4f, -22f, 0f), 0f, 0f, 0f, 3.4f, 1.1f, 1.1f, false);
    public static readonly ParticleLook MineDust = new(0, 70f, new(1f, 0.8f, 0.5f, 0.45f), new(1f, 0.7f, 0.4f, 0f), 2f, new(0f, 1.5f, 0f), 0f, 0f, 0f, 3.5f, 0.7f, 0.7f, true);

    /// <summary>The looks of an effect by name; empty for effects the world shows no particles for.</summary>
    public static ReadOnlySpan<ParticleLook> For(string effect) => effect switch
    {
        "coin" => Coin,
        "powerup" => Powerup,
        "crash" => Crash,
        "revive" => Revive,
        "ceilingBreak" => CeilingBreak,
        "hoverboardCrash" => BoardCrash,
        "landing" => Landing,
        "footDust" => FootDust,
        "jetpackFlame" => JetpackFlame,
        "powerupGlow" => PowerupGlow,
        "thruster" => Thruster,
        _ => None,
    };
}
