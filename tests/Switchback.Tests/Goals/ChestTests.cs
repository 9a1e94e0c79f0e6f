/*
 * Checks how Chest turns prize tables into rewards, without booting the game. ChestFixture
 * supplies a fresh profile, a seeded random generator and small tables written for the test.
 * Chest.Roll gives the scripted prizes of a new profile first and draws from the table afterwards,
 * so tests about the draw call PastTheScriptedChests or use RollFromPrizeEntry directly. The last
 * test loads the shipped tables and checks their balance.
 */
using Switchback.Game;

namespace Switchback.Tests.Goals;

/// <summary>Rolling chests: the amount range, the weighted draw, the scripted first chests and the shipped tables.</summary>
[Collection(ProcessState.Name)]
public sealed class ChestTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test and each theory row, so the profile, seed and
    /// tables do not carry over.
    /// </summary>
    private readonly ChestFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// With 10 and 20 the possible amounts are 10 to 19. Equal bounds are allowed and give that one
    /// amount. In 2000 rolls both ends of so small a range are practically certain to turn up.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 10, 19)]
    [InlineData(7, 7, 7, 7)]
    [InlineData(1, 2, 1, 1)]
    public void An_amount_is_drawn_from_min_up_to_but_never_max(int min, int max, int lowest, int highest)
    {
        _f.Load(ChestFixture.Entry("coins", "1", min, max));
        _f.PastTheScriptedChests();
        var amounts = Enumerable.Range(0, 2000).Select(_ => Chest.Roll(Chest.Type.Normal)!.amount).ToList();

        Assert.Equal(lowest, amounts.Min());
        Assert.Equal(highest, amounts.Max());
    }

    [Fact]
    public void The_same_seed_rolls_the_same_prizes()
    {
        _f.Load(ChestFixture.Entry("coins", "3", 100, 500), ChestFixture.Entry("keys", "1", 1, 4), ChestFixture.Entry("powerup", "1", 1, 3, "helmet"));
        _f.PastTheScriptedChests();
        string Sequence()
        {
            // Seeding inside the function puts both runs at the same starting point. The scripted
            // chests must be over by then, or the first run would use them up and the second would
            // differ.
            Switchback.Engine.Rng.Seed(42);
            return string.Join(";", Enumerable.Range(0, 30).Select(_ => Chest.Roll(Chest.Type.Super)).Select(r => $"{r!.rewardType}{r.amount}{r.powerupType}"));
        }
        Assert.Equal(Sequence(), Sequence());
    }

    [Fact]
    public void Weights_one_one_two_draw_the_third_half_of_the_time_and_a_zero_weight_never()
    {
        // Each row has its own number as both min and max, so the min of the drawn row tells which
        // one it was.
        _f.Load(ChestFixture.Entry("coins", "1", 1, 1), ChestFixture.Entry("coins", "0", 2, 2), ChestFixture.Entry("coins", "1", 3, 3),
            ChestFixture.Entry("coins", "2", 4, 4));
        const int rolls = 20000;
        var counts = new int[5];
        for (int i = 0; i < rolls; i++) counts[Chest.RollFromPrizeEntry(Chest.Type.Mini)!.min]++;

        // Four standard deviations of a binomial draw around its expected count.
        void Near(double p, int count) => Assert.InRange(count, rolls * p - 4 * Math.Sqrt(rolls * p * (1 - p)), rolls * p + 4 * Math.Sqrt(rolls * p * (1 - p)));
        // For a share of 0.25 the expected count is 5000 with a deviation of about 61, so roughly
        // 4755 to 5245 passes.
        Near(0.25, counts[1]);
        Near(0.25, counts[3]);
        Near(0.5, counts[4]);
        Assert.Equal(0, counts[2]);
    }

    [Theory]
    [InlineData(Chest.Type.Normal, "coins 1000|keys 1|powerup 2 scorebooster|coins 5|coins 5")]
    [InlineData(Chest.Type.Super, "keys 2|coins 5|coins 5")]
    [InlineData(Chest.Type.Mini, "powerup 1 scorebooster|keys 1|coins 5|coins 5")]
    public void The_first_chests_of_a_fresh_profile_are_scripted(Chest.Type type, string expected)
    {
        // The only table row pays 5 coins, which no scripted chest does, so "coins 5" marks where
        // the script ends: after three normal chests, one super chest or two mini chests.
        _f.Load(ChestFixture.Entry("coins", "1", 5, 5));
        var rolled = new List<string>();
        for (int i = 0; i < expected.Split('|').Length; i++)
        {
            var r = Chest.Roll(type)!;
            rolled.Add(r.rewardType == CelebrationRewardType.powerup ? $"powerup {r.amount} {r.powerupType}" : $"{r.rewardType} {r.amount}");
        }
        Assert.Equal(expected, string.Join("|", rolled));
    }

    [Fact]
    public void The_shipped_tables_pay_mostly_small_sometimes_big_with_every_kind_of_prize()
    {
        Assert.True(Chest.LoadFile());
        foreach (var type in Enum.GetValues<Chest.Type>())
        {
            var table = Chest._prizeTables[(int)type];
            float total = table.Sum(e => e.weight);
            // Sorted by min, so the first row is the smallest prize and the last one the biggest.
            var coins = table.Where(e => e.itemType == CelebrationRewardType.coins).OrderBy(e => e.min).ToList();
            Assert.True(coins.Count >= 2, $"{type}: one coin row");
            // The smallest coin prize is the most likely; the biggest is rare (under 5 %) and at least five times the smallest.
            Assert.Equal(coins.Max(e => e.weight), coins[0].weight);
            Assert.True(coins[^1].weight / total < 0.05f && coins[^1].min >= 5 * coins[0].min, $"{type}: no rare big coin prize");
            Assert.Contains(table, e => e.itemType == CelebrationRewardType.keys);
            Assert.Contains(table, e => e is { itemType: CelebrationRewardType.powerup, propType: PropType.helmet });
            Assert.Contains(table, e => e.itemType == CelebrationRewardType.upgradeTier && e.weight / total < 0.05f);
            // Stricter than the roll itself, which accepts equal bounds: a shipped row has to
            // leave max above min.
            Assert.All(table, e => Assert.True(e.max > e.min && e.weight > 0f, $"{type}: {e.itemType} {e.min}-{e.max}"));
            Assert.All(table.Where(e => e.itemType == CelebrationRewardType.powerup),
                e => Assert.True(e.propType is PropType.helmet or PropType.headstart2000 or PropType.scorebooster, $"{type}: {e.propType} is no consumable"));
        }
        // This is the helmet as an item type of its own, not the powerup row with a helmet checked
        // above. Mini chests are not required to have it.
        Assert.Contains(Chest._prizeTables[(int)Chest.Type.Normal], e => e.itemType == CelebrationRewardType.helmet);
        Assert.Contains(Chest._prizeTables[(int)Chest.Type.Super], e => e.itemType == CelebrationRewardType.helmet);
    }
}
