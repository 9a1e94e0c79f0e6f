using System.Numerics;

namespace Switchback.Tests.Character;

/// <summary>
/// Lays the hand-made chain well to the side of the track the run lays by itself, so none of the authored obstacles
/// on that track stand in the runner's way.
/// </summary>
internal static class ChainOnly
{
    /// <summary>Sideways distance of the hand-made chain from the run's own track.</summary>
    public const float Offset = 5000f;

    public static void LayAlone(this RunnerFixture fixture, params Vector3[][] paths)
    {
        var shifted = new Vector3[paths.Length][];
        for (int i = 0; i < paths.Length; i++)
        {
            shifted[i] = new Vector3[paths[i].Length];
            for (int j = 0; j < paths[i].Length; j++) shifted[i][j] = paths[i][j] + new Vector3(Offset, 0f, 0f);
        }
        fixture.Lay(shifted);
    }
}
