/*
 * Drives the spawn manager with hand-built spawn points and checks which kind of power-up each
 * yields. The constructor restarts the shared SpawnUpgradeManager, Decide places a point at a
 * given z and runs its randomizer, and the tests steer the draw by rewriting spawn weights. The
 * manager remembers spawnZ between decisions, so the points within a test must come in rising z
 * order.
 */
using System.Numerics;
using Switchback.Engine;
using Switchback.Game;
using Switchback.Tests.Powerups;

namespace Switchback.Tests.Track;

/// <summary>Which power-up a spawn point yields: by weight, no earlier than 250 m, decisions 300 m apart.</summary>
[Collection(ProcessState.Name)]
public sealed class SpawnUpgradeTests : IDisposable
{
    private readonly PickupFixture _f = new();
    private readonly SpawnUpgradeManager _m;

    /// <summary>
    /// xUnit builds a new instance for each test, and field initializers run first, so the fixture
    /// exists before the manager singleton is fetched and restarted.
    /// </summary>
    public SpawnUpgradeTests()
    {
        // The booted game hands out today's word; these cases are about the other kinds, so no letter is waiting.
        PlayerInfo.Instance.InitDailyWord("", 0);
        _m = SpawnUpgradeManager.Instance;
        _m.Restart();
    }

    public void Dispose() => _f.Dispose();

    private const float Meter = 8f;

    /// <summary>
    /// The kinds become children 0 to 6 in creation order, so a child index or a name such as
    /// "kind5" (mystery box) identifies the kind. Reordering them breaks the expectations below.
    /// </summary>
    private SpawnUpgrade Point(float z, bool outTunnel = true, SceneObject? parent = null)
    {
        var obj = _f.Scene.CreateObject("spawn", parent);
        obj.LocalPosition = new Vector3(0f, 0f, z);
        var kinds = new SceneObject[7];
        for (int i = 0; i < 7; i++) kinds[i] = _f.Scene.CreateObject("kind" + i, obj);
        return obj.AddComponent(new SpawnUpgrade
        {
            dailyLetter = kinds[0], doubleScoreMultiplier = kinds[1], sprintPickup = kinds[2], shield = kinds[3],
            magnetBooster = kinds[4], mysteryBox = kinds[5], gem = kinds[6], outTunnel = outTunnel,
        });
    }

    /// <summary>The kind's object a spawn point at <paramref name="z"/> yields, or null.</summary>
    private SceneObject? Decide(float z, bool outTunnel = true)
    {
        var point = Point(z, outTunnel);
        var visit = new List<SceneObject>();
        point.PerformRandomizer(visit);
        for (int i = 0; i < point.SceneObject.ChildCount; i++)
            if (!visit.Contains(point.SceneObject.GetChild(i))) Assert.False(point.SceneObject.GetChild(i).ActiveSelf);
        // SingleOrDefault throws if the randomizer visited two kinds, so each call also proves
        // that at most one was chosen.
        return visit.SingleOrDefault();
    }

    [Fact]
    public void Nothing_spawns_before_250_m_and_decisions_that_found_candidates_are_300_m_apart()
    {
        // At 8 units per metre the limit is 2000: z 2000 yields nothing, 2001 does. The next
        // decision then waits until 2001 + 2400 = 4401, so 4400 fails and 4402 succeeds.
        Assert.Null(Decide(250f * Meter));
        var first = Decide(250f * Meter + 1f);
        Assert.NotNull(first);
        Assert.Equal(550f * Meter + 1f, _m.spawnZ);
        Assert.Null(Decide(550f * Meter));
        Assert.NotNull(Decide(550f * Meter + 2f));
    }

    [Fact]
    public void A_kind_just_chosen_waits_its_own_minimum_distance()
    {
        foreach (var kind in _m.pickups) kind.spawnProbability = 0;
        _m.mysteryBox.spawnProbability = 1;
        // Points in tunnels keep the sprint, whose weight comes back outside them, out of the draw.
        Assert.Equal("kind5", Decide(3000f, outTunnel: false)!.Name);
        Assert.Equal(3000f + 800f * Meter, _m.mysteryBox.spawnZ);
        // At 5408 the general spacing (3000 + 2400 = 5400) has passed, but the box's own wait runs
        // to 3000 + 6400 = 9400, so nothing is left to draw.
        Assert.Null(Decide(3000f + 301f * Meter, outTunnel: false));
        Assert.Equal("kind5", Decide(3000f + 801f * Meter, outTunnel: false)!.Name);
    }

    [Fact]
    public void A_waiting_daily_letter_beats_every_other_weight()
    {
        PlayerInfo.Instance.InitDailyWord("RUN", 3600);
        // Steps of 2500 exceed the 2400 spacing, so each of the five points gets a real decision.
        for (int i = 0; i < 5; i++) Assert.Equal("kind0", Decide(3000f + i * 2500f)!.Name);
        Assert.Equal(SpawnUpgradeManager.DailyLetterWeight, _m.dailyLetter.spawnProbability);
    }

    [Fact]
    public void An_expired_daily_word_stops_its_letters_and_says_so_once()
    {
        PlayerInfo.Instance.InitDailyWord("RUN", 3600);
        // This decision runs while the word is live, so the letter is already in play when the
        // time drops to -1. The third decision, at 9000, shows that the message is not repeated.
        Decide(3000f);
        PlayerInfo.Instance.InitDailyWord("RUN", -1);
        Assert.NotEqual("kind0", Decide(6000f)?.Name);
        Decide(9000f);
        Assert.Single(_f.H.LogLines.Lines, l => l.Item2 == "time ran out sorry, no more letters for you");
    }

    [Fact]
    public void With_every_weight_zero_nothing_spawns_yet_the_spacing_still_advances()
    {
        foreach (var kind in _m.pickups) kind.spawnProbability = 0;
        Assert.Null(Decide(3000f, outTunnel: false));
        Assert.Equal(3000f + 300f * Meter, _m.spawnZ);
    }

    [Fact]
    public void A_point_in_a_tunnel_never_yields_a_sprint_but_one_outside_does()
    {
        foreach (var kind in _m.pickups) kind.spawnProbability = 0;
        Assert.Null(Decide(3000f, outTunnel: false));
        // The sprint regains its weight at a point outside tunnels, so it wins although the loop
        // zeroed it. The point at 6000 lies past the 5400 set by the previous decision.
        Assert.Equal("kind2", Decide(6000f)!.Name);
    }

    [Fact]
    public void No_point_yields_a_sprint_while_sprinting()
    {
        _f.H.StartRun();
        _f.Game.PickupSprint();
        _f.H.RunFrames(2);
        Assert.True(_f.Game.IsInSprintMode);
        foreach (var kind in _m.pickups) kind.spawnProbability = 0;
        // This point is outside tunnels, where zeroed weights would otherwise still leave the
        // sprint to be drawn, so the null comes from sprint mode.
        Assert.Null(Decide(_f.Runner.SceneObject.Position.Z + 3000f));
    }

    [Fact]
    public void A_laid_pieces_spawn_points_take_their_lane_and_choose_nearest_first()
    {
        foreach (var kind in _m.pickups) kind.spawnProbability = 0;
        _m.mysteryBox.spawnProbability = 1;
        var piece = _f.Scene.CreateObject("piece");
        piece.Position = new Vector3(0f, 0f, 3000f);
        // The far point hangs on the piece itself, so a breadth-first visit meets it before the near one below a group.
        var far = Point(200f, outTunnel: false, parent: piece);
        var group = _f.Scene.CreateObject("group", piece);
        var near = Point(50f, outTunnel: false, parent: group);
        near.SceneObject.AddComponent(new SelectorOffset { right = true });
        var pass = Switchback.Game.Track.Instance!.PerformRecursiveRandomizer(piece, true);
        while (pass.MoveNext()) { }

        Assert.True(near.SceneObject.GetChild(5).ActiveInHierarchy);
        Assert.Equal(20f, near.SceneObject.LocalPosition.X);
        // The near point at 3050 decides first and moves the next decision to 5450, so the far one
        // at 3200 gets nothing. In the opposite order the far point would have won.
        for (int i = 0; i < 7; i++) Assert.False(far.SceneObject.GetChild(i).ActiveSelf);
    }
}
