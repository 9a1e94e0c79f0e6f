namespace Switchback.Game;

/// <summary>
/// How often an interstitial may interrupt the player: at most <see cref="PerHour"/> an hour and <see cref="PerDay"/>
/// a day, counted in the profile. A window opens with the first break shown in it and closes at its expiry time.
/// </summary>
public static class InterstitialCaps
{
    public const int PerHour = 1;
    public const int PerDay = 3;

    private static readonly TimeSpan Hour = TimeSpan.FromHours(1);
    private static readonly TimeSpan Day = TimeSpan.FromHours(24);

    /// <summary>Whether one more interstitial fits both windows at <paramref name="nowUtc"/>.</summary>
    public static bool Allows(PlayerInfo profile, DateTime nowUtc)
    {
        Roll(profile, nowUtc);
        return profile.numberOfInterstitialsPerHour < PerHour && profile.numberOfInterstitialsPerDay < PerDay;
    }

    /// <summary>Counts a shown interstitial in both windows, opening a window that was closed.</summary>
    public static void Record(PlayerInfo profile, DateTime nowUtc)
    {
        Roll(profile, nowUtc);
        if (profile.numberOfInterstitialsPerHour == 0) profile.hourlyInterstitialExpireTime = nowUtc + Hour;
        if (profile.numberOfInterstitialsPerDay == 0) profile.dailyInterstitialExpireTime = nowUtc + Day;
        profile.numberOfInterstitialsPerHour++;
        profile.numberOfInterstitialsPerDay++;
    }

    /// <summary>
    /// Empties a window whose time is up. An expiry further ahead than the window itself (the clock was set back) is
    /// pulled in, so a wrong clock cannot lock the breaks out or leave the count standing for longer than a window.
    /// </summary>
    private static void Roll(PlayerInfo profile, DateTime nowUtc)
    {
        if (profile.hourlyInterstitialExpireTime - nowUtc > Hour) profile.hourlyInterstitialExpireTime = nowUtc + Hour;
        if (profile.dailyInterstitialExpireTime - nowUtc > Day) profile.dailyInterstitialExpireTime = nowUtc + Day;
        if (nowUtc >= profile.hourlyInterstitialExpireTime) profile.numberOfInterstitialsPerHour = 0;
        if (nowUtc >= profile.dailyInterstitialExpireTime) profile.numberOfInterstitialsPerDay = 0;
    }
}
