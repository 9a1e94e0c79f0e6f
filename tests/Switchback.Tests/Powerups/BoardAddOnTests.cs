/*
 * Follows a board's add-on from the theme catalog and the profile's switches to the abilities felt
 * during a ride. The constructor swaps the static theme catalog for one with two themes on a
 * single board, and Dispose puts the former catalog back. One test asks HelmetManager which theme
 * places count as equipped; the other builds the board's sets, starts a run, mounts the board,
 * checks the effects and then lets the time run out. HasEffect is the shared measure of whether an
 * ability is at work, both during the ride and after it.
 */
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Powerups;

using Ability = Helmet.HelmAbility;
using CustomSet = HelmetSelection.CustomSet;
using ThemeId = HelmetThemes.ThemeIdentifier;

/// <summary>A board's add-on themes, switched on in the profile, give their abilities for one ride and take them back at its end.</summary>
[Collection(ProcessState.Name)]
public sealed class BoardAddOnTests : IDisposable
{
    private const Helmets.HelmType Kind = Helmets.HelmType.bolt;
    private readonly PickupFixture _f = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this captures the catalog before it
    /// is replaced.
    /// </summary>
    private readonly Dictionary<Helmets.HelmType, List<HelmetThemes.HelmetTheme>> _shippedThemes = HelmetThemes.helmetThemes;

    public BoardAddOnTests()
    {
        // Two add-on themes for the board, in its theme list's order.
        HelmetThemes.helmetThemes = new()
        {
            [Kind] = [Theme(HelmetThemes.UIOrder.First, ThemeId.boltYellow), Theme(HelmetThemes.UIOrder.Second, ThemeId.boltNeon)],
        };
    }

    /// <summary>
    /// The catalog is static, so leaving the two test themes in place would change what later tests
    /// see.
    /// </summary>
    public void Dispose()
    {
        HelmetThemes.helmetThemes = _shippedThemes;
        _f.Dispose();
    }

    private Helmet Board => Helmet.Instance!;
    private static HelmetUserData Themes => PlayerInfo.Instance.helmetCustomizationData;

    /// <summary>
    /// Place and identifier are what the tests tell themes apart by. The ability here is None
    /// because the ride takes its abilities from the CustomSet entries.
    /// </summary>
    private static HelmetThemes.HelmetTheme Theme(HelmetThemes.UIOrder order, ThemeId id) =>
        new(1000, Helmets.UnlockType.coins, default, default, LanguageKey.NONE, order, Ability.None, id, "");

    /// <summary>
    /// Exactly one of the two themes is active in each row. Index 1 with firstActive false finds
    /// boltNeon switched on, so true is expected; index 2 lies past the end of the two-entry list
    /// and must give false, not an exception.
    /// </summary>
    [Theory]
    [InlineData(0, true, true)]
    [InlineData(1, false, true)]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, true, false)]
    public void An_add_on_is_switched_on_only_when_the_catalog_has_a_theme_at_that_place_and_the_profile_marks_it_active(
        int themeIndex, bool firstActive, bool expected)
    {
        Themes.SetThemeActive(Kind, ThemeId.boltYellow, firstActive);
        Themes.SetThemeActive(Kind, ThemeId.boltNeon, !firstActive);
        Assert.Equal(expected, HelmetManager.Instance.IsCustomSetEquippedForHelm(Kind, themeIndex));
        // The same theme switched on for a board kind the catalog gives no themes stays off.
        Themes.SetThemeActive(Helmets.HelmType.racer, ThemeId.boltYellow);
        Assert.False(HelmetManager.Instance.IsCustomSetEquippedForHelm(Helmets.HelmType.racer, 0));
    }

    [Theory]
    [InlineData(Ability.Jumper, 0)]
    [InlineData(Ability.Lowrider, 1)]
    [InlineData(Ability.HighSpeed, 0)]
    [InlineData(Ability.Speed, 1)]
    [InlineData(Ability.DoubleJump, 0)]
    [InlineData(Ability.Glider, 1)]
    [InlineData(Ability.Teleport, 0)]
    [InlineData(Ability.Vanity, 1)]
    public void A_switched_on_add_on_gives_its_ability_for_the_ride_and_the_end_of_the_ride_takes_it_back(Ability ability, int themeIndex)
    {
        // The board's own set has no ability; the add-on not switched on would give Teleport or Vanity.
        var other = ability == Ability.Teleport ? Ability.Vanity : Ability.Teleport;
        var sets = new CustomSet[3];
        sets[0] = new CustomSet { ability = Ability.None };
        // Slot 0 is the board's own set and theme i sits in slot 1 + i. For themeIndex 0 the
        // ability goes to slot 1 and the other to slot 2; for themeIndex 1 they change places.
        sets[1 + themeIndex] = new CustomSet { ability = ability };
        sets[2 - themeIndex] = new CustomSet { ability = other };
        Board.HelmtypeCustomSets[Kind] = sets;
        Board.helmetThatMatchHelmType[Kind] = helmetThruster.BuildBoardTemplate("TestBoard");
        PlayerInfo.Instance.currentHelmet = Kind;
        // The theme is marked as owned and active before the run starts, so the board finds it
        // when it is mounted.
        Themes.SetThemeOwned(Kind, themeIndex == 0 ? ThemeId.boltYellow : ThemeId.boltNeon);
        Themes.SetThemeActive(Kind, themeIndex == 0 ? ThemeId.boltYellow : ThemeId.boltNeon);
        List<Ability>? given = null;
        // Copies the abilities out of the event, so the list can be compared after the handler has
        // returned.
        Board.OnSwitchToHelmet += (_, abilities) => given = [.. abilities];

        foreach (var env in new[] { EnvType.Mine, EnvType.Rock, EnvType.Forest, EnvType.Snow }) TrackDatas.FindEnvData(env)!.allowTurn = false;
        _f.Game.StartRunWithHud();
        _f.H.RunUntil(() => _f.Game.CharacterState == _f.Game.running);
        // Keeps a crash from ending the ride early, so that only the expiry below can take the
        // abilities away.
        _f.Runner.stopColliding = true;
        _f.H.Press(GameKey.Board);
        _f.H.RunFrames(1);

        // The own set's None comes first, followed by the one add-on that is switched on; the
        // other add-on must be absent.
        Assert.Equal([Ability.None, ability], given);
        Assert.True(HasEffect(ability), $"{ability} has no effect while the board rides");
        Assert.False(HasEffect(other), $"{other} rides although its theme is off");
        var thrusters = Board.ActiveThrusters.ToList();
        // Jumper and DoubleJump each bring one thruster with a jump style of their own; the
        // remaining abilities bring none.
        var style = ability switch { Ability.Jumper => helmetThruster.JumpStyle.Super, Ability.DoubleJump => helmetThruster.JumpStyle.Double, _ => (helmetThruster.JumpStyle?)null };
        Assert.Equal(style == null ? [] : [style.Value], thrusters.Select(t => t._jumpStyle));
        if (style != null)
        {
            _f.H.Press(GameKey.Up);
            Assert.True(thrusters[0].IsFiring, "the thruster fires when the rider jumps");
            Assert.True(thrusters[0]._renderes.TrueForAll(r => r.Enabled));
        }

        // Expires the board by its own clock; the time after it lets the board finish ending and
        // the speed return to normal.
        Board.Powerup!.timeLeft = 0f;
        _f.H.RunSeconds(1.5f);
        foreach (var a in Enum.GetValues<Ability>()) Assert.False(HasEffect(a), $"{a} outlives the ride");
        Assert.Equal(_f.Game.speed.max, _f.Game.CurrentSpeedInfo.max);
        Assert.Empty(Board.ActiveThrusters);
        // Uses the list copied during the ride, since the board no longer lists these thrusters.
        Assert.All(thrusters, t => Assert.False(t.IsInitialized || t.IsFiring));
        Assert.Equal(0, _f.H.LogLines.Count(LogLevel.Error));
    }

    /// <summary>
    /// Where an ability acts on something besides the board, both ends are read: Jumper needs the
    /// board's flag and the long magnet's suction, Lowrider the flag and the runner's squeezed
    /// collider. None falls to the default, so the check over all enum values after the ride holds
    /// for it too.
    /// </summary>
    private bool HasEffect(Ability ability) => ability switch
    {
        Ability.Jumper => Board.IsJumper && Board.longMagnet!.longMagnetSuction.Value,
        Ability.Lowrider => Board.IsLowrider && _f.Runner.squeezeCollider.Value,
        Ability.HighSpeed => RunStateLinks.IsHighSpeedHelmActive,
        Ability.Speed => RunStateLinks.IsSpeedHelmActive,
        Ability.DoubleJump => Board.IsDoubleJump,
        Ability.Glider => Board.IsGlider && Board.longMagnet!.longMagnetSuction.Value,
        Ability.Teleport => Board.IsTeleporter,
        Ability.Vanity => Board.IsVanity,
        _ => false,
    };
}
