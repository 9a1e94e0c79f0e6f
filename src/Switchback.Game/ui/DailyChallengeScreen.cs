using System.Globalization;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The daily challenge popup: the calendar of the streak with each day's reward, today's reward, the word with the
/// letters found so far, the time left on it, and either a call to collect it or, once done today, to come back.
/// </summary>
public sealed partial class DailyChallengeScreen : UIBaseScreen
{
    public const string PopupName = "DailyChallengePopup";

    public List<DayHelper> days = new();
    /// <summary>One icon per streak step; only today's is shown.</summary>
    public List<UiElement> rewardIcons = new();
    public UiLabel? coinAmountLabel;
    /// <summary>Shown while today's word is still to do.</summary>
    public UiElement? toDoGroup;
    /// <summary>Shown once today's word is done.</summary>
    public UiElement? doneTodayGroup;

    public override void Init()
    {
        base.Init();
        for (int i = 0; i < days.Count; i++) days[i].Init(i);
    }

    public override void Show()
    {
        base.Show();
        Refresh();
    }

    private void Refresh()
    {
        for (int i = 0; i < days.Count; i++) days[i].RefreshDay();
        int streak = Math.Clamp(PlayerInfo.Instance.GetDailyWordDaysInARow(out bool mostRecentIsToday), 0, 5);
        AchievesManager.DidWeeklyTasks(AchieveType.DailyDay, streak + 1);
        int today = Math.Min(streak, 4);
        for (int i = 0; i < rewardIcons.Count; i++) rewardIcons[i].SceneObject.SetActive(i == today);
        if (coinAmountLabel != null)
        {
            bool coins = streak < 4;
            coinAmountLabel.SceneObject.SetActive(coins);
            if (coins) coinAmountLabel.Text = DailyWord.GetRewardForDay(today).Amount.ToString(CultureInfo.InvariantCulture);
        }
        toDoGroup?.SceneObject.SetActive(!mostRecentIsToday);
        doneTodayGroup?.SceneObject.SetActive(mostRecentIsToday);
    }
}
