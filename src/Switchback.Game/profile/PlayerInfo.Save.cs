/*
 * Writes the player profile to disk as one binary record. SaveIfDirty tests isDirty, Save guards
 * and catches, BuildRecord lays out the bytes, and BuildKeyValues turns the fields into
 * invariant-culture text in the forms ValueReader parses. The change flags are cleared only after
 * the write returns, so a failed or disabled save leaves the profile dirty and the next
 * SaveIfDirty tries again. A new persisted value needs an entry in BuildKeyValues, or it is lost
 * when the game closes.
 */
using System.Globalization;
using System.Text;
using Ostrel.Common;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class PlayerInfo
{
    /// <summary>
    /// A starting size in bytes, not a limit: the stream grows when the record is longer.
    /// </summary>
    private const int RecordCapacity = 8192;
    private bool _toldNotSaving;
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Writes the profile when anything changed (including the statistics and hoverboard records).</summary>
    public void SaveIfDirty()
    {
        if (isDirty) Save();
    }

    /// <summary>
    /// topRunData is a readonly object changed in place, so SetField never sees an edit to it. Code
    /// that edits it calls this to mark the profile and write at once.
    /// </summary>
    public void TopRunDataHasChanged()
    {
        _dirty = true;
        SaveIfDirty();
    }

    /// <summary>Writes the profile now: the record is built in memory first, so a failure never touches the files.</summary>
    public void Save()
    {
        // Leaves before the flags are cleared, so isDirty stays true while saving is off, and a
        // later call still writes everything if saving is on by then.
        if (!DataPaths.SavingEnabled)
        {
            // Said once: the profile stays changed in memory and every later save moment would say it again.
            if (!_toldNotSaving) Log.Warning("Playing without saving (" + DataPaths.SavingDisabledReason + "): the profile is not written.");
            _toldNotSaving = true;
            return;
        }
        try
        {
            byte[] record = BuildRecord();
            FileUtil.Save(GetSavePath(), record, ProfileStorageSettings.IntegritySecret, 0, record.Length, SaveRedundancy, SaveSlots);
            // All three flags are cleared together because isDirty is true when any one is set;
            // leaving one out would make every later SaveIfDirty write an unchanged profile. They
            // come after the write so that an exception skips them.
            _dirty = false;
            _stats.ClearChanged();
            _helmetCustomizationData.ClearChanged();
        }
        catch (Exception e)
        {
            Log.Error("Error saving player info: " + e);
        }
    }

    /// <summary>The whole profile as the bytes of one record.</summary>
    internal byte[] BuildRecord()
    {
        using var buffer = new MemoryStream(RecordCapacity);
        using var writer = new BinaryWriter(buffer, new UTF8Encoding(false));
        // The order is the format: version, key texts, upgrade amounts, upgrade tiers. No section
        // names are written here, so a reader has to take the parts in this same order.
        writer.Write(VersionNumber);
        FileUtil.WriteEnumStringDictionary(writer, BuildKeyValues());
        FileUtil.WriteEnumIntDictionary(writer, _upgradeAmounts);
        FileUtil.WriteEnumIntDictionary(writer, _upgradeTiers);
        writer.Flush();
        // ToArray copies just the bytes written, not the spare capacity, so record.Length in Save
        // is the exact size of the record.
        return buffer.ToArray();
    }

    private Dictionary<Key, string> BuildKeyValues()
    {
        var d = new Dictionary<Key, string>();
        d[Key.AmountOfCoins] = I(amountOfCoins);
        d[Key.HighestScore] = I(_highestScore);
        d[Key.DailyWord] = _dailyWord;
        d[Key.DailyWordUnlockMask] = I(_dailyWordUnlockedMask);
        d[Key.DailyWordExpireTime] = D(_dailyWordExpireTime);
        d[Key.DailyWordPayedOut] = B(_dailyWordPayedOut);
        d[Key.CurrentCharacter] = I(_currentCharacter);
        d[Key.CurrentMissionSet] = I(_currentTaskSet);
        d[Key.AmountOfMysteryBoxesOpened] = I(_amountOfChestesOpened);
        d[Key.AmountOfSuperMysteryBoxesOpened] = I(_amountOfSuperChestesOpened);
        d[Key.HasFirstMBKey] = B(_hasReceivedFirstMBKey);
        d[Key.HasFirstSMBKey] = B(_hasReceivedFirstSMBKey);
        d[Key.TutorialCompleted] = B(_tutorialCompleted);
        d[Key.PendingTopRunList] = _pendingTopRun.ToText();
        d[Key.TopRunData] = topRunData.ToJson();
        d[Key.DoubleCoins] = B(_hasDoubleCoins);
        d[Key.NumberOfRunsSinceLastGuideline] = I(_numberOfRunsSinceLastGuideline);
        d[Key.HasShownHoverboardPopup] = B(_hasShownHelmetPopup);
        d[Key.WeeklyHighestScore] = I(_weeklyHighestScore);
        d[Key.HasShownHoverboardCustomizationPopup] = B(_hasShownHelmetCustmoizationPopup);
        d[Key.HasShownTurboHeadstartIntroductionPopup] = B(_hasShownTurboHeadstartIntroductionPopup);
        d[Key.ShouldShowHoverboardPopup] = B(_shouldShowHelmetPopup);
        d[Key.ShouldShowDuelsBreadcrumb] = B(_shouldShowDuelsBreadcrumb);
        d[Key.HasShownMission1Popup] = B(_hasShownTask1Popup);
        d[Key.ShouldShowMission1Popup] = B(_shouldShowTask1Popup);
        d[Key.ShouldShownPlayerMenuPopup] = B(_shouldShownPlayerMenuPopup);
        d[Key.HasShownPlayerMenuPopup] = B(_hasShownPlayerMenuPopup);
        d[Key.HasShownMission2Popup] = B(_hasShownTask2Popup);
        d[Key.ShouldShowMission2Popup] = B(_shouldShowTask2Popup);
        d[Key.HasShownKeysPopup] = B(_hasShownKeysPopup);
        // A negative set number leaves the key out, and ValueReader.IntList gives null for a
        // missing key. From set 0 up, a null progress array is written as an empty one.
        if (_currentTaskSet >= 0) d[Key.CurrentMissionSetProgress] = Globals.convertIntArrayToString(_currentTaskProgress ?? []);
        d[Key.CollectedCharacterTokens] = Globals.convertIntArrayToString(_collectedCharacterTokens);
        d[Key.AchievementProgress] = Globals.convertIntArrayToString(_achievementProgress);
        d[Key.DailyWordInRow] = I(_dailyWordInRow);
        d[Key.DailyWordLastPayoutDayOfYear] = I(_dailyWordLastPayoutDayOfYear);
        d[Key.MissionCompletedSum] = I(_taskCompletedSum);
        d[Key.HasHoverboardsBeenSeen] = Globals.convertEnumBoolDictionaryToString(_hasHelmetBeenSeen);
        d[Key.UnlockedHoverboardTypes] = Globals.convertEnumBoolDictionaryToString(_helmetUnlockStatus);
        // Stored by name, so renumbering the enum keeps saved profiles readable but renaming a
        // member does not. A value without a name becomes empty text, which ValueReader.Scalar
        // turns down in favour of the default.
        d[Key.CurrentHoverboard] = Enum.GetName(_currentHelmet) ?? "";
        d[Key.PreviousHoverboard] = Enum.GetName(_previousHelmet) ?? "";
        d[Key.BreadCrumbsShownOnFrontPage] = I(_numberOfBreadCrumbsShownOnFrontPage);
        d[Key.UnreportedGames] = I(_unreportedGames);
        // Ticks keep the full 100-nanosecond precision, where D cuts to whole seconds. The text is
        // a plain integer, so it must be read as a long and not as a date.
        d[Key.UnreportedGamesTimestamp] = _unreportedGamesTimestamp.Ticks.ToString(Inv);
        d[Key.HistoryOfInapp] = Globals.convertStringStringDictionaryToString(_inappHistory);
        d[Key.HasCharacterBeenSeen] = Globals.convertEnumBoolDictionaryToString(_hasCharacterBeenSeen);
        d[Key.NeverAskForRating] = B(_neverAskForRating);
        d[Key.LastVersionRated] = _lastVersionRated;
        d[Key.AmountOfKeys] = I(amountOfKeys);
        d[Key.LastPlayDate] = _lastPlayDate;
        d[Key.CharacterThemesUnlocked] = Globals.convertEnumIntArrayDictionaryToString(_characterThemesUnlocked);
        d[Key.CharacterLastSelectedThemes] = Globals.convertEnumIntDictionaryToString(_lastSelectedThemes);
        d[Key.CharacterThemesSeen] = Globals.convertEnumIntArrayDictionaryToString(_characterThemesSeen);
        d[Key.PendingRewards] = ProfileRecords.RewardsToText(_pendingRewards);
        d[Key.WeeklyTasks] = ProfileRecords.WeeklyTasksToText(_currentWeeklyTasks);
        d[Key.DoubleSkills] = string.Join(";", _doubleSkills.Select(s => s.ToProfileString()));
        d[Key.RemoteNotificationsEnabled] = B(_remoteNotificationsEnabled);
        d[Key.LastEventID] = _lastEventID.ToString(Inv);
        d[Key.LastEventItemID] = _lastEventItemID;
        d[Key.DailyInterstitialExpireTime] = D(_dailyInterstitialExpireTime);
        d[Key.HourlyInterstitialExpireTime] = D(_hourlyInterstitialExpireTime);
        d[Key.NumberOfInterstitialsPerDay] = I(_numberOfInterstitialsPerDay);
        d[Key.NumberOfInterstitialsPerHour] = I(_numberOfInterstitialsPerHour);
        d[Key.IsSaveMePopupEnabled] = B(_isSaveMePopupEnabled);
        d[Key.NumberOfRuns] = I(_numberOfRuns);
        d[Key.LastCharacterSentToServer] = I(_lastCharacterSentToServer);
        d[Key.LastCharacterThemeSentToServer] = I(_lastCharacterThemeSentToServer);
        d[Key.FirstRain] = B(_firstRain);
        d[Key.FirstInstallDate] = D(_firstInstallDate);
        d[Key.LastShowWatchVideoPopupDate] = D(_lastShowWatchVideoPopupDate);
        d[Key.Stats] = _stats.ToText();
        d[Key.HoverboardCustomizationData] = _helmetCustomizationData.ToText();
        d[Key.AmountOfMiniMysteryBoxesOpened] = I(_amountOfMiniChestesOpened);
        return d;
    }

    private static string I(int v) => v.ToString(Inv);
    private static string B(bool v) => v ? "True" : "False";
    /// <summary>
    /// Fractions of a second and the Kind are dropped: 14:07:09.8 is stored as 14:07:09.
    /// ValueReader.Date takes such text as UTC, so a local time would come back with the same
    /// digits but marked UTC.
    /// </summary>
    internal static string D(DateTime v) => v.ToString("MM/dd/yyyy HH:mm:ss", Inv);
}
