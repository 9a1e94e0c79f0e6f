using Switchback.Engine;

namespace Switchback.Game;

/// <summary>Builds the loader scene: the start-up object and the loading screen.</summary>
public static class LoaderSceneBuilder
{
    public static IEnumerable<float> Build(Scene scene)
    {
        var startup = new SceneObject("GlobalInit");
        startup.AddComponent<GlobalInit>();
        scene.Add(startup);
        yield return 1f;
    }
}
