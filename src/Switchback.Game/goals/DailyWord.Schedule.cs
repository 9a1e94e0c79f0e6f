using Switchback.Engine;

namespace Switchback.Game;

// Asking for the day's word: at start and whenever the main menu or the result screen comes up after the stored word
// has run out. A word that ran out stays collectable until a new one arrives.
public sealed partial class DailyWord
{
    private static DailyWord? _instance;

    private IScreenFlow? _screens;

    public static DailyWord? Instance => SceneSingleton.Get(ref _instance);

    internal static void ResetStatics()
    {
        _instance = null;
        REWARDS = new();
    }

    protected override void Start()
    {
        DownloadDaily();
        _screens = FrontEnd.Screens;
        if (_screens != null) _screens.OnChangedScreen += AutoDownLoad;
    }

    protected override void OnDestroy()
    {
        if (_screens != null) _screens.OnChangedScreen -= AutoDownLoad;
        _screens = null;
        _cancel?.Cancel();
        _cancel?.Dispose();
        _cancel = null;
    }

    /// <summary>Asks the daily-quest server for the day's word; with no server, the shipped list gives the word of
    /// today's date until midnight. The same word again only moves its expiry, so found letters are kept.</summary>
    public void DownloadDaily()
    {
        var http = DailyQuestService.Http;
        if (http == null) GiveListWord();
        else StartRoutine(DownloadRoutine(http));
    }

    public void DownloadDailyIfExpired()
    {
        if (PlayerInfo.Instance.dailyWordTimeLeft.TotalSeconds <= 0) DownloadDaily();
    }

    public void AutoDownLoad(string screenName)
    {
        if (string.Equals(screenName, "FrontUI", StringComparison.Ordinal) || string.Equals(screenName, "GameoverUI", StringComparison.Ordinal))
            DownloadDailyIfExpired();
    }
}
