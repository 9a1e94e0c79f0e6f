/*
 * Runs achievement progress, claiming and file handling against the static Achievements lists,
 * without booting a scene. A test creates an AchievementFixture, which resets the process state
 * and points the game at a folder of its own, then optionally writes a player file and calls Start
 * to load the lists. Reports go in through AchievesManager.DidAchivements, and the results are
 * read back from the records, the log, the profile and the file on disk. File contents must be in
 * place before Start, since that is when they are read. Because this state is shared by the whole
 * process, the class belongs to a test collection, whose tests do not run in parallel.
 */
using System.Text.Json;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Goals;

/// <summary>Achievement progress, claiming and the enciphered file, loaded the way start-up loads them.</summary>
[Collection(ProcessState.Name)]
public sealed class AchievementTests
{
    /// <summary>
    /// In the first row 990 + 25 makes 1015, which is held at the aim of 1000. In the fourth row
    /// the 600 beats the earlier 300 and is held at 500.
    /// </summary>
    [Theory]
    // Cumulative: reports add up; the one that reaches the aim stops at it, and later reports change nothing.
    [InlineData(false, 1000, new[] { 990, 25, 5 }, 1000, Achieves.Reached)]
    [InlineData(false, 500, new[] { 300, 200 }, 500, Achieves.Reached)]
    // Single-run: the best single report counts, two smaller ones do not add up.
    [InlineData(true, 500, new[] { 300, 200 }, 300, Achieves.InProgress)]
    [InlineData(true, 500, new[] { 300, 200, 600 }, 500, Achieves.Reached)]
    [InlineData(true, 500, new[] { 500, 900 }, 500, Achieves.Reached)]
    public void Reports_advance_single_run_and_cumulative_records_by_their_own_rule(bool singleRun, int aim, int[] reports, int goal, int complete)
    {
        using var f = new AchievementFixture();
        f.Store(AchievementFixture.Record(AchieveType.knight, aim, singleRun));
        f.Start();
        foreach (int amount in reports) AchievesManager.DidAchivements(AchieveType.knight, amount);

        // Single also checks that the stored file took the place of the shipped list, which has
        // more than one record.
        var record = Achievements.achievementArray.Single();
        Assert.Equal((goal, complete), ((int)record.currentGoal, record.complete));
        // One number drives the three checks below: the log line, the queued slider and the flag.
        // Rows that report again after the aim is reached still expect 1, so a completion must be
        // announced once only.
        int reached = complete == Achieves.Reached ? 1 : 0;
        Assert.Equal(reached, f.Lines(LogLevel.Info, "Achievement completed: knight"));
        Assert.Equal(reached, UISliderInController.Instance.Count);
        Assert.Equal(reached == 1, NotificationSystem.achieveCompleted);
    }

    [Fact]
    public void Claiming_queues_the_reward_of_that_record_only_and_saves_it()
    {
        using var f = new AchievementFixture();
        // The records cover the four outcomes of a claim. The single report of 2 Fans completes
        // both Fans records (aims 1 and 2), the Audience record is reached but carries a reward
        // type the game does not know, and the Powerful record gets no report and stays in
        // progress.
        f.Store(AchievementFixture.Record(AchieveType.Fans, 1, false, Achieves.GoldReward, 100),
            AchievementFixture.Record(AchieveType.Fans, 2, false, Achieves.DiamondReward, 3),
            AchievementFixture.Record(AchieveType.Audience, 1, false, "ruby", 9),
            AchievementFixture.Record(AchieveType.Powerful, 5, false));
        f.Start();
        AchievesManager.DidAchivements(AchieveType.Fans, 2);
        AchievesManager.DidAchivements(AchieveType.Audience, 1);
        var list = Achievements.achievementArray;
        var profile = PlayerInfo.Instance;
        int coins = profile.amountOfCoins, keys = profile.amountOfKeys;

        Assert.True(AchievesManager.ClaimAchievement(list[0]));
        // The three refusals have different reasons: already claimed, not reached yet, and an
        // unknown reward type. Only one warning is expected from all of them together.
        Assert.False(AchievesManager.ClaimAchievement(list[0]));
        Assert.False(AchievesManager.ClaimAchievement(list[3]));
        Assert.False(AchievesManager.ClaimAchievement(list[2]));
        Assert.Equal(1, f.Lines(LogLevel.Warning, AchievesManager.UnknownRewardType));

        // The 100 coins arrived once and the keys did not move, so the refused claims paid
        // nothing.
        Assert.Equal((coins + 100, keys), (profile.amountOfCoins, profile.amountOfKeys));
        Assert.True(NotificationSystem.achieveCompleted);
        // The test does not save by itself, so the Claimed state can only be in the file if
        // claiming wrote it. The unknown reward stays Reached and is not used up by the failed
        // claim.
        Assert.True(Achievements.LoadFileAndroid());
        Assert.Equal([Achieves.Claimed, Achieves.Reached, Achieves.Reached, Achieves.InProgress], Achievements.achievementArray.Select(a => a.complete));

        Assert.True(AchievesManager.ClaimAchievement(Achievements.achievementArray[1]));
        Assert.Equal((coins + 100, keys + 3), (profile.amountOfCoins, profile.amountOfKeys));
    }

    [Fact]
    public void The_file_is_one_enciphered_line_that_reads_back_to_the_same_records_even_when_created_twice()
    {
        using var f = new AchievementFixture();
        f.Start();
        int shipped = Achievements.achievementArray.Count;
        Assert.True(shipped is > 0 and <= 41, $"{shipped} achievements, the profile has 41 slots");
        // Some progress is made first, so that the round trip carries more than the starting
        // values.
        AchievesManager.DidAchivements(AchieveType.knight, 7);
        AchievesManager.DidAchivements(AchieveType.NoviceRunner, 5000);
        Achievements.SaveFile();
        // ToList takes the snapshot now. A lazy query would run only at the comparison, after the
        // reset and the reload.
        var before = Achievements.achievementArray.Select(a => a.ToJson()).ToList();

        string text = File.ReadAllText(Achievements.FilePath);
        Assert.Equal(1, text.Count(c => c == '\n'));
        Assert.EndsWith("\n", text, StringComparison.Ordinal);
        using var doc = JsonDocument.Parse(EncryptDecipherTool.Decipher(text.TrimEnd()));
        // EnumerateObject follows the order in the text, so this checks the order of the ids as
        // well as their names.
        Assert.Equal(Achievements.achievementIds, doc.RootElement.EnumerateObject().Select(p => p.Name));

        // Memory is reset before loading, so the records compared below have to come from the
        // file.
        Achievements.ResetForTests();
        Assert.True(Achievements.LoadFileAndroid());
        Assert.Equal(before, Achievements.achievementArray.Select(a => a.ToJson()));

        // Appending instead of overwriting would leave two lines in the file, and adding to the
        // loaded list would double its count. The checks below catch both.
        Achievements.CreatFile();
        Achievements.CreatFile();
        Assert.Equal(1, File.ReadAllText(Achievements.FilePath).Count(c => c == '\n'));
        Assert.Equal(shipped, Achievements.achievementArray.Count);
        Assert.True(Achievements.LoadFileAndroid());
    }

    /// <summary>
    /// The first value names the damage for the test output and the second is the whole content of
    /// the file. The cases break at different depths: the encoding, the cipher, the JSON, its shape
    /// and the records in it. A record is JSON text inside a JSON string, hence the doubled
    /// escapes.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "not Base64", "%%% this is not what the game wrote %%%" },
        { "Base64 of other bytes", Convert.ToBase64String(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16 }) },
        { "cut short", EncryptDecipherTool.Encrypt("{\"a0\":\"{}\"}")[..10] },
        { "not JSON", EncryptDecipherTool.Encrypt("hello") },
        { "a list", EncryptDecipherTool.Encrypt("[]") },
        { "no records", EncryptDecipherTool.Encrypt("{}") },
        { "an unknown kind", EncryptDecipherTool.Encrypt("{\"a0\":\"{\\\"type\\\":\\\"Flying\\\",\\\"goal\\\":3}\"}") },
        { "empty", "" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_the_shipped_list_is_used_and_the_profile_is_untouched(string damage, string content)
    {
        using var f = new AchievementFixture();
        // The profile is saved and dropped from memory, so the 777 coins read after the start must
        // come from its own file.
        PlayerInfo.Instance.amountOfCoins = 777;
        PlayerInfo.Instance.SaveIfDirty();
        PlayerInfo.ResetForTests();
        File.WriteAllText(Achievements.FilePath, content);

        f.Start();

        Assert.True(Achievements.achievementArray.Count > 0, damage);
        Assert.Equal(content, File.ReadAllText(Achievements.FilePath + ".damaged"));
        Assert.Equal(1, f.Lines(LogLevel.Warning, "it is kept as"));
        Assert.Equal(777, PlayerInfo.Instance.amountOfCoins);
        // The fresh file reads back, and a damaged file met later leaves the loaded list as it was.
        Assert.True(Achievements.LoadFileAndroid());
        // Progress of 3 exists only to tell the lists apart: if the failed load below replaced or
        // reset the loaded list, it would be gone.
        AchievesManager.DidAchivements(AchieveType.knight, 3);
        File.WriteAllText(Achievements.FilePath, content);
        Assert.False(Achievements.LoadFileAndroid());
        Assert.Equal(3, (int)Achievements.achievementArray.First(a => a.type == AchieveType.knight).currentGoal);
    }

    [Fact]
    public void The_shipped_tables_cover_every_reported_kind_in_three_degrees_and_every_weekly_kind()
    {
        using var f = new AchievementFixture();
        f.Start();
        Assert.Equal(0, f.LogLines.Count(LogLevel.Error) + f.LogLines.Count(LogLevel.Warning));
        var list = Achievements.achievementArray;
        // Every kind something in the game reports to the achievements.
        AchieveType[] reported =
        [
            AchieveType.NoviceRunner, AchieveType.Sprinter, AchieveType._5KRunner, AchieveType.Marathoner, AchieveType._10KClub,
            AchieveType._50KClub, AchieveType._100KClub, AchieveType.MillionClub, AchieveType.PocketChange, AchieveType.LumpSum,
            AchieveType.Payday, AchieveType.MoneyBags, AchieveType.Magnet, AchieveType.LuckStrike, AchieveType.GEMAmateur,
            AchieveType.GEMCollector, AchieveType.GEMexpert, AchieveType.Stingy, AchieveType.MiserRun, AchieveType.AllergictoGold,
            AchieveType.NoTripRunner, AchieveType.CheatDeath, AchieveType.DoubleResurrection, AchieveType._9Lives, AchieveType.HeadStart,
            AchieveType.SpeedyStart, AchieveType.knight, AchieveType.prince, AchieveType.king, AchieveType.Audience, AchieveType.Fans,
        ];
        // Except leaves the reported kinds that have no record. Kinds in the list that are missing
        // from the array above are allowed.
        Assert.Empty(reported.Except(list.Select(a => a.type)));
        Assert.Equal([0, 1, 2], list.Select(a => a.degree).Distinct().Order());
        Assert.All(list, a => Assert.True(Strings.Has(a.achieveDes), a.achieveDes));
        var weekly = Achievements.weeklyTasks;
        // The weekly kinds are recognised by their place in the enum, from CollectGems1 to the
        // end, so a value added after it needs a weekly task too.
        var weeklyKinds = Enum.GetValues<AchieveType>().Where(t => t >= AchieveType.CollectGems1);
        // Nothing removes duplicates here, so a weekly kind with two tasks fails just like one
        // with none.
        Assert.Equal(weeklyKinds.Order(), weekly.Select(w => w.type).Order());
        Assert.All(weekly, w => Assert.True(Strings.Has(w.achieveDes) && w.degree is >= 0 and <= 2, w.achieveDes));
    }
}
