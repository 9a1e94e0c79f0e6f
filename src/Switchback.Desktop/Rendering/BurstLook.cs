using System.Numerics;
using Switchback.Engine;

namespace Switchback.Desktop;

/// <summary>
/// How a named particle effect bursts: how many bits fly out, how fast, in what colour, for how long. Every bit's
/// path is a fixed function of its index and age, so a burst needs no state beyond its start time.
/// </summary>
public readonly record struct BurstLook(int Count, Color Color, float Speed, float Gravity, float Size, float Duration, float Lift)
{
    /// <summary>The look of an effect by name; null for names the host does not draw in the world.</summary>
    public static BurstLook? For(string effect) => effect switch
    {
        "crash" => new BurstLook(28, new Color(1f, 0.85f, 0.3f), 45f, -60f, 1.6f, 0.6f, 0.3f),
        "revive" => new BurstLook(40, new Color(0.5f, 0.95f, 1f), 35f, 20f, 1.4f, 1f, 0.6f),
        "ceilingBreak" => new BurstLook(36, new Color(0.55f, 0.42f, 0.3f), 60f, -150f, 2.6f, 1.1f, 0.8f),
        "hoverboardCrash" => new BurstLook(30, new Color(0.3f, 0.85f, 0.95f), 50f, -80f, 1.5f, 0.7f, 0.4f),
        "coin" => new BurstLook(6, new Color(1f, 0.9f, 0.35f), 22f, 0f, 0.9f, 0.25f, 0.5f),
        "thruster" => new BurstLook(12, new Color(1f, 0.7f, 0.25f), 18f, -40f, 0.9f, 0.4f, -0.6f),
        "powerup" => new BurstLook(22, new Color(1f, 1f, 0.8f), 40f, 0f, 1.2f, 0.45f, 0.2f),
        _ => null,
    };

    /// <summary>Offset from the effect's origin and size of bit <paramref name="index"/> <paramref name="age"/> seconds in.</summary>
    public (Vector3 Offset, float Size) Bit(int index, float age)
    {
        float u = Math.Clamp(age / MathF.Max(Duration, 1e-3f), 0f, 1f);
        var dir = Direction(index);
        float speed = Speed * (0.6f + 0.4f * Hash(index * 7 + 3));
        var offset = dir * speed * age + new Vector3(0f, 0.5f * Gravity * age * age, 0f);
        return (offset, Size * (1f - u));
    }

    /// <summary>A spread-out direction per bit, tipped upwards by <see cref="Lift"/>.</summary>
    private Vector3 Direction(int index)
    {
        float a = Hash(index) * MathF.Tau;
        float y = Hash(index * 13 + 5) * 2f - 1f;
        y = y + Lift * (1f - y);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        return new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
    }

    private static float Hash(int n)
    {
        uint x = (uint)n * 2654435761u + 0x9E3779B9u;
        x ^= x >> 15;
        x *= 2246822519u;
        x ^= x >> 13;
        return (x & 0xFFFFFF) / (float)0x1000000;
    }
}
