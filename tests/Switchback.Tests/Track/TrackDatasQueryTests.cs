/*
 * Checks the lookups in TrackDatas and how it picks the environment a run starts in. The lookups
 * search the loaded tables and give null when nothing matches. The starting environment comes from
 * the tutorial piece while the tutorial is pending, otherwise from a fixed order or a random set,
 * and failing those from the stored value. These options are static state, so each test begins
 * with a TrackDataFixture, which resets it.
 */
using System.Text.Json;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Track;

[Collection(ProcessState.Name)]
public class TrackDatasQueryTests
{
    [Fact]
    public void FindEnvData_returns_the_first_entry_of_an_environment()
    {
        using var fx = new TrackDataFixture();
        string first = JsonSerializer.Serialize("{\"envType\":3,\"minLength\":1}");
        string second = JsonSerializer.Serialize("{\"envType\":3,\"minLength\":2}");
        fx.Write("Text/EnvData", $"[{first},{second}]");
        TrackDatas.LoadEnvData();

        Assert.Equal(1, TrackDatas.FindEnvData(EnvType.Snow)!.minLength);
        // The overload taking a number must return the same object as the one taking the enum; 3
        // is Snow here.
        Assert.Same(TrackDatas.FindEnvData(EnvType.Snow), TrackDatas.FindEnvData(3));
        Assert.Null(TrackDatas.FindEnvData(EnvType.Mine));
    }

    [Fact]
    public void Queries_before_any_load_find_nothing()
    {
        using var fx = new TrackDataFixture();
        Assert.Null(TrackDatas.FindEnvData(EnvType.Forest));
        Assert.Null(TrackDatas.FindDefineByType(PieceType.Tutorial));
    }

    /// <summary>
    /// The columns are case name, tutorial done, fixed order, random set and expected result; null
    /// means the option is not set at all.
    /// </summary>
    public static TheoryData<string, bool, EnvType[]?, EnvType[]?, EnvType> FirstEnvCases() => new()
    {
        { "tutorial pending beats the fixed order", false, [EnvType.Rock], null, EnvType.Snow },
        { "tutorial pending beats the random set", false, null, [EnvType.Mine], EnvType.Snow },
        { "fixed order takes its head", true, [EnvType.Rock, EnvType.Mine], null, EnvType.Rock },
        { "empty fixed order keeps the stored value", true, [], null, EnvType.Forest },
        { "no option keeps the stored value", true, null, null, EnvType.Forest },
    };

    [Theory]
    [MemberData(nameof(FirstEnvCases))]
    public void First_environment_of_a_run(string _, bool tutorialDone, EnvType[]? order, EnvType[]? set, EnvType expected)
    {
        using var fx = new TrackDataFixture();
        // EnvType 3 on the Tutorial definition is what makes the pending-tutorial cases expect
        // Snow.
        fx.Write("Text/TrackPieceTypeData", $"{{\"Tutorial\":{JsonSerializer.Serialize("{\"EnvType\":3}")}}}");
        TrackDatas.LoadTrackPieceTypeData();
        TrackDatas.IsTutorialCompleted = () => tutorialDone;
        if (order != null) TrackDatas.SetEnvSetOrder(order);
        if (set != null) TrackDatas.SetRandomEnvSet(set);

        // Reading this property does the choosing, so it must come before the check of
        // firstEnvType, which holds the result.
        Assert.Equal(expected, TrackDatas.CalcFirstEnvType);
        Assert.Equal(expected, TrackDatas.firstEnvType);
    }

    [Fact]
    public void The_later_option_call_wins()
    {
        using var fx = new TrackDataFixture();
        TrackDatas.SetRandomEnvSet([EnvType.Snow]);
        TrackDatas.SetEnvSetOrder([EnvType.Mine]);
        Assert.Equal((true, false), (TrackDatas.FixEnvSetOrder, TrackDatas.EnvSetRandom));
        Assert.Equal(EnvType.Mine, TrackDatas.CalcFirstEnvType);

        // Repeating the calls in the opposite order shows that each setter clears the other's
        // flag, so neither option outranks the other.
        TrackDatas.SetRandomEnvSet([EnvType.Snow]);
        Assert.Equal((false, true), (TrackDatas.FixEnvSetOrder, TrackDatas.EnvSetRandom));
        Assert.Equal(EnvType.Snow, TrackDatas.CalcFirstEnvType);
    }

    [Fact]
    public void A_random_set_of_Mine_and_Snow_starts_in_each_about_half_the_time()
    {
        using var fx = new TrackDataFixture();
        Rng.Seed(7);
        TrackDatas.SetRandomEnvSet([EnvType.Mine, EnvType.Snow]);
        int mine = 0, snow = 0;
        for (int i = 0; i < 4000; i++)
        {
            // Each read draws again. For 4000 even draws the standard deviation is about 32, so
            // the 1800 to 2200 band is over six deviations wide on either side, and the seed keeps
            // the result repeatable.
            var env = TrackDatas.CalcFirstEnvType;
            if (env == EnvType.Mine) mine++;
            else if (env == EnvType.Snow) snow++;
        }
        Assert.Equal(4000, mine + snow);
        Assert.InRange(mine, 1800, 2200);
    }
}
