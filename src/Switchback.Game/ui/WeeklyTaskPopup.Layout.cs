/*
 * Builds the popup's object tree and stores the widgets that change in the WeeklyTaskPopup
 * component, whose Refresh and Update later fill and toggle them. Claim clicks return to the popup
 * by row index, while the refresh button calls WeeklyTasks directly.
 */
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class WeeklyTaskPopup
{
    /// <summary>The popup's template.</summary>
    public static SceneObject Build()
    {
        var (root, popup) = UiBuild.Screen<WeeklyTaskPopup>(PopupName);
        var c = new Vector2(0.5f, 0.5f);
        UiBuild.Dim(root);
        UiBuild.Panel(root, "Box", c, Vector2.Zero, new Vector2(820f, 600f));
        UiBuild.Label(root, "Title", Strings.Get(LanguageKey.WEEKLY_TITLE), 42f, c, new Vector2(0f, -256f), new Vector2(700f, 52f), UiBuild.Gold);
        popup.timeLeftLabel = UiBuild.Label(root, "TimeLeft", "", 24f, c, new Vector2(0f, -204f), new Vector2(700f, 32f));
        for (int i = 0; i < popup.rows.Length; i++)
        {
            // The lambda needs its own copy: captured directly, i would equal rows.Length by the
            // time a button is clicked, and Claim would get that index for all rows.
            int index = i;
            popup.rows[i] = GoalRow.Build(root, "Weekly" + i, () => popup.Claim(index));
            // Three rows land at y = -128, -22 and 84.
            popup.rows[i].group.Place(c, new Vector2(0f, -128f + i * 106f), new Vector2(GoalRow.Width, GoalRow.Height));
        }
        // Lies over the row area, which works because Refresh activates it just when there are no
        // tasks to show.
        popup.noneLabel = UiBuild.Label(root, "NoWeeklyTasks", Strings.Get(LanguageKey.WEEKLY_NONE), 26f, c, new Vector2(0f, -30f), new Vector2(700f, 40f));
        popup.refreshesLabel = UiBuild.Label(root, "RefreshesLeft", "", 20f, c, new Vector2(0f, 184f), new Vector2(700f, 28f));
        popup.refreshButton = UiBuild.Button(root, "Refresh", Strings.Get(LanguageKey.WEEKLY_REFRESH), 24f, c, new Vector2(-150f, 246f), new Vector2(260f, 56f),
            _ => WeeklyTasks.RefreshPressed());
        var close = UiBuild.NavButton(root, "Close", Strings.Get(LanguageKey.UI_CLOSE), 26f, c, new Vector2(150f, 246f), new Vector2(260f, 56f),
            ScreenChangeType.ClosePopup, "");
        close.DefaultFocus = true;
        UiBuild.Back(root, BackBtnType.ClosePopup);
        return root;
    }
}
