using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The hoverboard: rides with the runner and absorbs one crash.</summary>
public sealed class Helmet : CharacterAttachment
{
    private static Helmet? _instance;
    public static Helmet? Instance => SceneSingleton.Get(ref _instance);

    public bool isActive;
    public bool isInCoolDown;
    public bool isAllowed = true;
}
