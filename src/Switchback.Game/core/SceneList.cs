using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The game's scenes by build position: 0 is the loader, 1 the main scene.</summary>
public static class SceneList
{
    public const int LoaderScene = 0;
    public const int MainScene = 1;

    public static void Register(World world)
    {
        world.RegisterScene(LoaderScene, "Loader", LoaderSceneBuilder.Build);
        world.RegisterScene(MainScene, "Main", MainSceneBuilder.Build);
    }
}
