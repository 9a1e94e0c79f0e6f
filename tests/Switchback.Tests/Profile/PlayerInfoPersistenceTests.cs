/*
 * Checks how the profile is written, read back and kept dirty until a save succeeds. Tests change
 * PlayerInfo, call Save or SaveIfDirty, and use the sandbox's Reload to get a profile from the
 * folder. The layout tests look at the bytes of BuildRecord instead, which
 * ProfileFixtures.KeyOrder splits into key order, values, amounts and tiers. SaveOrder is the
 * shared list of expected keys for them.
 */
using Switchback.Game;

namespace Switchback.Tests.Profile;

[Collection(ProcessState.Name)]
public sealed class PlayerInfoPersistenceTests : IDisposable
{
    private readonly ProfileSandbox _box = new();

    public void Dispose() => _box.Dispose();

    /// <summary>
    /// Compared as a sequence, so a key added to, removed from or moved within the record needs the
    /// same change here. The list describes a profile with an active mission set; without one,
    /// CurrentMissionSetProgress is left out.
    /// </summary>
    private static readonly string[] SaveOrder =
    [
        "AmountOfCoins", "HighestScore", "DailyWord", "DailyWordUnlockMask", "DailyWordExpireTime", "DailyWordPayedOut",
        "CurrentCharacter", "CurrentMissionSet", "AmountOfMysteryBoxesOpened", "AmountOfSuperMysteryBoxesOpened", "HasFirstMBKey",
        "HasFirstSMBKey", "TutorialCompleted", "PendingTopRunList", "TopRunData", "DoubleCoins", "NumberOfRunsSinceLastGuideline",
        "HasShownHoverboardPopup", "WeeklyHighestScore", "HasShownHoverboardCustomizationPopup", "HasShownTurboHeadstartIntroductionPopup",
        "ShouldShowHoverboardPopup", "ShouldShowDuelsBreadcrumb", "HasShownMission1Popup", "ShouldShowMission1Popup",
        "ShouldShownPlayerMenuPopup", "HasShownPlayerMenuPopup", "HasShownMission2Popup", "ShouldShowMission2Popup", "HasShownKeysPopup",
        "CurrentMissionSetProgress", "CollectedCharacterTokens", "AchievementProgress", "DailyWordInRow", "DailyWordLastPayoutDayOfYear",
        "MissionCompletedSum", "HasHoverboardsBeenSeen", "UnlockedHoverboardTypes", "CurrentHoverboard", "PreviousHoverboard",
        "BreadCrumbsShownOnFrontPage", "UnreportedGames", "UnreportedGamesTimestamp", "HistoryOfInapp", "HasCharacterBeenSeen",
        "NeverAskForRating", "LastVersionRated", "AmountOfKeys", "LastPlayDate", "CharacterThemesUnlocked", "CharacterLastSelectedThemes",
        "CharacterThemesSeen", "PendingRewards", "WeeklyTasks", "DoubleSkills", "RemoteNotificationsEnabled", "LastEventID",
        "LastEventItemID", "DailyInterstitialExpireTime", "HourlyInterstitialExpireTime", "NumberOfInterstitialsPerDay",
        "NumberOfInterstitialsPerHour", "IsSaveMePopupEnabled", "NumberOfRuns", "LastCharacterSentToServer",
        "LastCharacterThemeSentToServer", "FirstRain", "FirstInstallDate", "LastShowWatchVideoPopupDate", "Stats",
        "HoverboardCustomizationData", "AmountOfMiniMysteryBoxesOpened",
    ];

    /// <summary>
    /// A new profile is dirty before anything is changed, which is why SaveIfDirty writes at all.
    /// That one call has to leave two slot files, so there are two copies from the first save on.
    /// </summary>
    [Fact]
    public void First_start_is_a_fresh_profile_that_the_next_save_writes_to_two_slots()
    {
        var p = PlayerInfo.Instance;
        Assert.Equal((0, 5, 3, -1, 1), (p.amountOfCoins, p.amountOfKeys, p.GetUpgradeAmount(PropType.helmet), p.currentTaskSet, p.rawMultiplier));
        Assert.True(p.isDirty);
        p.SaveIfDirty();
        Assert.Equal(["playerdata.0", "playerdata.1"], Directory.GetFiles(_box.Dir).Select(Path.GetFileName).Order());
        Assert.False(p.isDirty);
    }

    [Fact]
    public void Every_field_survives_save_and_load()
    {
        var p = PlayerInfo.Instance;
        ProfileFixtures.FillEverything(p);
        // Built before saving and compared with the reloaded profile's record, byte for byte. This
        // covers fields that the single asserts below do not name, as long as FillEverything sets
        // them and BuildRecord writes them.
        byte[] saved = p.BuildRecord();
        p.Save();

        var q = _box.Reload();
        Assert.False(q.isDirty);
        Assert.Equal(saved, q.BuildRecord());
        Assert.Equal((1234, 77, 98765, 4, 9), (q.amountOfCoins, q.amountOfKeys, q.highestScore, q.currentTaskSet, q.GetCurrentTaskProgress(1)));
        Assert.Equal(25, q.GetCollectedSymbols(Characters.CharacterType.Kira));
        Assert.True(q.IsThemeUnlockedForCharacter(Characters.CharacterType.Milo, 2));
        Assert.True(q.helmetCustomizationData.IsThemeOwned(Helmets.HelmType.racer, HelmetThemes.ThemeIdentifier.racerRed));
        Assert.Equal((2, 1, 1), (q.GetUpgradeAmount(PropType.headstart2000), q.GetCurrentTier(PropType.coinmagnet), q.GetCurrentTier(PropType.ChargeEnergy)));
        Assert.Equal([5L, 6L], q.pendingRewards.Select(r => r.Uid));
        Assert.Equal(Helmet.HelmAbility.Glider, q.pendingRewards[1].helmPower);
        Assert.Equal(17, q.stats[Stat.PickupPowerup]);
        Assert.Equal("Me", q.topRunData.playerName);
        Assert.Equal(ProfileFixtures.When, q.dailyInterstitialExpireTime);
    }

    /// <summary>
    /// The strings below fix the stored text itself. A save and load test would still pass if
    /// writer and reader changed together, but profiles already on disk would no longer match, so a
    /// failure here means the format has changed.
    /// </summary>
    [Fact]
    public void Record_follows_the_documented_layout_and_order()
    {
        var p = PlayerInfo.Instance;
        ProfileFixtures.FillEverything(p);
        var order = ProfileFixtures.KeyOrder(p.BuildRecord(), out var values, out var amounts, out var tiers);
        Assert.Equal(SaveOrder, order);
        // Entries at 0 are written too, and both lists have a fixed order. The amounts hold
        // consumables and the tiers hold upgrades, so a prop type appears in one list or the
        // other.
        Assert.Equal([("helmet", 3), ("headstart2000", 2), ("chest", 0), ("scorebooster", 0)], amounts);
        Assert.Equal([("sprint", 0), ("shield", 0), ("coinmagnet", 1), ("doubleMultiplier", 0), ("ChargeEnergy", 1)], tiers);
        Assert.Equal("03/07/2026 14:05:09", values["DailyInterstitialExpireTime"]);
        Assert.Equal("Milo-1,2", values["CharacterThemesUnlocked"]);
        Assert.Equal("racer,True", values["UnlockedHoverboardTypes"]);
        Assert.Equal("PickupPowerup=17", values["Stats"]);
        // Two rewards share this value: a semicolon parts the rewards and commas part their
        // fields, with a comma kept after the last field. Fields are told apart by position, so a
        // new one in the middle would shift those after it.
        Assert.Equal("Chest,_notset,0,Ren,0,normal,None,_notset,5,0,;CharacterUnlock,character,2,Nia,1,bolt,Glider,headstart2000,6,900,", values["PendingRewards"]);
        Assert.Equal("CollectCoins2,500,120,Collect coins,1,gold,300,0", values["WeeklyTasks"]);
        Assert.Equal("Shield,True,Shield,True,3", values["DoubleSkills"]);
        Assert.Equal("racer=racerRed#True:False:False,racerBlue#False:False:True", values["HoverboardCustomizationData"]);
        Assert.Equal("637000000000000123", values["UnreportedGamesTimestamp"]);
        Assert.Equal("True", values["IsSaveMePopupEnabled"]);
    }

    /// <summary>
    /// A fresh profile has task set -1, so its progress key is missing and the record is exactly
    /// one key shorter than SaveOrder.
    /// </summary>
    [Fact]
    public void Mission_progress_is_only_written_once_a_set_is_active()
    {
        var order = ProfileFixtures.KeyOrder(PlayerInfo.Instance.BuildRecord(), out _, out _, out _);
        Assert.DoesNotContain("CurrentMissionSetProgress", order);
        Assert.Equal(SaveOrder.Length - 1, order.Count);
    }

    [Fact]
    public void Failed_save_is_logged_and_stays_dirty()
    {
        var p = PlayerInfo.Instance;
        p.UnlockTheme(Characters.CharacterType.Ren, 1);
        p.ThemeSeen(Characters.CharacterType.Ren, 1);
        // A plain file now has the folder's path, so no slot can be created under it and the save
        // must fail. Save has to log this rather than throw, or the asserts after it would not be
        // reached.
        Directory.Delete(_box.Dir, recursive: true);
        File.WriteAllText(_box.Dir, "a file where the folder was");
        try
        {
            p.Save();
            Assert.True(p.isDirty);
            Assert.True(_box.LogLines.Contains("Error saving player info: "));
        }
        finally
        {
            // Put back even when an assert fails, so that the sandbox finds a folder again when it
            // is disposed.
            File.Delete(_box.Dir);
            Directory.CreateDirectory(_box.Dir);
        }
        // Writes only because the failed save left the profile dirty. Had the flag been cleared,
        // this call would skip the save and the outfit would be missing after the reload.
        p.SaveIfDirty();
        Assert.False(p.isDirty);
        Assert.True(_box.Reload().IsThemeUnlockedForCharacter(Characters.CharacterType.Ren, 1));
    }

    /// <summary>
    /// These changes are made on objects the profile holds, not through its own setters, so they
    /// must pass the dirty mark up to it. Saving between the two changes clears the flag, which
    /// makes the second check depend on the board record alone.
    /// </summary>
    [Fact]
    public void Statistics_and_hoverboard_records_make_the_profile_save()
    {
        var p = PlayerInfo.Instance;
        p.Save();
        p.stats.Increment(Stat.TaskCompleted);
        Assert.True(p.isDirty);
        p.SaveIfDirty();
        p.helmetCustomizationData.SetThemeActive(Helmets.HelmType.normal, HelmetThemes.ThemeIdentifier.racerRed);
        Assert.True(p.isDirty);
        p.SaveIfDirty();
        var q = _box.Reload();
        Assert.Equal(1, q.stats[Stat.TaskCompleted]);
        Assert.True(q.helmetCustomizationData.IsThemeActive(Helmets.HelmType.normal, HelmetThemes.ThemeIdentifier.racerRed));
    }
}
