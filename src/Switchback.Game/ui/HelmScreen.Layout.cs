/*
 * Builds the hoverboard screen's object tree and hands each widget to the HelmScreen field through
 * which the rest of the class updates it. Build lays out fixed rows around one column centre and
 * leaves board-dependent captions empty, since ShowBoard fills them. SelectButton and PackButton
 * each attach a component to the button's own object and route clicks to it.
 */
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class HelmScreen
{
    /// <summary>
    /// Both the built label width and the width ShowTheme fits the ability text to, so the two stay
    /// equal.
    /// </summary>
    private const float ThemeLineWidth = 240f;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The screen's template.</summary>
    public static SceneObject Build()
    {
        const float x = CharacterScreen.ColumnCentre, width = CharacterScreen.ColumnWidth;
        var (root, screen) = UiBuild.Screen<HelmScreen>(ScreenName);
        CharacterScreen.Column(root);
        CharacterScreen.Header(root, LanguageKey.HOVERBOARDS_TITLE);
        screen.list = MenuList.Build(root, "Boards", new Vector2(x, -168f), new Vector2(width, 180f), 48f);
        // Shares the list's offset, so it may only be active while there are no boards to list;
        // ShowBoard switches it.
        screen.emptyLabel = UiBuild.Label(root, "NoBoards", Strings.Get(LanguageKey.HOVERBOARDS_NONE), 26f, Centre, new Vector2(x, -168f), new Vector2(width, 36f));
        screen.nameLabel = UiBuild.Label(root, "Name", "", 30f, Centre, new Vector2(x, -54f), new Vector2(width, 38f), UiBuild.Gold);
        screen.descriptionLabel = UiBuild.Label(root, "Description", "", 18f, Centre, new Vector2(x, -20f), new Vector2(width, 26f));
        screen.boardButton = SelectButton(root, screen, "BoardButton", new Vector2(x, 22f), new Vector2(width, 52f), 22f);
        screen.boardButton.button!.DefaultFocus = true;
        screen.themesCaption = UiBuild.Label(root, "ThemesCaption", Strings.Get(LanguageKey.HELM_THEMES_CAPTION), 20f, Centre, new Vector2(x, 64f), new Vector2(width, 26f), UiBuild.Gold);
        // Overlaps the first theme row, which is at 102, so ShowBoard activates it only for a
        // board with no themes.
        screen.noThemesLabel = UiBuild.Label(root, "NoThemes", Strings.Get(LanguageKey.HELM_THEME_NONE), 20f, Centre, new Vector2(x, 110f), new Vector2(width, 28f));
        for (int i = 0; i < ThemeRows; i++)
        {
            // Rows are 52 apart: row 0 at 102, row 1 at 154, which leaves 6 between buttons 46
            // high.
            float y = 102f + i * 52f;
            screen.themeLines[i] = UiBuild.Label(root, "ThemePower" + i, "", 18f, Centre, new Vector2(x - 85f, y), new Vector2(ThemeLineWidth, 40f), null, TextAlign.Left);
            screen.themeButtons[i] = SelectButton(root, screen, "ThemeButton" + i, new Vector2(x + 125f, y), new Vector2(160f, 46f), 16f);
        }
        screen.pack = PackButton(root, new Vector2(x, 216f));
        CharacterScreen.Footer(root);
        return root;
    }

    private static HelmetSelectButton SelectButton(SceneObject root, HelmScreen screen, string name, Vector2 offset, Vector2 size, float fontSize)
    {
        // The caption stays empty until UpdateSelectState runs, and the component ignores clicks
        // until then too.
        var button = UiBuild.Button(root, name, "", fontSize, Centre, offset, size);
        var select = button.SceneObject.AddComponent(new HelmetSelectButton { button = button, onChanged = screen.OnBoardChanged });
        button.OnClick += _ => select.OnClick();
        return select;
    }

    // The boards owned on the left, the pack's price on its button on the right.
    private static BuyHelmetButton PackButton(SceneObject root, Vector2 offset)
    {
        var owned = UiBuild.Label(root, "BoardsOwned", "", 20f, Centre, offset + new Vector2(-105f, 0f), new Vector2(200f, 30f), null, TextAlign.Left);
        var button = UiBuild.Button(root, "BuyBoards", "", 17f, Centre, offset + new Vector2(105f, 0f), new Vector2(200f, 52f));
        var pack = button.SceneObject.AddComponent(new BuyHelmetButton { button = button, ownedLabel = owned });
        button.OnClick += _ => pack.OnClick();
        return pack;
    }
}
