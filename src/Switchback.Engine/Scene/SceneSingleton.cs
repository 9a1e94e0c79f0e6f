namespace Switchback.Engine;

/// <summary>
/// Lookup behind a scene singleton's static <c>Instance</c>: the cached component while it lives in the current world,
/// otherwise the scene's component of that type, found again (a rebuilt scene, a fresh test world).
/// </summary>
public static class SceneSingleton
{
    public static T? Get<T>(ref T? cache) where T : Component
    {
        if (cache != null && !cache.IsDestroyed && World.HasCurrent && cache.SceneObject.World == World.Current) return cache;
        cache = World.HasCurrent ? World.Current.FindObjectOfType<T>() : null;
        return cache;
    }
}
