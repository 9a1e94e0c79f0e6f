/*
 * Feeds good and broken text to the loaders of the reward calendar and the word list, then checks
 * what is held afterwards and what was logged. Both loaders fill static state, so the shipped
 * content is loaded again after each test. They judge a bad entry differently: a bad calendar day
 * makes the load return false although the good days are taken over, while a bad word is dropped
 * and the load still returns true.
 */
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Goals;

/// <summary>The daily word's content: the reward calendar and the word list, shipped and broken.</summary>
[Collection(ProcessState.Name)]
public sealed class DailyWordContentTests : IDisposable
{
    private readonly MemoryLogSink _log = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so the sink starts empty and a line found in it
    /// was logged during that test.
    /// </summary>
    public DailyWordContentTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        DailyWord.LoadFile();
        DailyWordList.LoadFile();
    }

    [Fact]
    public void The_shipped_calendar_pays_coins_for_four_days_then_a_super_chest_from_the_fifth_on()
    {
        Assert.True(DailyWord.LoadFile());
        // Twelve days reach well past the fifth, which shows that the chest goes on for long
        // streaks.
        var days = Enumerable.Range(0, 12).Select(i => DailyWord.GetRewardForDay(i)).ToList();
        Assert.Equal([500, 1000, 1500, 2500], days.Take(4).Select(r => r.Amount));
        Assert.All(days.Take(4), r => Assert.Equal(DailyWord.DailyWordRewardType.Coins, r.type));
        Assert.All(days.Skip(4), r => Assert.Equal((DailyWord.DailyWordRewardType.Chest, Chest.Type.Super), (r.type, r.mysteryBoxType)));
        // A chest day goes to JSON and back, since it is the kind whose box type matters. Despite
        // its name, the variable holds the fifth day.
        var first = DailyWord.DailyWordReward.Parse(DailyWord.DailyWordReward.ToJson(days[4]));
        Assert.Equal((days[4].type, days[4].Amount, days[4].mysteryBoxType), (first.type, first.Amount, first.mysteryBoxType));
    }

    /// <summary>
    /// A calendar is a list of strings that each hold a JSON record, so the record is serialized
    /// once more as a string. A bare 5 in the list is therefore a bad day.
    /// </summary>
    private static string Record(string inner) => System.Text.Json.JsonSerializer.Serialize(inner);

    /// <summary>Calendar text, whether it loads, the rewards then held ("type amount box" each) and a log line expected.</summary>
    public static TheoryData<string, bool, string, string> Calendars => new()
    {
        { "[" + Record("{\"type\":\"Keys\",\"Amount\":3}") + "," + Record("{}") + "]", true, "Keys 3 Normal|Coins 0 Normal", "" },
        { "[" + Record("{\"type\":\"Gems\",\"Amount\":7,\"mysteryBoxType\":\"Mini\"}") + "]", true, "Coins 7 Mini", "{\"type\":\"Gems\",\"Amount\":7,\"mysteryBoxType\":\"Mini\"}Parse Error." },
        { "{}", false, "shipped", "Text/dailyword: could not be read: it is not a list of rewards" },
        { "[5]", false, "shipped", "Text/dailyword, record 'day 0'" },
        { "[" + Record("{\"Amount\":4}") + ",5," + Record("{\"Amount\":6}") + "]", false, "Coins 4 Normal|Coins 6 Normal", "Text/dailyword, record 'day 1'" },
        { "[" + Record("{\"mysteryBoxType\":\"Huge\"}") + "]", false, "shipped", "Text/dailyword, record 'day 0': \"Huge\" is not a chest type" },
        { "not json", false, "shipped", "Text/dailyword: could not be read" },
    };

    /// <summary>
    /// Missing fields take defaults: {} becomes "Coins 0 Normal". An unknown reward type is logged
    /// and turned into coins with the load still true, but an unknown chest type spoils its day.
    /// </summary>
    [Theory]
    [MemberData(nameof(Calendars))]
    public void A_bad_day_is_skipped_a_calendar_without_a_good_day_keeps_the_one_loaded_and_an_unknown_reward_kind_pays_coins(string text, bool loads, string rewards, string logged)
    {
        // Gives the "shipped" rows a known list to compare with, whatever was loaded before.
        DailyWord.LoadFile();
        var shipped = DailyWord.REWARDS;
        Assert.Equal(loads, DailyWord.Load(text));
        // Compares references: the old list itself must stay in place, not a copy with equal
        // rewards.
        if (rewards == "shipped") Assert.Same(shipped, DailyWord.REWARDS);
        else Assert.Equal(rewards, string.Join("|", DailyWord.REWARDS.Select(r => $"{r.type} {r.Amount} {r.mysteryBoxType}")));
        if (logged.Length > 0) Assert.True(_log.Contains(logged), $"no log line '{logged}'");
    }

    /// <summary>Word list text, whether it loads, the words then held and a log line expected.</summary>
    public static TheoryData<string, bool, string, string> WordLists => new()
    {
        { "[\"jump\", \"RAIL\", \"NO WAY\", 7, \"\", \"ÉCLAIR\"]", true, "JUMP|RAIL", "Text/dailywords, record 'word 2': \"NO WAY\" is not a word" },
        { "[\"" + new string('A', 31) + "\", \"" + new string('B', 32) + "\"]", true, new string('A', 31), "Text/dailywords, record 'word 1'" },
        { "{\"word\": \"RUN\"}", false, "RUN", "Text/dailywords: it has no usable words. Every day's word is RUN." },
        { "", false, "RUN", "Text/dailywords: could not be read" },
    };

    /// <summary>
    /// Letters are turned into capitals before the check, so "jump" is kept as JUMP, while a space,
    /// a number, an empty entry or an accented letter drops the entry. As in a server answer, 31
    /// letters is the longest word.
    /// </summary>
    [Theory]
    [MemberData(nameof(WordLists))]
    public void A_word_list_keeps_only_words_of_capital_letters_and_falls_back_to_one_word_when_none_is_left(string text, bool loads, string words, string logged)
    {
        Assert.Equal(loads, DailyWordList.Load(text));
        Assert.Equal(words, string.Join("|", DailyWordList.words));
        Assert.True(_log.Contains(logged), $"no log line '{logged}'");
        // Picking a word must also work after the fallback, when the list holds RUN alone.
        Assert.Contains(DailyWordList.WordForDay(new DateTime(2030, 2, 3)), DailyWordList.words);
    }
}
