using Switchback.Engine;

namespace Switchback.Game;

// Handing the profile the day's word: at start and whenever the main menu or the result screen comes up after the
// stored word has run out. A word that ran out stays collectable until then.
public sealed partial class DailyWord
{
    private static DailyWord? _instance;
    private UIScreenController? _screens;

    public static DailyWord? Instance => SceneSingleton.Get(ref _instance);

    protected override void Start()
    {
        DownloadDaily();
        _screens = UIScreenController.Instance;
        if (_screens != null) _screens.OnChangedScreen += AutoDownLoad;
    }

    protected override void OnDestroy()
    {
        if (_screens != null) _screens.OnChangedScreen -= AutoDownLoad;
        _screens = null;
    }

    /// <summary>Gives the profile the word of today's date with the time left until midnight; the same word again
    /// only moves its expiry, so found letters are kept.</summary>
    public void DownloadDaily()
    {
        var now = WallClock.Now();
        PlayerInfo.Instance.InitDailyWord(DailyWordList.WordForDay(now), DailyWordList.SecondsLeftInDay(now));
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
