namespace Switchback.Game;

/// <summary>The platform services kit (adverts, purchases, notifications); a desktop build has no real service behind it.</summary>
public static class MobileServices
{
    public static bool Initialized { get; private set; }

    public static void Init() => Initialized = true;
}
