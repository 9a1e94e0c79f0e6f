using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The sky and environment look.</summary>
public sealed class Sky : Component
{
    private static Sky? _instance;
    public static Sky? Instance => SceneSingleton.Get(ref _instance);

    public void Init() { }
}
