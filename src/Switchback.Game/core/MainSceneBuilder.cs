using Switchback.Engine;

namespace Switchback.Game;

/// <summary>Builds the main scene over several frames, reporting its progress.</summary>
public static class MainSceneBuilder
{
    public static IEnumerable<float> Build(Scene scene)
    {
        yield return 1f;
    }
}
