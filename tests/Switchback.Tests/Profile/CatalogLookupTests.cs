/*
 * Tests lookups in the board theme and outfit tables: finding a theme by its position, a power
 * name by its ability, and an outfit by its index. The constructor replaces the static board theme
 * table with a small one, the outfit test installs its own, and Dispose puts both earlier tables
 * back. A memory log sink captures the messages that the lookups are expected to write.
 */
using Switchback.Engine;
using Switchback.Game;
using static Switchback.Game.HelmetThemes;
using Ability = Switchback.Game.Helmet.HelmAbility;
using HelmType = Switchback.Game.Helmets.HelmType;

namespace Switchback.Tests.Profile;

[Collection(ProcessState.Name)]
public sealed class CatalogLookupTests : IDisposable
{
    private readonly MemoryLogSink _log = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the table as it was before
    /// the replacement. It is a reference, not a copy, so tests must change only their own table.
    /// </summary>
    private readonly Dictionary<HelmType, List<HelmetTheme>> _saved = helmetThemes;
    private readonly Dictionary<Characters.CharacterType, List<CharacterThemes.CharacterTheme>> _savedOutfits = CharacterThemes.characterCustomThemes;

    public CatalogLookupTests()
    {
        Log.AddSink(_log);
        // The racer themes are listed with Second before First, so a lookup that went by place in
        // the list would return the wrong one. An empty list for normal and no entry for ghost are
        // two separate ways of having no themes.
        helmetThemes = new()
        {
            [HelmType.racer] =
            [
                Theme(UIOrder.Second, Ability.Vanity, ThemeIdentifier.racerBlue, LanguageKey.BOARD_POWER_VANITY),
                Theme(UIOrder.First, Ability.HighSpeed, ThemeIdentifier.racerRed, LanguageKey.BOARD_POWER_HIGHSPEED),
            ],
            [HelmType.nova] = [Theme(UIOrder.First, Ability.Glider, ThemeIdentifier.novaStar, LanguageKey.BOARD_POWER_GLIDER)],
            [HelmType.normal] = [],
        };
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        helmetThemes = _saved;
        CharacterThemes.characterCustomThemes = _savedOutfits;
    }

    private static HelmetTheme Theme(UIOrder order, Ability power, ThemeIdentifier id, LanguageKey name) =>
        new(100, Helmets.UnlockType.coins, default, default, name, order, power, id, "");

    /// <summary>
    /// The index is matched to the theme's UIOrder: racer 0 gives racerRed although it stands
    /// second in the list. A position without a theme gives none, but a negative index gives the
    /// value 1 and a log message.
    /// </summary>
    [Theory]
    [InlineData(HelmType.racer, 0, ThemeIdentifier.racerRed)]
    [InlineData(HelmType.racer, 1, ThemeIdentifier.racerBlue)]
    [InlineData(HelmType.nova, 1, ThemeIdentifier.none)]
    [InlineData(HelmType.normal, 0, ThemeIdentifier.none)]
    [InlineData(HelmType.ghost, 0, ThemeIdentifier.none)]
    [InlineData(HelmType.racer, -1, (ThemeIdentifier)1)]
    public void A_theme_identifier_is_found_by_its_list_position(HelmType board, int index, ThemeIdentifier expected)
    {
        Assert.Equal(expected, GetThemeIdentifier(board, index));
        Assert.Equal(index < 0, _log.Contains("Theme index is smaller than 0"));
    }

    [Theory]
    [InlineData(HelmType.racer, Ability.HighSpeed, "Top speed", null)]
    [InlineData(HelmType.racer, Ability.Teleport, "", "No helm theme of type racer not found. Returning empty string.")]
    [InlineData(HelmType.normal, Ability.None, "", "No helm themes exist for helm type: normal. Returning empty string.")]
    [InlineData(HelmType.ghost, Ability.None, "", "No helm themes exist for helm type: ghost. Returning empty string.")]
    public void A_power_name_comes_from_the_first_theme_with_that_ability(HelmType board, Ability ability, string text, string? error)
    {
        Assert.Equal(text, GetHelmPowerName(board, ability));
        // Racer is the only board in these rows with themes; an empty list counts the same as a
        // missing board.
        Assert.Equal(board == HelmType.racer, DoesHelmHaveThemes(board));
        if (error != null) Assert.True(_log.Contains(error));
    }

    [Fact]
    public void A_repeated_list_position_is_reported_by_the_authoring_check()
    {
        // The check must pass first, which shows that First and Second within racer, and First on
        // two different boards, are allowed. Only the repeat inside nova makes it fail.
        Assert.True(VerifyData());
        helmetThemes[HelmType.nova].Add(Theme(UIOrder.First, Ability.None, ThemeIdentifier.none, LanguageKey.BOARD_POWER_NONE));
        Assert.False(VerifyData());
        Assert.True(_log.Contains("UIOrder is repeated in themes for helm: nova. Please make sure no UIOrder enum member is repeated within the same theme set "));
    }

    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, -1)]
    public void Outfit_zero_is_the_default_look_and_the_rest_count_from_one(int index, int entry)
    {
        var outfits = new List<CharacterThemes.CharacterTheme> { new() { price = 1 }, new() { price = 2 } };
        CharacterThemes.characterCustomThemes = new() { [Characters.CharacterType.Kira] = outfits };
        // An entry of -1 in the rows stands for null. Otherwise the result must be the very object
        // in the list, so index 2 returns outfits[1].
        Assert.Same(entry < 0 ? null : outfits[entry], CharacterThemes.GetThemeForCharacter(Characters.CharacterType.Kira, index));
        Assert.Null(CharacterThemes.GetThemeForCharacter(Characters.CharacterType.Milo, 1));
    }
}
