/*
 * Holds the profile's simple persisted values and the properties that guard them. Each setter goes
 * through SetField, which compares, stores and raises _dirty; nothing is written to disk until
 * SaveIfDirty or Save runs, and BuildKeyValues then reads the private fields directly. Assigning a
 * private field inside the class skips the dirty mark, so the change could miss the next save. The
 * public fields in the middle have no setter and never mark the profile.
 */
namespace Switchback.Game;

// Plain values: a set stores the value and marks the profile dirty only when it differs.
public sealed partial class PlayerInfo
{
    /// <summary>
    /// Each private field from here to _lastEventItemID has its own entry in BuildKeyValues. Adding
    /// one here without an entry there gives a value that marks the profile dirty but is not
    /// stored.
    /// </summary>
    private int _numberOfRuns;
    private int _numberOfRunsSinceLastGuideline;
    private int _amountOfChestesOpened;
    private int _amountOfSuperChestesOpened;
    private int _amountOfMiniChestesOpened;
    private int _numberOfBreadCrumbsShownOnFrontPage;
    private int _numberOfInterstitialsPerDay;
    private int _numberOfInterstitialsPerHour;
    private int _unreportedGames;
    private int _lastCharacterSentToServer;
    private int _lastCharacterThemeSentToServer;
    private int _dailyWordLastPayoutDayOfYear;
    /// <summary>
    /// A plain int with no range check, here or in its property; code that uses it as an index or
    /// enum value must check it first.
    /// </summary>
    private int _currentCharacter;
    /// <summary>
    /// The one 64-bit number in this group; reading its text with ValueReader.Int would fail above
    /// 2147483647 and give the default.
    /// </summary>
    private long _lastEventID;
    private bool _tutorialCompleted;
    private bool _hasDoubleCoins;
    private bool _hasReceivedFirstMBKey;
    private bool _hasReceivedFirstSMBKey;
    private bool _hasShownHelmetPopup;
    private bool _hasShownHelmetCustmoizationPopup;
    private bool _hasShownKeysPopup;
    private bool _hasShownTask1Popup;
    private bool _hasShownTask2Popup;
    private bool _hasShownPlayerMenuPopup;
    private bool _hasShownTurboHeadstartIntroductionPopup;
    private bool _shouldShowHelmetPopup;
    private bool _shouldShowTask1Popup;
    private bool _shouldShowTask2Popup;
    /// <summary>
    /// The spelling differs from its property, shouldShowPlayerMenuPopup, and is one word away from
    /// _hasShownPlayerMenuPopup, which is a separate flag with its own key.
    /// </summary>
    private bool _shouldShownPlayerMenuPopup;
    private bool _shouldShowDuelsBreadcrumb;
    private bool _isSaveMePopupEnabled;
    private bool _neverAskForRating;
    private bool _remoteNotificationsEnabled;
    private bool _firstRain;
    private DateTime _dailyInterstitialExpireTime;
    private DateTime _hourlyInterstitialExpireTime;
    private DateTime _firstInstallDate;
    private DateTime _lastShowWatchVideoPopupDate;
    /// <summary>
    /// Saved as ticks, unlike the four dates above, which are saved as text in whole seconds.
    /// </summary>
    private DateTime _unreportedGamesTimestamp;
    /// <summary>
    /// The three strings start as empty text, not null, so they can be compared and saved before
    /// anything has been assigned.
    /// </summary>
    private string _lastPlayDate = "";
    private string _lastVersionRated = "";
    private string _lastEventItemID = "";

    /// <summary>Not persisted: the best score of the run waiting to be moved into the weekly best.</summary>
    public int weeklyHighestScoreTmp;
    /// <summary>Not persisted.</summary>
    public int highestMeters;
    /// <summary>Not persisted; -1 until a mission completes.</summary>
    public int lastTaskCompleted = -1;
    /// <summary>Not persisted.</summary>
    public bool willShowSMBAfterDailyChallenge;

    /// <summary>
    /// With 4 stored, setting 4 again leaves the profile clean, while setting 5 stores it and marks
    /// it dirty. The bool that SetField returns is dropped, so a caller is not told which happened.
    /// </summary>
    public int numberOfRuns { get => _numberOfRuns; set => SetField(ref _numberOfRuns, value); }
    /// <summary>
    /// Counts separately from numberOfRuns: setting one never moves the other, so code that ends a
    /// run has to update both.
    /// </summary>
    public int numberOfRunsSinceLastGuideline { get => _numberOfRunsSinceLastGuideline; set => SetField(ref _numberOfRunsSinceLastGuideline, value); }
    public int amountOfChestesOpened { get => _amountOfChestesOpened; set => SetField(ref _amountOfChestesOpened, value); }
    public int amountOfSuperChestesOpened { get => _amountOfSuperChestesOpened; set => SetField(ref _amountOfSuperChestesOpened, value); }
    public int amountOfMiniChestesOpened { get => _amountOfMiniChestesOpened; set => SetField(ref _amountOfMiniChestesOpened, value); }
    public int numberOfBreadCrumbsShownOnFrontPage { get => _numberOfBreadCrumbsShownOnFrontPage; set => SetField(ref _numberOfBreadCrumbsShownOnFrontPage, value); }
    /// <summary>
    /// The count and its expire time are independent values. Nothing here resets the count when the
    /// time passes, so the caller compares the clock and sets both.
    /// </summary>
    public int numberOfInterstitialsPerDay { get => _numberOfInterstitialsPerDay; set => SetField(ref _numberOfInterstitialsPerDay, value); }
    public int numberOfInterstitialsPerHour { get => _numberOfInterstitialsPerHour; set => SetField(ref _numberOfInterstitialsPerHour, value); }
    /// <summary>
    /// Setting the count does not touch unreportedGamesTimestamp; the two have to be kept in step
    /// by the caller.
    /// </summary>
    public int unreportedGames { get => _unreportedGames; set => SetField(ref _unreportedGames, value); }
    public int lastCharacterSentToServer { get => _lastCharacterSentToServer; set => SetField(ref _lastCharacterSentToServer, value); }
    public int lastCharacterThemeSentToServer { get => _lastCharacterThemeSentToServer; set => SetField(ref _lastCharacterThemeSentToServer, value); }
    public int dailyWordLastPayoutDayOfYear { get => _dailyWordLastPayoutDayOfYear; set => SetField(ref _dailyWordLastPayoutDayOfYear, value); }
    /// <summary>
    /// Raises none of the profile's events, so a display that shows this value has to be refreshed
    /// by the code that sets it.
    /// </summary>
    public int currentCharacter { get => _currentCharacter; set => SetField(ref _currentCharacter, value); }
    public long lastEventID { get => _lastEventID; set => SetField(ref _lastEventID, value); }
    /// <summary>
    /// Setting a flag to the value it already has costs only a comparison, so code may set true on
    /// every pass without causing another save.
    /// </summary>
    public bool tutorialCompleted { get => _tutorialCompleted; set => SetField(ref _tutorialCompleted, value); }
    public bool hasDoubleCoins { get => _hasDoubleCoins; set => SetField(ref _hasDoubleCoins, value); }
    public bool hasReceivedFirstMBKey { get => _hasReceivedFirstMBKey; set => SetField(ref _hasReceivedFirstMBKey, value); }
    public bool hasReceivedFirstSMBKey { get => _hasReceivedFirstSMBKey; set => SetField(ref _hasReceivedFirstSMBKey, value); }
    public bool hasShownHelmetPopup { get => _hasShownHelmetPopup; set => SetField(ref _hasShownHelmetPopup, value); }
    public bool hasShownHelmetCustmoizationPopup { get => _hasShownHelmetCustmoizationPopup; set => SetField(ref _hasShownHelmetCustmoizationPopup, value); }
    public bool hasShownKeysPopup { get => _hasShownKeysPopup; set => SetField(ref _hasShownKeysPopup, value); }
    public bool hasShownTask1Popup { get => _hasShownTask1Popup; set => SetField(ref _hasShownTask1Popup, value); }
    public bool hasShownTask2Popup { get => _hasShownTask2Popup; set => SetField(ref _hasShownTask2Popup, value); }
    public bool hasShownPlayerMenuPopup { get => _hasShownPlayerMenuPopup; set => SetField(ref _hasShownPlayerMenuPopup, value); }
    public bool hasShownTurboHeadstartIntroductionPopup { get => _hasShownTurboHeadstartIntroductionPopup; set => SetField(ref _hasShownTurboHeadstartIntroductionPopup, value); }
    /// <summary>
    /// Independent of hasShownHelmetPopup: setting either leaves the other as it was, so a caller
    /// that shows the popup updates both. The task and player menu pairs work the same way.
    /// </summary>
    public bool shouldShowHelmetPopup { get => _shouldShowHelmetPopup; set => SetField(ref _shouldShowHelmetPopup, value); }
    public bool shouldShowTask1Popup { get => _shouldShowTask1Popup; set => SetField(ref _shouldShowTask1Popup, value); }
    public bool shouldShowTask2Popup { get => _shouldShowTask2Popup; set => SetField(ref _shouldShowTask2Popup, value); }
    public bool shouldShowPlayerMenuPopup { get => _shouldShownPlayerMenuPopup; set => SetField(ref _shouldShownPlayerMenuPopup, value); }
    public bool shouldShowDuelsBreadcrumb { get => _shouldShowDuelsBreadcrumb; set => SetField(ref _shouldShowDuelsBreadcrumb, value); }
    public bool isSaveMePopupEnabled { get => _isSaveMePopupEnabled; set => SetField(ref _isSaveMePopupEnabled, value); }
    public bool neverAskForRating { get => _neverAskForRating; set => SetField(ref _neverAskForRating, value); }
    public bool remoteNotificationsEnabled { get => _remoteNotificationsEnabled; set => SetField(ref _remoteNotificationsEnabled, value); }
    public bool firstRain { get => _firstRain; set => SetField(ref _firstRain, value); }
    /// <summary>
    /// DateTime equality compares ticks and ignores Kind, so assigning the same clock reading with
    /// another Kind neither stores it nor marks the profile. A change of less than a second does
    /// mark it, though the saved text may come out the same.
    /// </summary>
    public DateTime dailyInterstitialExpireTime { get => _dailyInterstitialExpireTime; set => SetField(ref _dailyInterstitialExpireTime, value); }
    public DateTime hourlyInterstitialExpireTime { get => _hourlyInterstitialExpireTime; set => SetField(ref _hourlyInterstitialExpireTime, value); }
    public DateTime firstInstallDate { get => _firstInstallDate; set => SetField(ref _firstInstallDate, value); }
    public DateTime lastShowWatchVideoPopupDate { get => _lastShowWatchVideoPopupDate; set => SetField(ref _lastShowWatchVideoPopupDate, value); }
    public DateTime unreportedGamesTimestamp { get => _unreportedGamesTimestamp; set => SetField(ref _unreportedGamesTimestamp, value); }
    /// <summary>
    /// Strings are compared by content and exact case: an equal text in another object is no
    /// change, but a different letter case is.
    /// </summary>
    public string lastPlayDate { get => _lastPlayDate; set => SetField(ref _lastPlayDate, value); }
    public string lastVersionRated { get => _lastVersionRated; set => SetField(ref _lastVersionRated, value); }
    public string lastEventItemID { get => _lastEventItemID; set => SetField(ref _lastEventItemID, value); }
}
