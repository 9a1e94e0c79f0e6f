namespace Switchback.Engine;

/// <summary>
/// The game's uniform random numbers: one seedable source for the process, so the same seed replays the same run.
/// </summary>
public static class Rng
{
    // The one generator of the game; everything else draws from it.
#pragma warning disable RS0030
    private static Random _random = new(1);

    public static void Seed(int seed) => _random = new Random(seed);

    /// <summary>A generator of its own, seeded from this one: a seeded run still draws the same numbers from it.</summary>
    public static Random NewStream() => new(Range(0, int.MaxValue));
#pragma warning restore RS0030

    /// <summary>Uniform in [0, 1].</summary>
    public static float Value => (float)_random.NextDouble();

    /// <summary>Uniform float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * (float)_random.NextDouble();

    /// <summary>Uniform integer in [min, max); returns min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : _random.Next(min, max);
}
