namespace Switchback.Engine;

/// <summary>
/// The game's uniform random numbers: one seedable source for the process, so the same seed replays the same run.
/// </summary>
public static class Rng
{
    // The one generator of the game; everything else draws from it.
#pragma warning disable RS0030
    private static Random _random = new(1);

    public static void Seed(int seed)
    {
        _random = new Random(seed);
        Aside = new Stream(unchecked(seed * AsideSeedFactor + 1));
    }
#pragma warning restore RS0030

    private const int AsideSeedFactor = 7919;

    /// <summary>
    /// Draws made beside the play (prizes, goal picks, identities): whether they happen depends on what the player did
    /// before, so drawing them from the main generator would make the same seed lay a different run after them.
    /// <see cref="Seed"/> seeds it too.
    /// </summary>
    public static Stream Aside { get; private set; } = new(AsideSeedFactor + 1);

    /// <summary>Uniform in [0, 1].</summary>
    public static float Value => (float)_random.NextDouble();

    /// <summary>Uniform float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * (float)_random.NextDouble();

    /// <summary>Uniform integer in [min, max); returns min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>
    /// A source of its own, seeded from the game's or a run's seed: a player that is not the game (the autopilot)
    /// draws from one so a run replayed without it lays the same track, and the power-up spawner draws from one so
    /// its choices do not shift with every other draw.
    /// </summary>
    public sealed class Stream
    {
        private Random _random;

#pragma warning disable RS0030 // a stream is one of the game's generators
        public Stream(int seed) { _random = new Random(seed); }

        public void Seed(int seed) => _random = new Random(seed);
#pragma warning restore RS0030

        /// <summary>Uniform in [0, 1].</summary>
        public float Value => (float)_random.NextDouble();

        /// <summary>Uniform integer in [min, max); returns min when the range is empty.</summary>
        public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

        /// <summary>Uniform 64-bit integer in [min, max); returns min when the range is empty.</summary>
        public long Range(long min, long max) => max <= min ? min : _random.NextInt64(min, max);
    }
}
