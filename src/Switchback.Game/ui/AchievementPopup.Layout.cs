/*
 * Lays out the popup's fixed parts around the screen centre and hands the scroll list and the
 * empty-state label to the component; the rows come later, when Show calls BuildRows.
 */
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class AchievementPopup
{
    /// <summary>The popup's template.</summary>
    public static SceneObject Build()
    {
        var (root, popup) = UiBuild.Screen<AchievementPopup>(PopupName);
        var c = new Vector2(0.5f, 0.5f);
        UiBuild.Dim(root);
        UiBuild.Panel(root, "Box", c, Vector2.Zero, new Vector2(820f, 640f));
        UiBuild.Label(root, "Title", Strings.Get(LanguageKey.ACHIEVEMENTS_TITLE), 42f, c, new Vector2(0f, -280f), new Vector2(700f, 52f), UiBuild.Gold);
        popup.list = UiBuild.Child(root, "List").AddComponent(new UiScrollList { RowHeight = GoalRow.Height, Spacing = 8f, Padding = 8f });
        popup.list.Place(c, new Vector2(0f, -12f), new Vector2(GoalRow.Width, 470f));
        // Shares the list's offset, since BuildRows shows it only when there are no records to
        // fill the list.
        popup.noneLabel = UiBuild.Label(root, "NoAchievements", Strings.Get(LanguageKey.ACHIEVEMENTS_NONE), 26f, c, new Vector2(0f, -12f), new Vector2(700f, 40f));
        // The controller is looked up on click, not at build time; offsets of -130 and 130 leave
        // 20 between the two 240-wide buttons.
        UiBuild.Button(root, "Weekly", Strings.Get(LanguageKey.ACHIEVEMENTS_WEEKLY), 26f, c, new Vector2(-130f, 272f), new Vector2(240f, 56f),
            _ => UIScreenController.Instance?.PushPopup(WeeklyTaskPopup.PopupName));
        var close = UiBuild.NavButton(root, "Close", Strings.Get(LanguageKey.UI_CLOSE), 26f, c, new Vector2(130f, 272f), new Vector2(240f, 56f),
            ScreenChangeType.ClosePopup, "");
        close.DefaultFocus = true;
        UiBuild.Back(root, BackBtnType.ClosePopup);
        return root;
    }
}
