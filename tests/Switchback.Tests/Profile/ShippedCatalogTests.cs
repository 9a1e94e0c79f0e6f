/*
 * Holds the shipped content tables against each other and against the looks and texts that go with
 * them. The constructor loads the content, and the tests then compare static tables. Most checks
 * start from the enum values, so adding a character, board or ability without its data makes a
 * test fail. Several prices and counts are written out as numbers and have to be changed here when
 * the shop changes on purpose.
 */
using Switchback.Engine;
using Switchback.Game;
using CharacterType = Switchback.Game.Characters.CharacterType;
using HelmType = Switchback.Game.Helmets.HelmType;

namespace Switchback.Tests.Profile;

/// <summary>The characters, outfits, boards and themes the game ships with, as start-up loads them.</summary>
[Collection(ProcessState.Name)]
public sealed class ShippedCatalogTests
{
    /// <summary>
    /// The marker value none is left out because it has no shop entry; notset is left out of the
    /// boards for the same reason.
    /// </summary>
    private static readonly CharacterType[] Everyone = Enum.GetValues<CharacterType>().Where(c => c != CharacterType.none).ToArray();
    private static readonly HelmType[] EveryBoard = Enum.GetValues<HelmType>().Where(b => b != HelmType.notset).ToArray();

    /// <summary>
    /// xunit creates the class for each test, so the content is loaded again before each of them.
    /// </summary>
    public ShippedCatalogTests() => ContentLoader.LoadAll();

    [Fact]
    public void Every_table_loads_without_a_problem_and_the_board_positions_are_unique()
    {
        Assert.Empty(ContentCheck.Tables.Items);
        Assert.True(HelmetThemes.VerifyData());
    }

    [Fact]
    public void Every_character_is_in_the_shop_once_with_rising_prices_and_one_to_three_outfits()
    {
        Assert.Equal(Everyone.Order(), Characters.characterData.Keys.Order());
        Assert.Equal(Everyone.Length, Characters.characterOrder.Distinct().Count());
        // Distinct alone would let a duplicate pass. Comparing the whole list with 0 to n-1 also
        // fixes its length, so together the two checks prove that each character appears exactly
        // once.
        Assert.Equal(Enumerable.Range(0, Everyone.Length), Characters.characterOrder.Select(c => Characters.characterData[c].order));
        var models = Characters.characterOrder.Select(c => Characters.characterData[c]).ToArray();
        Assert.Single(models, m => m.unlockType == Characters.UnlockType.free);
        // Nothing in a run hands out character tokens, so no character waits for them.
        Assert.DoesNotContain(models, m => m.unlockType == Characters.UnlockType.symbols);
        var coins = models.Where(m => m.unlockType == Characters.UnlockType.coins).Select(m => m.Price).ToArray();
        // The prices are taken in shop order, so equality with the sorted copy means they never
        // fall from one to the next; equal neighbours pass. Key prices are only checked for their
        // lowest and highest value.
        Assert.Equal(coins.Order(), coins);
        Assert.Equal((5000, 150000), (coins.Min(), coins.Max()));
        var keys = models.Where(m => m.unlockType == Characters.UnlockType.keys).Select(m => m.Price).ToArray();
        Assert.Equal((10, 90), (keys.Min(), keys.Max()));
        foreach (var c in Everyone)
        {
            var outfits = CharacterThemes.TryGetCustomThemesForChar(c) ?? [];
            // These are the extra outfits. With the default look, 0 to 2 of them make the one to
            // three of the test's name, and a character without a list counts as 0.
            Assert.InRange(outfits.Count, 0, 2);
            Assert.All(outfits, o => Assert.True(o.price > 0 && o.unlockType is Characters.UnlockType.coins or Characters.UnlockType.keys, $"{c} outfits cost coins or keys"));
        }
    }

    [Fact]
    public void Every_character_and_outfit_looks_different_at_a_glance()
    {
        var looks = Everyone.Select(c => RunnerLooks.All[c]).ToArray();
        // The looks include the default outfit at index 0, so two custom outfits need three looks.
        for (int i = 0; i < Everyone.Length; i++)
            Assert.Equal(1 + CharacterThemes.CustomThemeCount(Everyone[i]), looks[i].Outfits.Length);
        var defaults = looks.Select(l => l.Outfits[0]).ToArray();
        // The pair has to differ, not each part: two characters may share a height if their widths
        // differ. The next check works the same way, while shirts must differ on their own.
        Assert.Equal(defaults.Length, defaults.Select(l => (l.Height, l.Width)).Distinct().Count());
        Assert.Equal(defaults.Length, defaults.Select(l => (l.Headwear, l.HairStyle, l.Kit)).Distinct().Count());
        Assert.Equal(defaults.Length, defaults.Select(l => l.Shirt).Distinct().Count());
        // Compares shirts only within one character; an outfit may share its shirt with another
        // character's outfit.
        Assert.All(looks, l => Assert.Equal(l.Outfits.Length, l.Outfits.Select(o => o.Shirt).Distinct().Count()));
        Assert.All(looks, l => Assert.False(string.IsNullOrWhiteSpace(l.Description)));
    }

    [Fact]
    public void Every_board_is_in_the_shop_with_its_own_shape_and_colours_and_the_themes_cover_every_ability()
    {
        Assert.Equal(EveryBoard.Order(), Helmets.helmData.Keys.Order());
        // Sorting keeps duplicates, so a board listed twice fails here as well as a missing one.
        Assert.Equal(EveryBoard.Order(), Helmets.helmOrder.Order());
        Assert.Equal(Helmets.UnlockType.alwaysUnlocked, Helmets.helmData[HelmType.normal].unlockType);
        var boards = EveryBoard.Select(b => BoardLooks.All[b].Look).ToArray();
        Assert.Equal(boards.Length, boards.Select(b => (b.Length, b.Width, b.Thickness, b.Nose, b.Fins, b.Rails, b.Pods)).Distinct().Count());
        Assert.Equal(boards.Length, boards.Select(b => b.Deck).Distinct().Count());

        var themes = HelmetThemes.helmetThemes.SelectMany(e => e.Value.Select(t => (board: e.Key, theme: t))).ToArray();
        // Both sides are in enum order, so the check fails if an ability has no theme.
        Assert.Equal(Enum.GetValues<Helmet.HelmAbility>(), themes.Select(t => t.theme.power).Distinct().Order());
        Assert.Equal(themes.Length, themes.Select(t => t.theme.identifier).Distinct().Count());
        Assert.DoesNotContain(themes, t => t.theme.identifier == HelmetThemes.ThemeIdentifier.none);
        Assert.Equal(themes.Length, themes.Select(t => t.theme.buttonBgColor).Distinct().Count());
        // The two flags select the theme by its display position. A theme whose deck matched the
        // plain board could not be told from it.
        foreach (var (board, theme) in themes)
            Assert.NotEqual(BoardLooks.All[board].Look.Deck, BoardLook.For(board, theme.uiOrder == HelmetThemes.UIOrder.First, theme.uiOrder == HelmetThemes.UIOrder.Second).Deck);
    }

    /// <summary>
    /// The order after the board's own ability is that of uiOrder, not of the stored list: themes
    /// stored as Second, First must appear as First, Second.
    /// </summary>
    [Fact]
    public void The_scene_board_sets_are_each_board_own_ability_then_its_themes_in_list_order()
    {
        foreach (var selection in BoardKinds.Selection())
        {
            var sets = selection.customSets.Select(s => s.ability).ToArray();
            // These two have no sets, so the loop moves on before sets[0] would throw.
            if (selection.helmType is HelmType.notset or HelmType.normal) { Assert.Empty(sets); continue; }
            Assert.Equal(BoardLooks.OwnAbility(selection.helmType), sets[0]);
            // A board without themes gives an empty list and must then have its own ability and
            // nothing more.
            var themed = HelmetThemes.helmetThemes.GetValueOrDefault(selection.helmType) ?? [];
            Assert.Equal(themed.OrderBy(t => t.uiOrder).Select(t => t.power), sets.Skip(1));
        }
    }

    [Fact]
    public void Every_name_and_description_is_an_english_text()
    {
        var keys = new List<LanguageKey>();
        keys.AddRange(Characters.characterData.Values.Select(m => m.name));
        foreach (var outfit in CharacterThemes.characterCustomThemes.Values.SelectMany(l => l))
        {
            keys.Add(outfit.title);
            keys.Add(outfit.unlockDescription);
            // The description is stored as the name of a key and not as the key itself, so it has
            // to be parsed before it can join the list.
            Assert.True(Strings.TryParseKey(outfit.description, out var description), $"'{outfit.description}' is a text key");
            keys.Add(description);
        }
        keys.AddRange(Helmets.helmData.Values.SelectMany(h => new[] { h.name, h.description }));
        keys.AddRange(HelmetThemes.helmetThemes.Values.SelectMany(l => l.Select(t => t.powerName)));
        // Adds the keys numbered 300 to 399 whether or not a table uses them, so an unused one
        // still needs a text.
        keys.AddRange(Enum.GetValues<LanguageKey>().Where(k => (int)k is >= 300 and <= 399));
        // A key may be in the list more than once, which only repeats the check.
        Assert.All(keys, k => Assert.True(Strings.Has(Strings.NameOf(k)), $"{k} has an English text"));
    }
}
