/*
 * Builds the shop's object tree in code and hands the widgets that change later to the
 * UpgradesScreen and UpgradeHelper components. Build lays the fixed widgets around the window's
 * centre, then calls Row for the kinds in ShopOrder and stores the results in the screen's rows
 * list. Coin, key, price, detail and free-offer texts start empty, because Refresh on the screen
 * and its rows fills them once the screen is shown. Clicks go back to those same components
 * through the lambdas set here.
 */
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class UpgradesScreen
{
    // Every column fits the narrowest window the game supports (800x600 is 960 reference pixels wide).
    private const float RowWidth = 920f;
    private const float RowHeight = 48f;
    private const float RowStep = 54f;
    /// <summary>
    /// Offsets grow downward: with nine rows the last centre is -212 + 8 * 54 = 220 and its lower
    /// edge 244, which stays above the Back button's top edge at 274. A tenth row would reach 298
    /// and overlap it.
    /// </summary>
    private const float FirstRowY = -212f;
    private const float PipsCentre = -150f;
    private const float PipsWidth = 150f;
    // The buy buttons, the free offer and Back share one column, so up and down walk every button of the screen.
    private const float BuyX = 385f;
    private const float FreeUpgradeX = 160f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The screen's template: one row per kind the upgrade table sells.</summary>
    public static SceneObject Build()
    {
        var (root, screen) = UiBuild.Screen<UpgradesScreen>(ScreenName);
        UiBuild.Panel(root, "Box", Centre, Vector2.Zero, new Vector2(940f, 700f));
        UiBuild.Label(root, "Title", Strings.Get(LanguageKey.SHOP_UI_TITLE), 44f, Centre, new Vector2(0f, -318f), new Vector2(300f, 52f), UiBuild.Gold);
        screen.coinsLabel = UiBuild.Label(root, "Coins", "", 26f, Centre, new Vector2(-330f, -318f), new Vector2(240f, 36f), UiBuild.Gold, TextAlign.Left);
        screen.keysLabel = UiBuild.Label(root, "Keys", "", 26f, Centre, new Vector2(330f, -318f), new Vector2(240f, 36f), new Color(0.5f, 0.9f, 1f), TextAlign.Right);
        screen.freeUpgradeButton = UiBuild.Button(root, "FreeUpgrade", "", 20f, Centre, new Vector2(FreeUpgradeX, -264f), new Vector2(600f, 44f), _ => screen.WatchVideoForFreeUpgrade());
        // Green sets the free offer apart from the buttons that cost coins.
        var green = new Color(0.15f, 0.55f, 0.3f, 0.92f);
        screen.freeUpgradeButton.NormalColor = green;
        screen.freeUpgradeButton.Background!.Color = green;

        int index = 0;
        foreach (var type in UpgradeRowContent.ShopOrder)
        {
            // A kind without a table entry gets no row, and index stays put, so the next row
            // closes the gap.
            if (!Upgrades.upgrades.TryGetValue(type, out var upgrade)) continue;
            screen.rows.Add(Row(root, type, upgrade, FirstRowY + index * RowStep));
            index++;
        }

        // Being 60 wider than a buy button, it sits 30 further left, so both end at x = 450.
        var back = UiBuild.NavButton(root, "Back", Strings.Get(LanguageKey.UI_BACK), 26f, Centre, new Vector2(BuyX - 30f, 300f), new Vector2(190f, 52f),
            ScreenChangeType.BackToPrevious, "");
        back.DefaultFocus = true;
        UiBuild.Back(root, BackBtnType.BackToPrevious);
        return root;
    }

    private static UpgradeHelper Row(SceneObject root, PropType type, Upgrade upgrade, float y)
    {
        var group = UiBuild.Group(root, "Row_" + type, Centre, new Vector2(0f, y), new Vector2(RowWidth, RowHeight));
        var obj = group.SceneObject;
        var row = obj.AddComponent(new UpgradeHelper { type = type });
        UiBuild.Panel(obj, "Plate", Centre, Vector2.Zero, new Vector2(RowWidth, RowHeight), new Color(0.16f, 0.19f, 0.3f, 0.9f), 12f);
        row.nameLabel = UiBuild.Label(obj, "Name", "", 22f, Centre, new Vector2(-335f, 0f), new Vector2(230f, 34f), null, TextAlign.Left);
        // Must match the count in UpgradeRowContent.For, whose pipsFilled indexes these pips; the
        // first tier has no pip, and consumables with zero tiers clamp to 0.
        int pipCount = Math.Max(upgrade.numberOfTiers - 1, 0);
        float step = pipCount == 0 ? 0f : PipsWidth / pipCount;
        // Leaves a gap of at least 6 between pips: five pips give step 30 and size 22, ten give
        // step 15 and size 9. With no pips the size is negative, but the loop below never uses it.
        float pipSize = MathF.Min(22f, step - 6f);
        for (int i = 0; i < pipCount; i++)
        {
            // Centres the pips on PipsCentre: five at step 30 run from -210 to -90.
            float x = PipsCentre + (i - (pipCount - 1) / 2f) * step;
            row.pips.Add(UiBuild.Panel(obj, "Pip" + i, Centre, new Vector2(x, 0f), new Vector2(pipSize, pipSize), UpgradeHelper.PipOff, pipSize / 2f));
        }
        // Takes the place of the pips; on rows with pips ownedLabel stays null and Refresh skips
        // it.
        if (pipCount == 0) row.ownedLabel = UiBuild.Label(obj, "Owned", "", 20f, Centre, new Vector2(-145f, 0f), new Vector2(140f, 30f));
        row.detailLabel = UiBuild.Label(obj, "Detail", "", 20f, Centre, new Vector2(30f, 0f), new Vector2(190f, 30f));
        row.priceLabel = UiBuild.Label(obj, "Price", "", 20f, Centre, new Vector2(215f, 0f), new Vector2(150f, 30f), UiBuild.Gold);
        row.buyButton = UiBuild.Button(obj, "Buy_" + type, Strings.Get(LanguageKey.SHOP_UI_BUY), 22f, Centre, new Vector2(BuyX, 0f), new Vector2(130f, 40f), _ => row.Buy());
        return row;
    }
}
