/*
 * Builds the popup's template in code: Build creates the root with its DailyChallengeScreen
 * component, hangs panels and labels under it, and stores the pieces that change later in the
 * component's fields. Day and RewardIcon each make one element per calendar step, and the order
 * they are added in is the index that Init and Refresh use. Labels left empty here get their text
 * at run time, such as the letters from DailyChallengeColorChanger and the amounts from
 * DayHelper.Init.
 */
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class DailyChallengeScreen
{
    /// <summary>
    /// Refresh and DayHelper.RefreshDay carry this count as literals (a clamp to 5, a last index of
    /// 4, a test for more than 3), so a different number of days means changing those too.
    /// </summary>
    public const int CalendarDays = 5;
    /// <summary>
    /// A longer word is cut to its first 16 letters, and tiles beyond a shorter word are switched
    /// off. A full row takes 16 * 46 = 736 of the box's 940 width.
    /// </summary>
    public const int WordTiles = 16;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The popup's template.</summary>
    public static SceneObject Build()
    {
        var (root, popup) = UiBuild.Screen<DailyChallengeScreen>(PopupName);
        UiBuild.Dim(root);
        UiBuild.Panel(root, "Box", Centre, Vector2.Zero, new Vector2(940f, 640f));
        UiBuild.Label(root, "Title", Strings.Get(LanguageKey.DAILY_CHALLENGE_TOP_TITLE), 46f, Centre, new Vector2(0f, -272f), new Vector2(800f, 56f), UiBuild.Gold);

        // Only index 4 is built as the last day; the list position becomes the cell's dayIndex in
        // Init.
        for (int i = 0; i < CalendarDays; i++) popup.days.Add(Day(root, i, i == CalendarDays - 1));
        // The icons share one position, so the row relies on Refresh leaving just today's active.
        for (int i = 0; i < CalendarDays; i++) popup.rewardIcons.Add(RewardIcon(root, i));
        popup.coinAmountLabel = UiBuild.Label(root, "TodayCoins", "", 30f, Centre, new Vector2(160f, -40f), new Vector2(200f, 44f), UiBuild.Gold, TextAlign.Left);

        var word = root.AddComponent<DailyChallengeColorChanger>();
        // Tiles start stacked at x = 0. The colour changer spreads them once there is a word and
        // keeps the y given here.
        for (int i = 0; i < WordTiles; i++)
            word.tiles.Add(UiBuild.Label(root, "Letter" + i, "", 40f, Centre, new Vector2(0f, 36f), new Vector2(DailyChallengeColorChanger.TileWidth, 52f)));

        var caption = UiBuild.Label(root, "TimerCaption", Strings.Get(LanguageKey.DAILY_CHALLENGE_NEXT_CHALLENGE), 24f, Centre, new Vector2(0f, 92f), new Vector2(600f, 32f));
        caption.SceneObject.AddComponent(new UIDailyTimerLabel { label = caption });
        var timer = UiBuild.Label(root, "Timer", "", 34f, Centre, new Vector2(0f, 132f), new Vector2(400f, 42f), UiBuild.Gold);
        timer.SceneObject.AddComponent(new UIDailyTimer { label = timer });

        // This group and the next take the same spot; Refresh shows one or the other, depending on
        // whether today's word is done.
        popup.toDoGroup = UiBuild.Group(root, "ToDo", Centre, new Vector2(0f, 180f), new Vector2(800f, 40f));
        UiBuild.Label(popup.toDoGroup.SceneObject, "Collect", Strings.Get(LanguageKey.DAILY_CHALLENGE_COLLECT), 26f, Centre, Vector2.Zero, new Vector2(800f, 36f));
        popup.doneTodayGroup = UiBuild.Group(root, "DoneToday", Centre, new Vector2(0f, 180f), new Vector2(800f, 40f));
        UiBuild.Label(popup.doneTodayGroup.SceneObject, "ComeBack", Strings.Get(LanguageKey.DAILY_CHALLENGE_COME_BACK), 26f, Centre, new Vector2(0f, -4f), new Vector2(800f, 32f));
        UiBuild.Label(popup.doneTodayGroup.SceneObject, "ComeBackForMore", Strings.Get(LanguageKey.DAILY_CHALLENGE_COME_BACK_FOR_MORE), 20f, Centre, new Vector2(0f, 26f), new Vector2(800f, 28f));

        var close = UiBuild.NavButton(root, "Close", Strings.Get(LanguageKey.UI_CLOSE), 28f, Centre, new Vector2(0f, 262f), new Vector2(220f, 60f),
            ScreenChangeType.ClosePopup, "");
        close.DefaultFocus = true;
        UiBuild.Back(root, BackBtnType.ClosePopup);
        return root;
    }

    // A calendar cell: white card, day caption, the reward on a dark plate, a check mark in the corner.
    private static DayHelper Day(SceneObject root, int index, bool last)
    {
        // Centres the row on the middle cell: indexes 0, 2 and 4 land at x = -344, 0 and 344.
        // Cells 156 wide at a step of 172 leave gaps of 16.
        var offset = new Vector2((index - (CalendarDays - 1) / 2f) * 172f, -160f);
        var size = new Vector2(156f, 128f);
        // Seven units wider than the card on each side, and clear until DayHelper colours it. The
        // other cells keep null, which Look skips.
        UiPanel? glow = last ? UiBuild.Panel(root, "Glow" + index, Centre, offset, size + new Vector2(14f, 14f), Color.Clear, 22f) : null;
        var card = UiBuild.Panel(root, "Day" + index, Centre, offset, size, Color.White, 16f);
        var cell = card.SceneObject;
        var helper = cell.AddComponent(new DayHelper { type = last ? DayHelper.LastDay : DayHelper.OrdinaryDay, background = card, glow = glow });
        helper.dayLabel = UiBuild.Label(cell, "DayCaption", "", 24f, Centre, new Vector2(0f, -36f), new Vector2(150f, 32f));
        helper.dayLabel.Shadow = false;
        var plate = UiBuild.Panel(cell, "RewardPlate", Centre, new Vector2(0f, 20f), new Vector2(132f, 52f), new Color(0.1f, 0.12f, 0.2f), 12f);
        // The chest's caption is set here because Init writes a number only for other kinds of
        // reward; the smaller font is for its longer text.
        string reward = last ? Strings.Get(LanguageKey.DAILY_CHALLENGE_SUPER_MYSTERY_BOX) : "";
        helper.rewardLabel = UiBuild.Label(plate.SceneObject, "Reward", reward, last ? 13f : 28f, Centre, Vector2.Zero, new Vector2(128f, 48f));
        var check = UiBuild.Panel(cell, "Check", new Vector2(1f, 0f), new Vector2(-8f, 8f), new Vector2(30f, 30f), new Color(0.1f, 0.75f, 0.25f), 15f);
        UiBuild.Label(check.SceneObject, "Mark", "OK", 14f, Centre, Vector2.Zero, new Vector2(30f, 30f));
        helper.checkMark = check;
        return helper;
    }

    // Today's reward, by its kind; the coin amount beside it comes from the calendar.
    private static UiElement RewardIcon(SceneObject root, int index)
    {
        // Read while the template is built, so the caption stays as it was at that moment. A kind
        // that is neither keys nor chest reads as coins.
        var kind = DailyWord.GetRewardForDay(index).type;
        var icon = UiBuild.Panel(root, "RewardIcon" + index, Centre, new Vector2(-60f, -40f), new Vector2(220f, 48f), new Color(0.2f, 0.24f, 0.38f), 14f);
        var caption = kind switch
        {
            DailyWord.DailyWordRewardType.Keys => LanguageKey.UI_KEYS,
            DailyWord.DailyWordRewardType.Chest => LanguageKey.DAILY_CHALLENGE_SUPER_MYSTERY_BOX,
            _ => LanguageKey.UI_COINS,
        };
        UiBuild.Label(icon.SceneObject, "Kind", Strings.Get(caption), 22f, Centre, Vector2.Zero, new Vector2(214f, 44f));
        return icon;
    }
}
