/*
 * Restores the player profile from its saved record, or builds a fresh one when there is none or
 * it cannot be read. Load passes the record's bytes to ApplyRecord, which decodes the key/value
 * table, hands it to ApplyValues to fill the fields with a default for each missing key, and then
 * reads the upgrade tables. On failure the old copies are moved aside before InitNew sets the
 * starting values. A loaded profile ends up clean, a fresh one dirty, and that decides whether the
 * next SaveIfDirty writes it.
 */
using System.Text;
using Ostrel.Common;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class PlayerInfo
{
    /// <summary>Reads the newest intact copy; anything unreadable gives a fresh profile and the copies are kept aside.</summary>
    public void Load()
    {
        try
        {
            // A missing file is the normal first start and needs no rescue, whereas any other
            // exception, from reading the file or from decoding its values, is treated as damage
            // and goes to the second handler.
            ApplyRecord(FileUtil.Load(GetSavePath(), ProfileStorageSettings.IntegritySecret, null, true));
        }
        catch (FileNotFoundException)
        {
            Log.Info("No player profile yet; starting a fresh one.");
            InitNew();
        }
        catch (Exception e)
        {
            Log.Warning("Player profile could not be read (" + e.Message + "); starting a fresh one.");
            // Must come before the fresh profile can be saved, because its saves reuse the same
            // slot files and would overwrite the old copies.
            KeepUnreadableCopiesAside();
            InitNew();
        }
    }

    /// <summary>
    /// The fresh profile's saves go round the same slot files; the unreadable copies are moved out of the ring first,
    /// so they can still be looked at or recovered. A copy that cannot be moved turns saving off rather than be lost.
    /// </summary>
    private static void KeepUnreadableCopiesAside()
    {
        // A game that does not save (another one owns the folder) leaves the files to the game that does.
        if (!DataPaths.SavingEnabled) return;
        var copies = FileUtil.GetFilesForPath(GetSavePath(), false);
        foreach (var copy in copies)
        {
            string aside = copy.FullName + ".damaged";
            try
            {
                // An earlier ".damaged" file of the same name is overwritten, so one set-aside
                // copy is kept per slot file.
                File.Move(copy.FullName, aside, overwrite: true);
                Log.Warning("The unreadable profile copy is kept as '" + aside + "'.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Stops at the first copy that will not move. The remaining copies stay where they
                // are, which is harmless to them once saving is off, and the player message below
                // is not queued.
                DataPaths.DisableSaving("the old profile could not be moved aside", e.Message);
                return;
            }
        }
        // The player sees why the coins and unlocks are gone, not only the log.
        if (copies.Length > 0) FrontEnd.SlideIns.QueueMessage(Strings.Get(LanguageKey.PROFILE_DAMAGED_STARTED_FRESH));
    }

    /// <summary>Takes the profile from one record's bytes (a saved copy, or the copy a replay carries).</summary>
    internal void ApplyRecord(byte[] bytes)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes), new UTF8Encoding(false));
        // The leading integer is read only to move the stream past it. The reads that follow must
        // keep this order: values, upgrade amounts, upgrade tiers.
        reader.ReadInt32();
        var values = FileUtil.ReadEnumStringDictionary<Key>(reader);
        ApplyValues(new ValueReader(values));
        // Only the types present in the record are assigned, so a type the record lacks keeps the
        // amount or tier it had before the call.
        foreach (var (type, n) in FileUtil.ReadEnumIntDictionary<PropType>(reader)) _upgradeAmounts[type] = n;
        foreach (var (type, n) in FileUtil.ReadEnumIntDictionary<PropType>(reader)) _upgradeTiers[type] = n;
        // Has to come last, since the coin and key setters used while applying values mark the
        // profile dirty, and the stats and board customization objects have just been replaced.
        // Without it a plain load would count as a change to be saved.
        _dirty = false;
        _stats.ClearChanged();
        _helmetCustomizationData.ClearChanged();
    }

    private void ApplyValues(ValueReader v)
    {
        // One clock reading serves the default expiry times, so they are consistent with each
        // other.
        var now = WallClock.UtcNow;
        // Goes through the property, so a negative stored amount becomes 0 and listeners of
        // onCoinsChanged are told. Keys are loaded the same way further down.
        amountOfCoins = v.Int(Key.AmountOfCoins, 0);
        // Written to the field directly, because the highestScore setter would treat the stored
        // value as a new run's score and offer it to the weekly rank.
        _highestScore = v.Int(Key.HighestScore, 0);
        _dailyWord = v.String(Key.DailyWord, "");
        _dailyWordUnlockedMask = v.Int(Key.DailyWordUnlockMask, 0);
        _dailyWordExpireTime = v.Date(Key.DailyWordExpireTime, now);
        _dailyWordPayedOut = v.Bool(Key.DailyWordPayedOut, false);
        _currentCharacter = v.Int(Key.CurrentCharacter, 0);
        // The default -1 stands for no mission set yet; rawMultiplier turns it into 1, as -1 + 1 =
        // 0 is clamped up to 1.
        _currentTaskSet = v.Int(Key.CurrentMissionSet, -1);
        _amountOfChestesOpened = v.Int(Key.AmountOfMysteryBoxesOpened, 0);
        _amountOfSuperChestesOpened = v.Int(Key.AmountOfSuperMysteryBoxesOpened, 0);
        _hasReceivedFirstMBKey = v.Bool(Key.HasFirstMBKey, false);
        _hasReceivedFirstSMBKey = v.Bool(Key.HasFirstSMBKey, false);
        topRunData.PopulateFromJson(v.String(Key.TopRunData, new TopRunData().ToJson()));
        _tutorialCompleted = v.Bool(Key.TutorialCompleted, false);
        _pendingTopRun = TopRunListAdapter.Parse(v.String(Key.PendingTopRunList, ""));
        _hasDoubleCoins = v.Bool(Key.DoubleCoins, false);
        _numberOfRunsSinceLastGuideline = v.Int(Key.NumberOfRunsSinceLastGuideline, 0);
        _hasShownHelmetPopup = v.Bool(Key.HasShownHoverboardPopup, false);
        _weeklyHighestScore = v.Int(Key.WeeklyHighestScore, 0);
        _hasShownHelmetCustmoizationPopup = v.Bool(Key.HasShownHoverboardCustomizationPopup, false);
        _hasShownTurboHeadstartIntroductionPopup = v.Bool(Key.HasShownTurboHeadstartIntroductionPopup, false);
        _shouldShowHelmetPopup = v.Bool(Key.ShouldShowHoverboardPopup, false);
        _shouldShowDuelsBreadcrumb = v.Bool(Key.ShouldShowDuelsBreadcrumb, false);
        _hasShownTask1Popup = v.Bool(Key.HasShownMission1Popup, false);
        _shouldShowTask1Popup = v.Bool(Key.ShouldShowMission1Popup, false);
        _shouldShownPlayerMenuPopup = v.Bool(Key.ShouldShownPlayerMenuPopup, false);
        _hasShownTask2Popup = v.Bool(Key.HasShownMission2Popup, false);
        _shouldShowTask2Popup = v.Bool(Key.ShouldShowMission2Popup, false);
        _hasShownKeysPopup = v.Bool(Key.HasShownKeysPopup, false);
        _hasShownPlayerMenuPopup = v.Bool(Key.HasShownPlayerMenuPopup, false);
        // A record without this key gets 5 keys, the same amount a fresh profile starts with.
        amountOfKeys = v.Int(Key.AmountOfKeys, 5);
        _lastPlayDate = v.String(Key.LastPlayDate, "");
        _pendingRewards = ReadRewards(v.String(Key.PendingRewards, ""));
        _currentWeeklyTasks = ProfileRecords.WeeklyTasksFromText(v.String(Key.WeeklyTasks, ""));
        _doubleSkills = ReadSkills(v.String(Key.DoubleSkills, ""));
        _lastEventID = v.Long(Key.LastEventID, 0);
        _lastEventItemID = v.String(Key.LastEventItemID, "");
        _remoteNotificationsEnabled = v.Bool(Key.RemoteNotificationsEnabled, true);
        _dailyInterstitialExpireTime = v.Date(Key.DailyInterstitialExpireTime, now.AddHours(24));
        _hourlyInterstitialExpireTime = v.Date(Key.HourlyInterstitialExpireTime, now.AddHours(1));
        _numberOfInterstitialsPerDay = v.Int(Key.NumberOfInterstitialsPerDay, 0);
        _numberOfInterstitialsPerHour = v.Int(Key.NumberOfInterstitialsPerHour, 0);
        // The default is the tutorial flag, so this line must stay after the one that loads
        // _tutorialCompleted. A record without the key enables the popup only for players who
        // finished the tutorial.
        _isSaveMePopupEnabled = v.Bool(Key.IsSaveMePopupEnabled, _tutorialCompleted);
        _numberOfRuns = v.Int(Key.NumberOfRuns, 0);
        _lastCharacterSentToServer = v.Int(Key.LastCharacterSentToServer, 0);
        _lastCharacterThemeSentToServer = v.Int(Key.LastCharacterThemeSentToServer, 0);
        _firstRain = v.Bool(Key.FirstRain, true);
        _firstInstallDate = v.Date(Key.FirstInstallDate, DateTime.MinValue);
        _lastShowWatchVideoPopupDate = v.Date(Key.LastShowWatchVideoPopupDate, DateTime.MinValue);
        _stats = Statistics.Parse(v.String(Key.Stats, ""));
        _helmetCustomizationData = HelmetUserData.Parse(v.String(Key.HoverboardCustomizationData, ""));
        _currentTaskProgress = v.IntList(Key.CurrentMissionSetProgress);
        _amountOfMiniChestesOpened = v.Int(Key.AmountOfMiniMysteryBoxesOpened, 0);
        // Copies into the existing array instead of replacing it, since characters index it
        // directly and it must keep its length.
        CopyInto(_collectedCharacterTokens, v.IntList(Key.CollectedCharacterTokens));
        v.BoolList(Key.UnlockedTrophies);
        CopyInto(_achievementProgress, v.IntList(Key.AchievementProgress));
        _dailyWordInRow = v.Int(Key.DailyWordInRow, 0);
        _dailyWordLastPayoutDayOfYear = v.Int(Key.DailyWordLastPayoutDayOfYear, 0);
        // A 0 is left as it is here; the taskCompletedSum getter later replaces it with the
        // mission set index + 1.
        _taskCompletedSum = v.Int(Key.MissionCompletedSum, 0);
        _hasHelmetBeenSeen = Globals.convertStringToEnumBoolDictionary<Helmets.HelmType>(v.String(Key.HasHoverboardsBeenSeen, ""));
        _helmetUnlockStatus = Globals.convertStringToEnumBoolDictionary<Helmets.HelmType>(v.String(Key.UnlockedHoverboardTypes, ""));
        _inappHistory = Globals.convertStringToStringStringDictionary(v.String(Key.HistoryOfInapp, ""));
        _currentHelmet = v.Enum(Key.CurrentHoverboard, Helmets.HelmType.normal);
        _previousHelmet = v.Enum(Key.PreviousHoverboard, Helmets.HelmType.normal);
        _numberOfBreadCrumbsShownOnFrontPage = v.Int(Key.BreadCrumbsShownOnFrontPage, 0);
        _unreportedGames = v.Int(Key.UnreportedGames, 0);
        // The DateTime constructor throws on ticks outside its range, so a stored value such as -5
        // is clamped to 0 and does not make the whole profile unreadable.
        _unreportedGamesTimestamp = new DateTime(Math.Clamp(v.Long(Key.UnreportedGamesTimestamp, 0), 0, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
        _hasCharacterBeenSeen = Globals.convertStringToEnumBoolDictionary<Characters.CharacterType>(v.String(Key.HasCharacterBeenSeen, ""));
        _characterThemesUnlocked = Globals.convertStringToEnumIntArrayDictionary<Characters.CharacterType>(v.String(Key.CharacterThemesUnlocked, ""));
        _lastSelectedThemes = Globals.convertStringToEnumIntDictionary<Characters.CharacterType>(v.String(Key.CharacterLastSelectedThemes, ""));
        _neverAskForRating = v.Bool(Key.NeverAskForRating, false);
        _lastVersionRated = v.String(Key.LastVersionRated, "");
        _characterThemesSeen = Globals.convertStringToEnumIntArrayDictionary<Characters.CharacterType>(v.String(Key.CharacterThemesSeen, ""));
    }

    /// <summary>
    /// The list is all or nothing: one bad reward drops every pending reward, but the rest of the
    /// profile still loads. Exceptions other than the three listed reach Load and count as a
    /// damaged profile.
    /// </summary>
    private static List<CelebrationReward> ReadRewards(string text)
    {
        try
        {
            return ProfileRecords.RewardsFromText(text);
        }
        catch (Exception e) when (e is FormatException or ArgumentException or OverflowException)
        {
            Log.Warning("Pending rewards could not be read (" + e.Message + "); the list is cleared.");
            return new List<CelebrationReward>();
        }
    }

    /// <summary>
    /// Entries are separated by semicolons and read one by one, so a bad one costs only itself. Of
    /// "a;;b" the empty middle part is skipped silently, and an empty text gives an empty list.
    /// </summary>
    private static List<DoubleSkill> ReadSkills(string text)
    {
        var list = new List<DoubleSkill>();
        foreach (var entry in text.Split(';'))
        {
            if (entry.Length == 0) continue;
            try
            {
                list.Add(DoubleSkill.PopulateFromString(entry));
            }
            catch (FormatException)
            {
                Log.Warning("Skill \"" + entry + "\" could not be read; it is skipped.");
            }
        }
        return list;
    }

    // Token and achievement arrays keep their size, so records of builds with more or fewer entries still load.
    private static void CopyInto(int[] target, int[]? stored)
    {
        // Clearing first leaves 0 in the places the record does not cover: a target of four with a
        // stored {7, 8} becomes {7, 8, 0, 0}. Stored entries beyond the target's length are
        // dropped, and null leaves only zeros.
        Array.Clear(target);
        if (stored != null) Array.Copy(stored, target, Math.Min(stored.Length, target.Length));
    }

    /// <summary>A fresh profile; marked dirty so the next <see cref="SaveIfDirty"/> writes it.</summary>
    public void InitNew()
    {
        var now = WallClock.UtcNow;
        // Coins and keys are set through their properties, so listeners refresh their display for
        // the fresh profile too.
        amountOfCoins = 0;
        amountOfKeys = 5;
        _highestScore = _weeklyHighestScore = 0;
        _dailyWord = "";
        _dailyWordUnlockedMask = 0;
        _dailyWordExpireTime = now;
        _dailyWordInRow = _dailyWordLastPayoutDayOfYear = 0;
        _dailyWordPayedOut = false;
        _amountOfChestesOpened = _amountOfSuperChestesOpened = _amountOfMiniChestesOpened = 0;
        _hasReceivedFirstMBKey = _hasReceivedFirstSMBKey = false;
        // With set -1 and no progress array, progress reads give 0 and progress writes are ignored
        // until InitCurrentTaskSet is called with resetProgress.
        _currentTaskSet = -1;
        _currentCharacter = 0;
        _currentTaskProgress = null;
        _tutorialCompleted = _hasDoubleCoins = false;
        _hasShownHelmetPopup = _hasShownHelmetCustmoizationPopup = _hasShownKeysPopup = _hasShownTask1Popup = _hasShownTask2Popup = false;
        _hasShownPlayerMenuPopup = _hasShownTurboHeadstartIntroductionPopup = false;
        _shouldShowHelmetPopup = _shouldShowTask1Popup = _shouldShowTask2Popup = _shouldShownPlayerMenuPopup = false;
        // True for a fresh profile, while a loaded record without this key gets false, so the two
        // defaults must not be merged.
        _shouldShowDuelsBreadcrumb = true;
        _isSaveMePopupEnabled = false;
        _numberOfRuns = _numberOfRunsSinceLastGuideline = 0;
        _lastCharacterSentToServer = _lastCharacterThemeSentToServer = 0;
        _firstRain = true;
        _firstInstallDate = _lastShowWatchVideoPopupDate = DateTime.MinValue;
        // The token and achievement arrays are emptied in place and keep their length, which
        // CopyInto and the indexing by character depend on.
        Array.Clear(_collectedCharacterTokens);
        Array.Clear(_achievementProgress);
        _upgradeAmounts = NewAmounts(3);
        _upgradeTiers = NewTiers();
        _taskCompletedSum = 0;
        // The collections from here on are replaced, not cleared, so a reference taken earlier
        // still points to the old profile's data.
        _hasHelmetBeenSeen = new();
        _helmetUnlockStatus = new();
        _inappHistory = new();
        _hasCharacterBeenSeen = new();
        _characterThemesUnlocked = new();
        _characterThemesSeen = new();
        _lastSelectedThemes = new();
        _pendingRewards = new();
        _currentWeeklyTasks = new();
        _doubleSkills = new();
        _numberOfBreadCrumbsShownOnFrontPage = _unreportedGames = 0;
        _currentHelmet = _previousHelmet = Helmets.HelmType.normal;
        // Tick 0 in UTC is also what ApplyValues produces for a record without this timestamp.
        _unreportedGamesTimestamp = new DateTime(0, DateTimeKind.Utc);
        _neverAskForRating = false;
        _lastVersionRated = "";
        _remoteNotificationsEnabled = true;
        _lastEventID = 0;
        _lastEventItemID = "";
        // These two windows match the defaults in ApplyValues, 24 hours and 1 hour from now;
        // change them in both places.
        _dailyInterstitialExpireTime = now.AddHours(24);
        _hourlyInterstitialExpireTime = now.AddHours(1);
        _numberOfInterstitialsPerDay = _numberOfInterstitialsPerHour = 0;
        _stats = new Statistics();
        _helmetCustomizationData = new HelmetUserData();
        _dirty = true;
    }
}
