using System.Globalization;
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// One achievement or weekly task as a list line: a cup in the colour of its degree, the description, a progress
/// bar with the amounts, the reward and a claim button (which says why it cannot be pressed when there is nothing
/// to claim, so the keyboard can still walk down the list).
/// </summary>
public sealed class GoalRow
{
    public const float Width = 760f, Height = 96f;
    private static readonly Color[] CupColors = [new(0.8f, 0.5f, 0.25f), new(0.78f, 0.8f, 0.85f), new(1f, 0.8f, 0.2f)];
    private static readonly Color ClaimableColor = new(0.15f, 0.6f, 0.25f, 0.95f);
    private static readonly Color WaitingColor = new(0.25f, 0.27f, 0.35f, 0.92f);

    public UiGroup group = null!;
    public UiPanel[] cup = null!;
    public UiLabel description = null!, amount = null!, reward = null!;
    public UiProgressBar bar = null!;
    public UiButton claim = null!;

    /// <summary>Builds the line under <paramref name="parent"/>; <paramref name="onClaim"/> runs when its button is pressed.</summary>
    public static GoalRow Build(SceneObject parent, string name, Action onClaim)
    {
        var c = new Vector2(0.5f, 0.5f);
        var group = UiBuild.Group(parent, name, c, Vector2.Zero, new Vector2(Width, Height));
        var row = new GoalRow { group = group };
        var o = group.SceneObject;
        UiBuild.Panel(o, "Back", c, Vector2.Zero, new Vector2(Width, Height), new Color(0.16f, 0.19f, 0.3f, 0.9f), 12f);
        row.cup =
        [
            UiBuild.Panel(o, "CupBowl", c, new Vector2(-342f, -10f), new Vector2(34f, 26f), null, 10f),
            UiBuild.Panel(o, "CupStem", c, new Vector2(-342f, 9f), new Vector2(8f, 12f), null, 0f),
            UiBuild.Panel(o, "CupBase", c, new Vector2(-342f, 17f), new Vector2(26f, 6f), null, 2f),
        ];
        row.description = UiBuild.Label(o, "Description", "", 20f, c, new Vector2(-52f, -24f), new Vector2(494f, 28f), null, TextAlign.Left);
        row.bar = UiBuild.Child(o, "Bar").AddComponent<UiProgressBar>();
        row.bar.Place(c, new Vector2(-160f, 16f), new Vector2(280f, 12f));
        row.amount = UiBuild.Label(o, "Amount", "", 18f, c, new Vector2(92f, 16f), new Vector2(200f, 24f), UiBuild.Gold, TextAlign.Right);
        row.claim = UiBuild.Button(o, "Claim", "", 20f, c, new Vector2(280f, -14f), new Vector2(150f, 44f), _ => onClaim());
        row.reward = UiBuild.Label(o, "Reward", "", 18f, c, new Vector2(280f, 26f), new Vector2(150f, 24f), UiBuild.Gold);
        return row;
    }

    public void Show(Achieves record)
    {
        var color = CupColors[record.CupIndex];
        foreach (var part in cup) part.Color = color;
        description.Text = record.DisplayText;
        bar.Value = record.Progress;
        float shown = record.complete == Achieves.InProgress ? record.currentGoal : record.aim;
        amount.Text = Whole(shown) + " / " + Whole(record.aim);
        reward.Text = RewardText(record);
        claim.Label!.Text = Strings.Get(record.complete switch
        {
            Achieves.Reached => LanguageKey.ACHIEVEMENTS_CLAIM,
            Achieves.Claimed => LanguageKey.ACHIEVEMENTS_CLAIMED,
            _ => LanguageKey.ACHIEVEMENTS_IN_PROGRESS,
        });
        claim.NormalColor = record.complete == Achieves.Reached ? ClaimableColor : WaitingColor;
        // Always pressable, so the keyboard can walk the whole list; setting it repaints the new colour.
        claim.Interactable = true;
        group.Alpha = record.complete == Achieves.Claimed ? TaskPopup.FinishedAlpha : 1f;
    }

    private static string RewardText(Achieves record)
    {
        var key = record.rewardType switch
        {
            Achieves.GoldReward => LanguageKey.ACHIEVEMENTS_REWARD_COINS,
            Achieves.DiamondReward => LanguageKey.ACHIEVEMENTS_REWARD_KEYS,
            _ => (LanguageKey?)null,
        };
        if (key == null)
        {
            Log.Warning(AchievesManager.UnknownRewardType + "(" + record.type + " has '" + record.rewardType + "')");
            return "";
        }
        return string.Format(CultureInfo.InvariantCulture, Strings.Get(key.Value), record.rewardNum);
    }

    private static string Whole(float value) => ((long)value).ToString(CultureInfo.InvariantCulture);
}
