using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The achievements list ("AchievementPopup"): every achievement with its cup, progress and claim button in a scroll
/// list, and the way to the weekly tasks. Opening it shows the stored state of the list.
/// </summary>
public sealed partial class AchievementPopup : UIBaseScreen
{
    public const string PopupName = "AchievementPopup";

    public UiScrollList? list;
    public UiLabel? noneLabel;
    public readonly List<GoalRow> rows = new();

    public override void Show()
    {
        base.Show();
        // Progress since the last save would be lost by reading the file back; it is written first.
        Achievements.SaveFile();
        Achievements.LoadFileAndroid();
        BuildRows();
        for (int i = 0; i < rows.Count; i++) RefreshCell(i);
        AchievesManager.OnAchievementChanged -= RefreshCell;
        AchievesManager.OnAchievementChanged += RefreshCell;
    }

    public override void Hide()
    {
        AchievesManager.OnAchievementChanged -= RefreshCell;
        base.Hide();
    }

    protected override void OnDestroy() => AchievesManager.OnAchievementChanged -= RefreshCell;

    protected override void Update()
    {
        if (list == null) return;
        float wheel = World.Input.ScrollDelta;
        if (wheel != 0f) list.ScrollBy(wheel * (list.RowHeight + list.Spacing), World.Input.ScreenSize);
    }

    public void RefreshCell(int index)
    {
        var records = Achievements.achievementArray;
        if (index >= 0 && index < rows.Count && index < records.Count) rows[index].Show(records[index]);
    }

    /// <summary>Claims the record of one cell; only that record changes.</summary>
    public void Claim(int index)
    {
        var records = Achievements.achievementArray;
        if (index < 0 || index >= records.Count) return;
        if (AchievesManager.ClaimAchievement(records[index])) RefreshCell(index);
    }

    // One cell per record; the list keeps its length for the process, so cells are made once.
    private void BuildRows()
    {
        if (list == null) return;
        int count = Achievements.achievementArray.Count;
        noneLabel?.SceneObject.SetActive(count == 0);
        while (rows.Count < count)
        {
            int index = rows.Count;
            var row = GoalRow.Build(list.SceneObject, "Achievement" + index, () => Claim(index));
            rows.Add(row);
        }
        for (int i = 0; i < rows.Count; i++) rows[i].group.SceneObject.SetActive(i < count);
        list.Layout();
    }
}
