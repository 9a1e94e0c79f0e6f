/*
 * Builds the input of the profile tests and takes their output apart. FillEverything gives a live
 * profile a wide spread of recognisable values, which a caller can then save or turn into bytes.
 * WriteRecord goes round the profile and writes chosen texts straight into its save files, so
 * tests can feed the loader content that a profile would not produce. KeyOrder reads such bytes
 * back, and it must follow the same layout as WriteRecord: a leading 1, then three counted lists
 * of texts, amounts and tiers.
 */
using System.Text;
using Ostrel.Common;
using Switchback.Game;

namespace Switchback.Tests.Profile;

/// <summary>Profiles with every field set, and hand-made records for reading tests.</summary>
public static class ProfileFixtures
{
    /// <summary>
    /// A UTC moment in whole seconds; the other dates in FillEverything are mostly offsets from it,
    /// so a mix-up between two date fields shows.
    /// </summary>
    public static readonly DateTime When = new(2026, 3, 7, 14, 5, 9, DateTimeKind.Utc);

    /// <summary>Sets every persisted value of the profile to something other than its default.</summary>
    public static void FillEverything(PlayerInfo p)
    {
        p.amountOfCoins = 1234;
        p.amountOfKeys = 77;
        p.highestScore = 98765;
        p.weeklyHighestScore = 5432;
        // The word is set before a letter of it is picked up. R stands in RUNNER twice, so one
        // pickup leaves the word unfinished.
        p.InitDailyWord("RUNNER", 3600);
        p.PickedupLetter('R');
        p.InitCurrentTaskSet(4, 3, true);
        p.SetCurrentTaskProgress(1, 9);
        p.currentCharacter = 2;
        p.amountOfChestesOpened = 3;
        p.amountOfSuperChestesOpened = 4;
        p.amountOfMiniChestesOpened = 5;
        p.hasReceivedFirstMBKey = p.hasReceivedFirstSMBKey = p.tutorialCompleted = p.hasDoubleCoins = true;
        p.hasShownHelmetPopup = p.hasShownHelmetCustmoizationPopup = p.hasShownKeysPopup = true;
        p.hasShownTask1Popup = p.hasShownTask2Popup = p.hasShownPlayerMenuPopup = p.hasShownTurboHeadstartIntroductionPopup = true;
        p.shouldShowHelmetPopup = p.shouldShowTask1Popup = p.shouldShowTask2Popup = p.shouldShowPlayerMenuPopup = true;
        p.shouldShowDuelsBreadcrumb = false;
        p.isSaveMePopupEnabled = true;
        p.neverAskForRating = true;
        // A record without these keys loads this flag and firstRain as true, so false is the value
        // that proves they were stored.
        p.remoteNotificationsEnabled = false;
        p.firstRain = false;
        p.numberOfRuns = 40;
        p.numberOfRunsSinceLastGuideline = 2;
        p.numberOfBreadCrumbsShownOnFrontPage = 6;
        p.numberOfInterstitialsPerDay = 7;
        p.numberOfInterstitialsPerHour = 8;
        p.unreportedGames = 9;
        p.lastCharacterSentToServer = 10;
        p.lastCharacterThemeSentToServer = 11;
        p.taskCompletedSum = 12;
        p.dailyWordInRow = 13;
        p.dailyWordLastPayoutDayOfYear = 14;
        // 1L << 40 is 1,099,511,627,776, whose low 32 bits are all zero, so cutting it to an int
        // would give 0 and be noticed.
        p.lastEventID = 1L << 40;
        p.lastEventItemID = "item-7";
        p.lastPlayDate = "2026-03-07";
        p.lastVersionRated = "1.2.3";
        p.dailyInterstitialExpireTime = When;
        p.hourlyInterstitialExpireTime = When.AddHours(1);
        p.firstInstallDate = When.AddDays(-30);
        p.lastShowWatchVideoPopupDate = When.AddDays(-1);
        // The last 123 ticks are a fraction of a second (a second has 10,000,000), so storing this
        // value in whole seconds would lose them.
        p.unreportedGamesTimestamp = new DateTime(637_000_000_000_000_123, DateTimeKind.Utc);
        p.CollectSymbol(Characters.CharacterType.Kira, 25);
        p.CollectSymbol(Characters.CharacterType.Zara, 3);
        // Indexes 0 and 40 are the first and last of the 41 elements, so a list cut short at
        // either end is noticed.
        p.achievementProgress[0] = 5;
        p.achievementProgress[40] = 6;
        p.UnlockTheme(Characters.CharacterType.Milo, 1);
        p.UnlockTheme(Characters.CharacterType.Milo, 2);
        p.ThemeSeen(Characters.CharacterType.Ada, 1);
        p.SetLastSelectedTheme(Characters.CharacterType.Milo, 2);
        p.SetCharacterSeen(Characters.CharacterType.Kira);
        p.UnlockHelmet(Helmets.HelmType.racer);
        p.SetHelmetSeen(Helmets.HelmType.glider);
        p.currentHelmet = Helmets.HelmType.racer;
        p.previousHelmet = Helmets.HelmType.glider;
        p.UnlockTheme(Helmets.HelmType.racer, HelmetThemes.ThemeIdentifier.racerRed);
        // racerBlue is marked seen but not unlocked here, while racerRed is unlocked, which keeps
        // the two states apart.
        p.helmetCustomizationData.SetThemeSeen(Helmets.HelmType.racer, HelmetThemes.ThemeIdentifier.racerBlue);
        p.inappHistory["order-1"] = "coins_small";
        p.AddPendingReward(new CelebrationReward { CelebrationRewardOrigin = CelebrationRewardOrigin.Chest, Uid = 5 });
        // The first reward sets only its origin and Uid and leaves the rest at their defaults;
        // this one fills the other fields too, so both shapes are covered.
        p.AddPendingReward(new CelebrationReward
        {
            CelebrationRewardOrigin = CelebrationRewardOrigin.CharacterUnlock, rewardType = CelebrationRewardType.character, amount = 2,
            characterType = Characters.CharacterType.Nia, characterThemeIndex = 1, helmType = Helmets.HelmType.bolt,
            helmPower = Helmet.HelmAbility.Glider, powerupType = PropType.headstart2000, Uid = 6, score = 900,
        });
        p.currentWeeklyTasks.Add(new Achieves { type = AchieveType.CollectCoins2, aim = 500, currentGoal = 120, achieveDes = "Collect coins", degree = 1, rewardType = "gold", rewardNum = 300, complete = 0 });
        p.doubleSkills.Add(new DoubleSkill { skillType = DoubleSkillType.Shield, isSelect = true, skillDescription = "Shield", skillCanuse = true, requries = "3" });
        p.stats.Increment(Stat.PickupPowerup, 17);
        p.pendingTopRun.runs.Add(new TopRunEntry { playerName = "Ana", rank = "1", highestScore = "5000", coutryCode = "PT" });
        p.topRunData.playerName = "Me";
        p.IncreaseUpgradeAmount(PropType.headstart2000, 2);
        p.IncreasePowerupTier(PropType.coinmagnet);
        p.IncreasePowerupTier(PropType.ChargeEnergy);
        p.MarkDirty();
    }

    /// <summary>Writes a record made of raw key texts to the profile's slots (unknown key names allowed).</summary>
    public static void WriteRecord(IEnumerable<(string key, string value)> keys, IEnumerable<(string, int)>? amounts = null, IEnumerable<(string, int)>? tiers = null)
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, new UTF8Encoding(false), leaveOpen: true))
        {
            // KeyOrder expects this same number first; change the two together.
            w.Write(1);
            // The order of the three lists is fixed, and a list left out is still written as a
            // count of 0. One key AmountOfCoins "50" with amounts jetboots 2 gives 1, then 1 and
            // the pair, then 1 and the pair, then 0.
            WritePairs(w, keys.ToList(), static (bw, v) => bw.Write(v));
            WritePairs(w, (amounts ?? []).ToList(), static (bw, v) => bw.Write(v));
            WritePairs(w, (tiers ?? []).ToList(), static (bw, v) => bw.Write(v));
        }
        var bytes = ms.ToArray();
        // Uses the profile's own path and secret, so the file passes the integrity check and a
        // test reaches the parsing of values instead of the fallback for damaged files.
        FileUtil.Save(PlayerInfo.GetSavePath(), bytes, ProfileStorageSettings.IntegritySecret, 0, bytes.Length, 1, 5);
    }

    /// <summary>
    /// Writes the count before the pairs because a reader has no end mark to look for. Names are
    /// not checked or merged, so a test can write unknown or repeated ones.
    /// </summary>
    private static void WritePairs<T>(BinaryWriter w, List<(string, T)> pairs, Action<BinaryWriter, T> write)
    {
        w.Write(pairs.Count);
        foreach (var (k, v) in pairs)
        {
            w.Write(k);
            write(w, v);
        }
    }

    /// <summary>The key names of a record, in file order.</summary>
    public static List<string> KeyOrder(byte[] record, out Dictionary<string, string> values, out List<(string, int)> amounts, out List<(string, int)> tiers)
    {
        using var r = new BinaryReader(new MemoryStream(record));
        Assert.Equal(1, r.ReadInt32());
        var order = new List<string>();
        values = new Dictionary<string, string>();
        int n = r.ReadInt32();
        for (int i = 0; i < n; i++)
        {
            string k = r.ReadString();
            order.Add(k);
            // A repeated key keeps its last text here, while the returned order lists it twice.
            values[k] = r.ReadString();
        }
        amounts = ReadInts(r);
        tiers = ReadInts(r);
        // Fails on leftover bytes, so a record with an extra section is not mistaken for a good
        // one.
        Assert.Equal(r.BaseStream.Length, r.BaseStream.Position);
        return order;
    }

    /// <summary>
    /// Tuple elements are evaluated from left to right, so the name is read before its number, as
    /// WritePairs wrote them.
    /// </summary>
    private static List<(string, int)> ReadInts(BinaryReader r)
    {
        var list = new List<(string, int)>();
        int n = r.ReadInt32();
        for (int i = 0; i < n; i++) list.Add((r.ReadString(), r.ReadInt32()));
        return list;
    }
}
