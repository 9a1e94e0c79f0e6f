/*
 * Works out from the player's streak how one calendar cell looks, and paints it. Init has to come
 * first, since it sets the dayIndex that RefreshDay compares with the streak; the screen then
 * calls RefreshDay each time it is shown. RefreshDay chooses the caption, day colour and tick, and
 * Look applies them. Nothing runs per frame, so a streak that changes while the popup is open
 * shows at the next RefreshDay.
 */
using System.Globalization;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// One cell of the daily challenge calendar: a day already done, today's, or one still to come, by the streak. The
/// last cell stands for every day from the fifth on.
/// </summary>
public sealed class DayHelper : Component
{
    public const int OrdinaryDay = 1;
    public const int LastDay = 2;

    /// <summary><see cref="OrdinaryDay"/> or <see cref="LastDay"/>.</summary>
    public int type = OrdinaryDay;
    /// <summary>
    /// Counted from zero; the caption adds one.
    /// </summary>
    public int dayIndex;
    /// <summary>Shows the last cell active whatever the streak.</summary>
    public bool ForceActive;
    /// <summary>Leaves the cell's look alone on refresh.</summary>
    public bool UnlockColors;

    public UiLabel? dayLabel, rewardLabel;
    public UiPanel? background, glow;
    public UiElement? checkMark;

    public Color activeDayText = Color.FromBytes(0, 70, 139);
    public Color activeRewardText = Color.FromBytes(9, 255, 0);
    public Color inactiveDayText = Color.FromBytes(70, 59, 41);
    public Color inactiveRewardText = Color.FromBytes(255, 248, 0);
    public Color lastDayActiveText = Color.FromBytes(0, 70, 139);
    public Color lastDayInactiveText = Color.FromBytes(70, 59, 41);
    /// <summary>
    /// Both backgrounds are white by default, so the card looks the same in either state until one
    /// of them is changed.
    /// </summary>
    public Color activeBackground = Color.White;
    public Color inactiveBackground = Color.White;
    public Color activeGlow = Color.White;
    public Color inactiveGlow = Color.Clear;

    public void Init(int index)
    {
        dayIndex = index;
        var reward = DailyWord.GetRewardForDay(index);
        // A chest has no amount to show, so its label keeps the text from the template.
        if (reward.type != DailyWord.DailyWordRewardType.Chest && rewardLabel != null)
            rewardLabel.Text = reward.Amount.ToString(CultureInfo.InvariantCulture);
        // Both flags are cleared here, so set them after Init.
        ForceActive = false;
        UnlockColors = false;
    }

    public void RefreshDay()
    {
        if (UnlockColors) return;
        int streak = Math.Clamp(PlayerInfo.Instance.GetDailyWordDaysInARow(out bool mostRecentIsToday), 0, 5);
        // Index of the cell that is today's. A streak of 3 with today done gives 2, the third
        // cell, ticked; a streak of 3 with today still to do gives 3, the fourth cell, unticked.
        int at = mostRecentIsToday ? streak - 1 : streak;
        switch (type)
        {
            case OrdinaryDay when at == dayIndex:
                Look(Strings.Get(LanguageKey.DAILY_CHALLENGE_TODAY_2), true, activeDayText, mostRecentIsToday);
                break;
            case OrdinaryDay:
                // Days before today's cell are ticked, later ones are not.
                bool done = at > dayIndex;
                Look(Strings.Get(LanguageKey.DAILY_CHALLENGE_DAY) + " " + (dayIndex + 1).ToString(CultureInfo.InvariantCulture), false, inactiveDayText, done);
                break;
            // A full streak of 5 gives 4 once today is done and 5 before that, so this tests a
            // range where the ordinary days test equality.
            case LastDay when at > 3 || ForceActive:
                Look(Strings.Get(LanguageKey.DAILY_CHALLENGE_TODAY_1), true, lastDayActiveText, mostRecentIsToday);
                break;
            case LastDay:
                Look(Strings.Get(LanguageKey.DAILY_CHALLENGE_DAY_5), false, lastDayInactiveText, false);
                break;
            default:
                Log.Error("Day was not set properly.");
                break;
        }
    }

    /// <summary>
    /// Parts that are null are skipped, so a cell may lack any of them.
    /// </summary>
    private void Look(string caption, bool active, Color dayText, bool check)
    {
        if (dayLabel != null)
        {
            dayLabel.Text = caption;
            dayLabel.Color = dayText;
        }
        if (rewardLabel != null) rewardLabel.Color = active ? activeRewardText : inactiveRewardText;
        if (background != null) background.Color = active ? activeBackground : inactiveBackground;
        if (glow != null) glow.Color = active ? activeGlow : inactiveGlow;
        checkMark?.SceneObject.SetActive(check);
    }
}
