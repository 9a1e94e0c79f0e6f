/*
 * Builds the missions popup's widget tree and stores the widgets that change in the TaskPopup's
 * fields. Build makes the screen and calls Row once per entry of rows; Refresh later fills the
 * labels that start empty here. Fixed captions are read from the string table during the build,
 * and Refresh does not rewrite them. Positions are offsets from the centre, with y growing
 * downward.
 */
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class TaskPopup
{
    private const float RowWidth = 680f;

    /// <summary>The popup's template.</summary>
    public static SceneObject Build()
    {
        var (root, popup) = UiBuild.Screen<TaskPopup>(PopupName);
        var c = new Vector2(0.5f, 0.5f);
        UiBuild.Dim(root);
        UiBuild.Panel(root, "Box", c, Vector2.Zero, new Vector2(760f, 600f));
        UiBuild.Label(root, "Title", Strings.Get(LanguageKey.MISSIONS_TITLE), 46f, c, new Vector2(0f, -254f), new Vector2(700f, 56f), UiBuild.Gold);
        popup.setLabel = UiBuild.Label(root, "SetNumber", "", 26f, c, new Vector2(-170f, -200f), new Vector2(320f, 34f), null, TextAlign.Left);
        popup.multiplierLabel = UiBuild.Label(root, "Multiplier", "", 26f, c, new Vector2(170f, -200f), new Vector2(320f, 34f), UiBuild.Gold, TextAlign.Right);
        // Rows are 84 high and 96 apart, so three centres fall at -120, -24 and 72. The last row
        // ends at 114, just above the progress label, which starts at 121.
        for (int i = 0; i < popup.rows.Length; i++) popup.rows[i] = Row(root, i, -120f + i * 96f);
        // Lies over the row area; Refresh shows it when there are no missions, and then the rows
        // are hidden.
        popup.noneLabel = UiBuild.Label(root, "NoMissions", Strings.Get(LanguageKey.MISSIONS_NONE), 28f, c, new Vector2(0f, -30f), new Vector2(RowWidth, 40f));
        popup.setProgress = UiBuild.Child(root, "SetProgress").AddComponent(new UiProgressBar { Fill = UiBuild.Gold });
        popup.setProgress.Place(c, new Vector2(0f, 160f), new Vector2(RowWidth, 16f));
        popup.setProgressLabel = UiBuild.Label(root, "SetProgressLabel", "", 20f, c, new Vector2(0f, 134f), new Vector2(RowWidth, 26f), null, TextAlign.Left);
        popup.nextMultiplierLabel = UiBuild.Label(root, "NextMultiplier", "", 24f, c, new Vector2(0f, 192f), new Vector2(RowWidth, 32f));
        // Sits on the same spot as the next-multiplier label, so Refresh must keep exactly one of
        // the two active.
        popup.maxMarker = UiBuild.Label(root, "MaxMultiplier", Strings.Get(LanguageKey.MISSIONS_MAX_MULTIPLIER), 24f, c, new Vector2(0f, 192f), new Vector2(RowWidth, 32f), UiBuild.Gold);
        var close = UiBuild.NavButton(root, "Close", Strings.Get(LanguageKey.UI_CLOSE), 28f, c, new Vector2(0f, 250f), new Vector2(220f, 60f),
            ScreenChangeType.ClosePopup, "");
        close.DefaultFocus = true;
        UiBuild.Back(root, BackBtnType.ClosePopup);
        return root;
    }

    private static TaskRow Row(SceneObject root, int index, float y)
    {
        var group = UiBuild.Group(root, "Mission" + index, new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(RowWidth, 84f));
        var row = new TaskRow { group = group };
        UiBuild.Panel(group.SceneObject, "Back", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(RowWidth, 84f), new Color(0.16f, 0.19f, 0.3f, 0.9f), 12f);
        row.description = UiBuild.Label(group.SceneObject, "Description", "", 24f, new Vector2(0.5f, 0.5f), new Vector2(-60f, -16f), new Vector2(540f, 34f), null, TextAlign.Left);
        row.amount = UiBuild.Label(group.SceneObject, "Amount", "", 22f, new Vector2(0.5f, 0.5f), new Vector2(270f, -16f), new Vector2(120f, 34f), UiBuild.Gold, TextAlign.Right);
        row.bar = UiBuild.Child(group.SceneObject, "Bar").AddComponent<UiProgressBar>();
        // 500 wide around -80, the bar ends at 170 and leaves room for the skip button, which
        // starts at 200.
        row.bar.Place(new Vector2(0.5f, 0.5f), new Vector2(-80f, 22f), new Vector2(RowWidth - 180f, 14f));
        // The click hands over this row's own index, the same number ShowSkip compares with the
        // offered mission.
        row.skip = UiBuild.Button(group.SceneObject, "Skip", Strings.Get(LanguageKey.MISSIONS_SKIP), 17f, new Vector2(0.5f, 0.5f), new Vector2(265f, 22f),
            new Vector2(130f, 34f), _ => MissionSkip.Pressed(index));
        return row;
    }
}
