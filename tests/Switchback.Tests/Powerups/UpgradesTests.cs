/*
 * Tests the upgrade table: the shipped data, the parsing of records, and the prices, tiers and
 * durations worked out from them. The table is the static Upgrades.upgrades, which some tests fill
 * by loading and others replace with a small one. Player values such as the mission set and the
 * bought tiers are set through PlayerInfo.Instance, and a ProfileSandbox is created and disposed
 * around each test case.
 */
using Switchback.Game;
using Switchback.Tests.Profile;

namespace Switchback.Tests.Powerups;

[Collection(ProcessState.Name)]
public sealed class UpgradesTests : IDisposable
{
    private readonly ProfileSandbox _box = new();

    public void Dispose() => _box.Dispose();

    /// <summary>
    /// These kinds last longer with each upgrade. ChargeEnergy is added separately for the price
    /// check only, because its durations must fall instead.
    /// </summary>
    private static readonly PropType[] TimedTiered = [PropType.doubleMultiplier, PropType.coinmagnet, PropType.shield, PropType.sprint];

    [Fact]
    public void Shipped_table_covers_every_tier_with_rising_prices()
    {
        Assert.True(Upgrades.LoadFile());
        var table = Upgrades.upgrades;
        foreach (var kind in TimedTiered.Append(PropType.ChargeEnergy))
        {
            var u = table[kind];
            Assert.True(u.durations!.Length >= u.numberOfTiers, $"{kind} has a duration for every tier");
            // The comparison starts at tier 2 against tier 1, so the entry at index 0 is left out
            // of the rising-price rule.
            for (int tier = 2; tier < u.numberOfTiers; tier++)
                Assert.True(u.pricesRaw![tier] > u.pricesRaw[tier - 1], $"{kind} tier {tier} costs more");
        }
        foreach (var kind in TimedTiered)
        {
            Assert.All(table[kind].durations!, d => Assert.InRange(d, 8f, 20f));
            Assert.True(table[kind].durations![^1] > table[kind].durations![0]);
            Assert.InRange(table[kind].minimumMeters, 250, 500);
            Assert.True(table[kind].spawnProbability > 0);
        }
        Assert.True(table[PropType.ChargeEnergy].durations![^1] < table[PropType.ChargeEnergy].durations![0], "upgrades charge the skill sooner");
        Assert.True(table[PropType.sprint].speed > 230 && table[PropType.headstart2000].speed > 230);
        // Kinds with no spawn probability are filtered out first, so the earliest distance at
        // which a kind may spawn is exactly 250.
        Assert.Equal(250, table.Values.Where(u => u.spawnProbability > 0).Min(u => u.minimumMeters));
    }

    [Fact]
    public void Records_round_trip_and_missing_keys_keep_defaults()
    {
        // Durations are split at the dashes and speed is read from quoted text. The absent
        // landSpeed becomes 0 and the blank price list becomes null, not an empty array.
        var u = Upgrade.Parse("""{"name":"UPGRADE_SHIELD","numberOfTiers":3,"durations":"8-9.5-11","speed":"12.5","pricesRaw":"","weight":"4"}""");
        Assert.Equal((LanguageKey.UPGRADE_SHIELD, 3, 12.5f, 0f, 4), (u.name, u.numberOfTiers, u.speed, u.landSpeed, u.weight));
        Assert.Equal([8f, 9.5f, 11f], u.durations!);
        Assert.Null(u.pricesRaw);
        Assert.Equal(LanguageKey.UPGRADE_SHIELD, u.GetName());
        var back = Upgrade.Parse(Upgrade.ToJson(u));
        Assert.Equal(Upgrade.ToJson(u), Upgrade.ToJson(back));
    }

    [Fact]
    public void A_bad_key_or_record_is_skipped_and_named_and_the_rest_loads()
    {
        // The old shield entry has default values, so a tier count of 2 afterwards can only come
        // from the loaded text. The three bad records must add no entry, which leaves one in the
        // table.
        Upgrades.upgrades = new() { [PropType.shield] = new Upgrade() };
        string text = """{"shield":"{\"numberOfTiers\":2}","jetboots":"{}","coinmagnet":"{\"speed\":\"fast\"}","flypack":7}""";
        Assert.False(Upgrades.Load(text));
        Assert.Equal(2, Upgrades.upgrades[PropType.shield].numberOfTiers);
        Assert.Single(Upgrades.upgrades);
        Assert.True(_box.LogLines.Contains("Text/Upgrades, record 'jetboots'"));
        Assert.True(_box.LogLines.Contains("Text/Upgrades, record 'coinmagnet'"));
        Assert.True(_box.LogLines.Contains("Text/Upgrades, record 'flypack'"));
        // With no usable record in the text, the load fails and the table from the previous load
        // stays in place.
        Assert.False(Upgrades.Load("""{"jetboots":"{}"}"""));
        Assert.Equal(2, Upgrades.upgrades[PropType.shield].numberOfTiers);
    }

    [Theory]
    [InlineData(-1, 5, 2, 1000)]
    [InlineData(0, 5, 2, 1000)]
    [InlineData(3, 5, 2, 1150)]
    [InlineData(5, 5, 2, 1250)]
    [InlineData(12, 5, 2, 1250)]
    [InlineData(12, 5, 9, 8250)]
    public void PriceRisesWithMissionSetsUpToTheLastStorySet(int taskSet, int storySets, int tier, int price)
    {
        // The mission set is held between 0 and the story set count, multiplied by 50 and added to
        // the tier's base price. Set 3 at tier 2 costs 1000 + 150 = 1150, and set 12 counts as 5,
        // giving 1250. Tier 9 is past the list, so the last price is used: 8000 + 250 = 8250.
        PlayerInfo.Instance.InitCurrentTaskSet(taskSet, 1, true);
        TasksManager.taskSetStoryCount = storySets;
        var u = new Upgrade { pricesRaw = [0, 500, 1000, 2000, 4000, 8000], levelPriceMultiplyer = 50 };
        Assert.Equal(price, u.getPrice(tier));
    }

    [Fact]
    public void Price_without_a_list_is_minus_one_and_logged()
    {
        Assert.Equal(-1, new Upgrade().getPrice(1));
        Assert.True(_box.LogLines.Contains("Prices is not initialized"));
    }

    /// <summary>
    /// With six tiers the last index is 5, so tier 4 has a next tier and tier 5 has none. A tier
    /// count of 0 sets no limit.
    /// </summary>
    [Theory]
    [InlineData(6, 4, true)]
    [InlineData(6, 5, false)]
    [InlineData(0, 40, true)]
    public void TheLastTierHasNoBuyButton(int tiers, int current, bool buyable) =>
        Assert.Equal(buyable, new Upgrade { numberOfTiers = tiers }.HasNextTier(current));

    [Theory]
    [InlineData(PropType.coinmagnet, 0, 10f)]
    [InlineData(PropType.coinmagnet, 2, 14f)]
    [InlineData(PropType.coinmagnet, 9, 14f)]
    [InlineData(PropType.gem, 0, 0f)]
    public void DurationFollowsTheBoughtTier(PropType kind, int tiers, float seconds)
    {
        Upgrades.upgrades = new() { [PropType.coinmagnet] = new Upgrade { durations = [10f, 12f, 14f], speed = 3f, landSpeed = 2f } };
        var p = PlayerInfo.Instance;
        // Each call buys one tier, so two calls reach index 2 and 14 seconds. Nine calls go past
        // the list and still give 14, while gem has no table entry and reads as 0.
        for (int i = 0; i < tiers; i++) p.IncreasePowerupTier(kind);
        Assert.Equal(seconds, p.GetPowerupDuration(kind));
        Assert.Equal(kind == PropType.coinmagnet ? (3f, 2f) : (0f, 0f), (p.GetPowerupSpeed(kind), p.GetPowerupLandSpeed(kind)));
    }
}
