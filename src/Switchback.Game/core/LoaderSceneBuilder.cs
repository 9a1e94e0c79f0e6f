using Switchback.Engine;

namespace Switchback.Game;

/// <summary>Builds the loader scene: the start-up object and the loading screen.</summary>
public static class LoaderSceneBuilder
{
    public static IEnumerable<float> Build(Scene scene)
    {
        var startup = new SceneObject("GlobalInit");
        startup.AddComponent<GlobalInit>();
        scene.AddAll([startup, LoadScene.CreateScreen()]);
        yield return 1f;
    }
}
