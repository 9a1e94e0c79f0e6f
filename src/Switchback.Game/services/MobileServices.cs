namespace Switchback.Game;

/// <summary>
/// The platform services kit (adverts, purchases, network, notifications). The desktop build installs stand-ins; a
/// real service replaces one by setting its property.
/// </summary>
public static class MobileServices
{
    public static bool Initialized { get; private set; }

    public static IAdService Ads { get; set; } = new SponsorBreakAds();
    public static INetworkService Network { get; set; } = new StoredNetworkStatus();
    public static IPurchaseService Purchases { get; set; } = new UnavailableStore();
    public static ILocalNotifications Notifications { get; set; } = new NoLocalNotifications();

    public static void Init() => Initialized = true;

    internal static void ResetStatics()
    {
        Initialized = false;
        UseStandIns();
    }

    /// <summary>Back to the stand-ins (tests replace services).</summary>
    public static void UseStandIns()
    {
        Ads = new SponsorBreakAds();
        Network = new StoredNetworkStatus();
        Purchases = new UnavailableStore();
        Notifications = new NoLocalNotifications();
    }
}
