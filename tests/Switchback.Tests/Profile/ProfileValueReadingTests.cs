/*
 * Checks how the profile reads texts that are wrong, missing or unknown inside a file that is
 * otherwise intact. A test writes a hand-made record through ProfileFixtures, reloads the profile
 * from the sandbox folder, then looks at the values and the log. isDirty tells the two outcomes
 * apart: false means the record was loaded, even if some values were replaced, and true means it
 * was given up for a fresh profile. The tests share process-wide state, so they belong to one
 * collection.
 */
using Switchback.Game;

namespace Switchback.Tests.Profile;

/// <summary>Bad texts in a digest-valid record: scalars fall back to their defaults with a warning, lists and maps
/// skip what they cannot read, and only the cases the format marks as fatal give a fresh profile.</summary>
[Collection(ProcessState.Name)]
public sealed class ProfileValueReadingTests : IDisposable
{
    /// <summary>
    /// xunit creates the class anew for each test case, so a case starts with an empty folder and
    /// an empty log, and a warning found there comes from that case.
    /// </summary>
    private readonly ProfileSandbox _box = new();

    public void Dispose() => _box.Dispose();

    /// <summary>
    /// Stores a record with this single key, so the other values come from their defaults. Reload
    /// drops the profile in memory first, which makes the new file the source of what is read.
    /// </summary>
    private PlayerInfo LoadWith(string key, string value)
    {
        ProfileFixtures.WriteRecord([(key, value)]);
        return _box.Reload();
    }

    /// <summary>
    /// Columns are key, stored text, how to read the value, expected value and whether a warning is
    /// logged. "-20" coins is a readable number and becomes 0 silently, while "12x" gives 0 with a
    /// warning. "9999999999" exceeds the int maximum of 2,147,483,647, so keys go back to 5.
    /// Booleans ignore case ("tRUE"), but board names do not ("Racer" is refused) and a number such
    /// as "7" is no board name.
    /// </summary>
    public static TheoryData<string, string, Func<PlayerInfo, object>, object, bool> Scalars => new()
    {
        { "AmountOfCoins", "12x", p => p.amountOfCoins, 0, true },
        { "AmountOfCoins", " 42 ", p => p.amountOfCoins, 42, false },
        { "AmountOfCoins", "-20", p => p.amountOfCoins, 0, false },
        { "AmountOfKeys", "", p => p.amountOfKeys, 5, true },
        { "AmountOfKeys", "9999999999", p => p.amountOfKeys, 5, true },
        { "CurrentMissionSet", "1.5", p => p.currentTaskSet, -1, true },
        { "LastEventID", "9223372036854775807", p => p.lastEventID, long.MaxValue, false },
        { "LastEventID", "0x10", p => p.lastEventID, 0L, true },
        { "TutorialCompleted", "yes", p => p.tutorialCompleted, false, true },
        { "TutorialCompleted", "tRUE", p => p.tutorialCompleted, true, false },
        { "RemoteNotificationsEnabled", "maybe", p => p.remoteNotificationsEnabled, true, true },
        { "FirstRain", "0", p => p.firstRain, true, true },
        { "CurrentHoverboard", "Racer", p => p.currentHelmet, Helmets.HelmType.normal, true },
        { "CurrentHoverboard", "racer", p => p.currentHelmet, Helmets.HelmType.racer, false },
        { "PreviousHoverboard", "7", p => p.previousHelmet, Helmets.HelmType.normal, true },
        { "FirstInstallDate", "13/45/2020 99:00:00", p => p.firstInstallDate, DateTime.MinValue, true },
        { "LastShowWatchVideoPopupDate", "03/07/2021 14:05:09", p => p.lastShowWatchVideoPopupDate, new DateTime(2021, 3, 7, 14, 5, 9, DateTimeKind.Utc), false },
        { "UnreportedGamesTimestamp", "ticks", p => p.unreportedGamesTimestamp.Ticks, 0L, true },
        { "DailyWord", "RUN,NER", p => p.dailyWord, "RUN,NER", false },
    };

    [Theory]
    [MemberData(nameof(Scalars))]
    public void Bad_scalars_give_their_default_with_a_warning(string key, string text, Func<PlayerInfo, object> read, object expected, bool warns)
    {
        var p = LoadWith(key, text);
        Assert.False(p.isDirty, "the record still loads");
        // Both sides are boxed, so the expected constant needs the exact type of the value:
        // LastEventID is compared with 0L because a boxed int 0 would not equal it.
        Assert.Equal(expected, read(p));
        // Checked in both directions: a row with false also fails if a warning appears for a text
        // that is acceptable.
        Assert.Equal(warns, _box.LogLines.Contains($"Profile value {key} \"{text}\""));
    }

    /// <summary>
    /// An unknown key is ignored and does not spoil the record, so a profile written with extra
    /// keys still loads.
    /// </summary>
    [Fact]
    public void Missing_keys_give_their_defaults()
    {
        ProfileFixtures.WriteRecord([("TutorialCompleted", "True"), ("SomeKeyOfALaterBuild", "whatever")]);
        var p = _box.Reload();
        Assert.False(p.isDirty);
        Assert.Equal((0, 5, -1, true, true, true), (p.amountOfCoins, p.amountOfKeys, p.currentTaskSet, p.remoteNotificationsEnabled, p.firstRain, p.isSaveMePopupEnabled));
        Assert.Equal(DateTime.MinValue, p.firstInstallDate);
        // The default expiry is 24 hours after loading, and the clock is read again here, so the
        // difference is a little under 24 hours. The lower bound leaves six minutes for a slow
        // run.
        Assert.InRange(p.dailyInterstitialExpireTime - DateTime.UtcNow, TimeSpan.FromHours(23.9), TimeSpan.FromHours(24));
        Assert.Equal(Helmets.HelmType.normal, p.currentHelmet);
        // A loaded record that lists no amounts gives 0 boards, unlike a fresh profile, which
        // starts with 3.
        Assert.Equal(0, p.GetUpgradeAmount(PropType.helmet));
    }

    /// <summary>
    /// Flat maps are read two items at a time: racer,True is kept, bogus is an unknown name, maybe
    /// is no boolean and the final comet has no partner. Skipping one pair does not shift the pairs
    /// after it.
    /// </summary>
    [Fact]
    public void Maps_skip_pairs_they_cannot_read()
    {
        ProfileFixtures.WriteRecord([
            ("UnlockedHoverboardTypes", "racer,True,bogus,True,glider,maybe,comet"),
            ("CharacterLastSelectedThemes", "Milo,2,Ada,x,Kira"),
            ("CharacterThemesUnlocked", "Milo-1,x,3;Ada;Bogus-1;;Kira-2-3;Nia-4"),
            ("HistoryOfInapp", "o1,coins,o2"),
        ]);
        var p = _box.Reload();
        Assert.True(p.IsHelmetUnlocked(Helmets.HelmType.racer));
        Assert.False(p.IsHelmetUnlocked(Helmets.HelmType.glider));
        Assert.Equal(new Dictionary<string, string> { ["o1"] = "coins" }, p.inappHistory);
        Assert.True(p.IsThemeUnlockedForCharacter(Characters.CharacterType.Milo, 3));
        Assert.True(p.IsThemeUnlockedForCharacter(Characters.CharacterType.Milo, 0) && !p.IsThemeUnlockedForCharacter(Characters.CharacterType.Kira, 2));
        Assert.True(p.IsThemeUnlockedForCharacter(Characters.CharacterType.Nia, 4));
        var record = ProfileFixtures.KeyOrder(p.BuildRecord(), out var values, out _, out _);
        // The rebuilt text shows what was kept. In "Milo-1,x,3" the unreadable x becomes 0 and the
        // entry stays; Ada has no dash, Bogus is unknown, one entry is empty and Kira has two
        // dashes, so these are dropped and Nia-4 survives.
        Assert.Equal("Milo-1,0,3;Nia-4", values["CharacterThemesUnlocked"]);
        Assert.Equal("Milo,2", values["CharacterLastSelectedThemes"]);
    }

    /// <summary>
    /// Damage has three outcomes. An entry with too few fields still counts but holds only defaults
    /// (row 1), an empty entry between two semicolons is skipped (row 2), and an unknown name or a
    /// bad number empties the whole list, even when a good entry follows (rows 3 and 4). The
    /// profile itself loads in all four rows.
    /// </summary>
    [Theory]
    [InlineData("Chest,coins,5,Ren,0,", 1, CelebrationRewardOrigin.Notset, PropType._notset)]
    [InlineData("Chest,coins,5,Ren,0,normal,None,shield,9,0,;;SuperChest,keys,1,Ren,0,normal,None,_notset,10,0,", 2, CelebrationRewardOrigin.Chest, PropType.shield)]
    [InlineData("Bogus,coins,5,Ren,0,normal,None,_notset,1,0,;Chest,coins,5,Ren,0,normal,None,_notset,2,0,", 0, default(CelebrationRewardOrigin), default(PropType))]
    [InlineData("Chest,coins,five,Ren,0,normal,None,_notset,1,0,", 0, default(CelebrationRewardOrigin), default(PropType))]
    public void Reward_entries_keep_the_well_formed_and_drop_the_damaged(string text, int count, CelebrationRewardOrigin firstOrigin, PropType firstPowerup)
    {
        var p = LoadWith("PendingRewards", text);
        Assert.False(p.isDirty);
        Assert.Equal(count, p.pendingRewards.Count);
        // With no rewards there is no first element to look at.
        if (count == 0) return;
        Assert.Equal(firstOrigin, p.pendingRewards[0].CelebrationRewardOrigin);
        Assert.Equal(firstPowerup, p.pendingRewards[0].powerupType);
        Assert.Equal(Helmets.HelmType.normal, p.pendingRewards[0].helmType);
    }

    /// <summary>
    /// The last item repeats PickupPowerup without a number; it is warned about and leaves the 3
    /// read earlier in place.
    /// </summary>
    [Fact]
    public void Statistics_skip_unknown_names_and_bad_numbers_with_a_warning()
    {
        const string text = "PickupPowerup=3;Bogus=2;TaskCompleted=x;=;PickupPowerup";
        var p = LoadWith("Stats", text);
        Assert.Equal((3, 0), (p.stats[Stat.PickupPowerup], p.stats[Stat.TaskCompleted]));
        // A bad item gets a warning of its own that quotes both the item and the whole text.
        foreach (var item in new[] { "Bogus=2", "TaskCompleted=x", "=", "PickupPowerup" })
            Assert.True(_box.LogLines.Contains("Unknown int stat \"" + item + "\"encountered while reading statistics: " + text), item);
    }

    /// <summary>
    /// A theme needs three flags after its name. racerBlue has one and is skipped without harming
    /// racerRed beside it, and glider has no equals sign and so no themes. An unknown board is
    /// reported with its whole item, but unreadable flags only with the theme, here
    /// cometIce#yes:no:x.
    /// </summary>
    [Fact]
    public void Hoverboard_theme_text_skips_malformed_items()
    {
        var p = LoadWith("HoverboardCustomizationData", "racer=racerRed#True:False:True,racerBlue#True;bogus=racerRed#True:True:True;glider;comet=cometIce#yes:no:x");
        var data = p.helmetCustomizationData;
        Assert.True(data.IsThemeOwned(Helmets.HelmType.racer, HelmetThemes.ThemeIdentifier.racerRed));
        Assert.True(data.HasThemeBeenSeen(Helmets.HelmType.racer, HelmetThemes.ThemeIdentifier.racerRed));
        Assert.False(data.IsThemeOwned(Helmets.HelmType.racer, HelmetThemes.ThemeIdentifier.racerBlue));
        Assert.False(data.IsThemeOwned(Helmets.HelmType.comet, HelmetThemes.ThemeIdentifier.cometIce));
        Assert.True(_box.LogLines.Contains("Incorrect number of values for a specific theme."));
        Assert.True(_box.LogLines.Contains("Incorrect number of themes for a specific helm."));
        Assert.True(_box.LogLines.Contains("HelmetCustomizationData parse failed for item ERROR = bogus=racerRed#True:True:True"));
        Assert.True(_box.LogLines.Contains("HelmetCustomizationData parse failed for item ERROR = cometIce#yes:no:x"));
    }

    [Fact]
    public void Weekly_tasks_skills_and_top_runs_skip_bad_entries()
    {
        ProfileFixtures.WriteRecord([
            ("WeeklyTasks", "Scores1,1000,10,Score,0,gold,100,0;Bogus,1,1,x,0,gold,1,0;Scores2,ten,0,x,0,gold,1,0"),
            ("DoubleSkills", "Sprint,True,Run,true,1;Flying,True,x,True,2"),
            ("PendingTopRunList", "Ana,1,500,PT;broken"),
        ]);
        var p = _box.Reload();
        // Only Scores1 remains: Bogus is no task type, and Scores2 has "ten" where a number
        // belongs.
        Assert.Equal([AchieveType.Scores1], p.currentWeeklyTasks.Select(t => t.type));
        Assert.False(p.currentWeeklyTasks[0].singleRun);
        var skill = Assert.Single(p.doubleSkills);
        Assert.True(skill.isSelect);
        // Stricter than the single booleans of the profile, which accept "tRUE".
        Assert.False(skill.skillCanuse, "only the exact text True is true");
        // The entry "broken" is not dropped; it stays in the list as a run with an empty player
        // name.
        Assert.Equal(["Ana", ""], p.pendingTopRun.runs.Select(r => r.playerName));
    }

    [Fact]
    public void Lists_of_different_length_load_into_the_fixed_arrays()
    {
        ProfileFixtures.WriteRecord([
            ("CollectedCharacterTokens", string.Join(",", Enumerable.Range(1, 20))),
            ("AchievementProgress", "7,8"),
        ]);
        var p = _box.Reload();
        Assert.False(p.isDirty);
        // The texts run from 1 to 20, so 14 is the element at index 13. More elements than the
        // array holds do not stop the load.
        Assert.Equal(14, p.GetCollectedSymbols(Characters.CharacterType.Zara));
        // A shorter list fills the front of the array; the rest stays 0 and the length stays 41.
        Assert.Equal([7, 8, 0], p.achievementProgress[..3]);
        Assert.Equal(41, p.achievementProgress.Length);
    }

    /// <summary>
    /// Unlike the maps and entry lists above, one bad element here gives up the whole profile. An
    /// empty element, as in "1,,2", counts as bad too.
    /// </summary>
    [Theory]
    [InlineData("CollectedCharacterTokens", "1,x")]
    [InlineData("AchievementProgress", "1,,2")]
    [InlineData("CurrentMissionSetProgress", "a")]
    [InlineData("UnlockedTrophies", "True,perhaps")]
    public void Bad_elements_of_plain_lists_give_a_fresh_profile(string key, string text)
    {
        var p = LoadWith(key, text);
        Assert.True(p.isDirty);
        // The 3 boards show that this is a true fresh profile, since a loaded record without
        // amounts would give 0.
        Assert.Equal((0, 5, 3), (p.amountOfCoins, p.amountOfKeys, p.GetUpgradeAmount(PropType.helmet)));
        Assert.True(_box.LogLines.Contains("Player profile could not be read"));
    }

    /// <summary>
    /// An unknown name such as jetboots loses even the readable 50 coins. The second record shows
    /// that these names ignore case (HELMET) and that a kind not listed has tier 0.
    /// </summary>
    [Fact]
    public void Unknown_kind_in_the_upgrade_dictionaries_gives_a_fresh_profile()
    {
        ProfileFixtures.WriteRecord([("AmountOfCoins", "50")], amounts: [("jetboots", 2)]);
        Assert.True(_box.Reload().isDirty);
        ProfileFixtures.WriteRecord([("AmountOfCoins", "50")], amounts: [("HELMET", 2)], tiers: [("sprint", 3)]);
        var p = _box.Reload();
        Assert.Equal((50, 2, 3, 0), (p.amountOfCoins, p.GetUpgradeAmount(PropType.helmet), p.GetCurrentTier(PropType.sprint), p.GetCurrentTier(PropType.shield)));
    }
}
