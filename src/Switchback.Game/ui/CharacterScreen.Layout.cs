using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class CharacterScreen
{
    // The column right of the model on its stand, inside an 800x600 window like the main menu's buttons.
    public const float ColumnCentre = 250f;
    public const float ColumnWidth = 410f;
    private const float OutfitLabelWidth = 250f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The screen's template.</summary>
    public static SceneObject Build()
    {
        var (root, screen) = UiBuild.Screen<CharacterScreen>(ScreenName);
        Column(root);
        Header(root, LanguageKey.CHARACTERS_TITLE);
        screen.list = MenuList.Build(root, "Characters", new Vector2(ColumnCentre, -148f), new Vector2(ColumnWidth, 220f), 52f);
        screen.emptyLabel = UiBuild.Label(root, "NoCharacters", Strings.Get(LanguageKey.CHARACTERS_NONE), 26f, Centre, new Vector2(ColumnCentre, -148f), new Vector2(ColumnWidth, 36f));
        screen.nameLabel = UiBuild.Label(root, "Name", "", 32f, Centre, new Vector2(ColumnCentre, -10f), new Vector2(ColumnWidth, 42f), UiBuild.Gold);
        screen.priceLabel = UiBuild.Label(root, "Price", "", 22f, Centre, new Vector2(ColumnCentre, 28f), new Vector2(ColumnWidth, 30f));
        screen.previousOutfit = UiBuild.Button(root, "PreviousOutfit", Strings.Get(LanguageKey.CHARACTER_PREVIOUS), 18f, Centre,
            new Vector2(ColumnCentre - 170f, 76f), new Vector2(70f, 50f), _ => screen.StepOutfit(-1));
        screen.outfitLabel = UiBuild.Label(root, "Outfit", "", 22f, Centre, new Vector2(ColumnCentre, 76f), new Vector2(OutfitLabelWidth, 40f));
        screen.nextOutfit = UiBuild.Button(root, "NextOutfit", Strings.Get(LanguageKey.CHARACTER_NEXT), 18f, Centre,
            new Vector2(ColumnCentre + 170f, 76f), new Vector2(70f, 50f), _ => screen.StepOutfit(1));
        var select = UiBuild.Button(root, "SelectButton", "", 24f, Centre, new Vector2(ColumnCentre, 146f), new Vector2(ColumnWidth, 64f), _ => screen.PressSelect());
        select.DefaultFocus = true;
        screen.selectButton = select.SceneObject.AddComponent(new CharacterScreenSelectButton { button = select });
        Footer(root);
        return root;
    }

    /// <summary>A panel behind the column, so its texts read over the bright sky of the stage.</summary>
    internal static void Column(SceneObject root) =>
        UiBuild.Panel(root, "Column", Centre, new Vector2(ColumnCentre, 0f), new Vector2(ColumnWidth + 30f, 700f), new Color(0.07f, 0.09f, 0.15f, 0.82f));

    /// <summary>The title and the player's coins and keys, above the column.</summary>
    internal static void Header(SceneObject root, LanguageKey title)
    {
        UiBuild.Label(root, "Title", Strings.Get(title), 40f, Centre, new Vector2(ColumnCentre, -321f), new Vector2(ColumnWidth, 46f), UiBuild.Gold);
        var wallet = UiBuild.Label(root, "Wallet", "", 22f, Centre, new Vector2(ColumnCentre, -283f), new Vector2(ColumnWidth, 26f));
        wallet.SceneObject.AddComponent(new WalletLabel { label = wallet });
    }

    /// <summary>The way back to the main menu: a button under the column and the back key.</summary>
    internal static void Footer(SceneObject root)
    {
        UiBuild.NavButton(root, "Back", Strings.Get(LanguageKey.UI_BACK), 26f, Centre, new Vector2(ColumnCentre, 292f), new Vector2(220f, 56f),
            ScreenChangeType.BackToPrevious, "");
        UiBuild.Back(root, BackBtnType.BackToPrevious);
    }
}
