/*
 * Builds the celebration popup's widgets in code and places its reward slots. Build creates the
 * root and its component together and stores each widget in the popup's fields, where the paging
 * code later fills in the texts that start empty here. PlaceSlots then runs for each page, because
 * the slots' horizontal positions depend on how many are in use.
 */
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class CelebrationPopup
{
    private const float SlotWidth = 210f, SlotHeight = 250f, SlotSpacing = 240f, SlotY = -10f;

    /// <summary>The popup's template.</summary>
    public static SceneObject Build()
    {
        var (root, popup) = UiBuild.Screen<CelebrationPopup>(PopupName);
        var c = new Vector2(0.5f, 0.5f);
        UiBuild.Dim(root, 0.78f);
        UiBuild.Panel(root, "Box", c, Vector2.Zero, new Vector2(780f, 500f));
        popup.titleLabel = UiBuild.Label(root, "Title", "", 44f, c, new Vector2(0f, -200f), new Vector2(720f, 56f), UiBuild.Gold);
        for (int i = 0; i < popup.slots.Length; i++) popup.slots[i] = BuildSlot(root, i);
        popup.moreLabel = UiBuild.Label(root, "More", "", 22f, c, new Vector2(0f, 148f), new Vector2(720f, 30f));
        popup.actionButton = UiBuild.Button(root, "CelebrationAction", "", 30f, c, new Vector2(0f, 198f), new Vector2(260f, 64f), _ => popup.OnAction());
        popup.actionButton.DefaultFocus = true;
        popup.tweener = root.AddComponent<UiTweener>();
        // The back key does nothing here: every reward is opened through the button.
        return root;
    }

    private static Slot BuildSlot(SceneObject root, int index)
    {
        // Every slot starts at x = 0; PlaceSlots spreads them out before a page is seen.
        var group = UiBuild.Group(root, "Reward" + index, new Vector2(0.5f, 0.5f), new Vector2(0f, SlotY), new Vector2(SlotWidth, SlotHeight));
        var at = group.SceneObject;
        var c = new Vector2(0.5f, 0.5f);
        var slot = new Slot { group = group };
        slot.box = UiBuild.Panel(at, "Box", c, Vector2.Zero, new Vector2(SlotWidth, SlotHeight), null, 16f);
        slot.lid = UiBuild.Panel(at, "Lid", c, new Vector2(0f, -10f), new Vector2(150f, 100f), new Color(0.95f, 0.75f, 0.25f), 12f);
        slot.kind = UiBuild.Label(at, "Kind", "", 22f, c, new Vector2(0f, -95f), new Vector2(190f, 30f));
        // Shares the lid's offset, so the "?" of an unopened chest sits at the middle of the lid.
        slot.prize = UiBuild.Label(at, "Prize", "", 34f, c, new Vector2(0f, -10f), new Vector2(190f, 48f), Color.White);
        slot.detail = UiBuild.Label(at, "Detail", "", 18f, c, new Vector2(0f, 52f), new Vector2(190f, 26f), UiBuild.Gold);
        return slot;
    }

    /// <summary>Centres the <paramref name="count"/> slots in use.</summary>
    private void PlaceSlots(int count)
    {
        for (int i = 0; i < slots.Length; i++)
        {
            // Spreads the slots evenly around zero: a count of 3 gives -240, 0 and 240, and a
            // count of 2 gives -120 and 120. Slots past the count get positions too, but ShowPage
            // has deactivated them.
            float x = (i - (count - 1) * 0.5f) * SlotSpacing;
            slots[i].group.CenterOffset = new Vector2(x, SlotY);
        }
    }
}
