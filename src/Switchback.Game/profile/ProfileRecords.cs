/*
 * Converts pending rewards and weekly tasks to and from separator-based text for the profile
 * record. Entries are split on semicolons and fields on commas with no escaping, so the free-text
 * task fields must contain neither. The two readers treat bad input differently: a bad reward
 * field throws out of RewardsFromText, while a bad weekly task costs only that task. Field order
 * is the format, so each writer and its reader must change together.
 */
using System.Globalization;
using System.Text;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>Text forms of the profile's reward and weekly-task lists.</summary>
public static class ProfileRecords
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    /// <summary>
    /// Ten fields, each followed by a comma, split into eleven pieces, the last one empty: "a,b,"
    /// gives "a", "b" and "".
    /// </summary>
    private const int RewardParts = 11;

    /// <summary>Each reward as ten fields, each followed by ","; rewards joined with ";".</summary>
    public static string RewardsToText(IEnumerable<CelebrationReward> rewards)
    {
        var sb = new StringBuilder();
        foreach (var r in rewards)
        {
            // Every entry adds at least its ten commas, so a non-empty builder means that a reward
            // has already been written.
            if (sb.Length > 0) sb.Append(';');
            // GetName gives null for a value without a name and Append then adds nothing;
            // Enum.Parse throws on such an empty field, so each enum here needs a named value.
            sb.Append(Enum.GetName(r.CelebrationRewardOrigin)).Append(',')
              .Append(Enum.GetName(r.rewardType)).Append(',')
              .Append(r.amount.ToString(Inv)).Append(',')
              .Append(Enum.GetName(r.characterType)).Append(',')
              .Append(r.characterThemeIndex.ToString(Inv)).Append(',')
              .Append(Enum.GetName(r.helmType)).Append(',')
              .Append(Enum.GetName(r.helmPower)).Append(',')
              .Append(Enum.GetName(r.powerupType)).Append(',')
              .Append(r.Uid.ToString(Inv)).Append(',')
              .Append(r.score.ToString(Inv)).Append(',');
        }
        return sb.ToString();
    }

    /// <summary>Entries with too few fields become rewards with reset values; a bad field throws
    /// (the profile then drops the whole list).</summary>
    public static List<CelebrationReward> RewardsFromText(string text)
    {
        var list = new List<CelebrationReward>();
        foreach (var entry in text.Split(';'))
        {
            // Splitting empty text yields one empty entry, so this is what makes an empty record
            // an empty list.
            if (entry.Length == 0) continue;
            var reward = new CelebrationReward();
            var p = entry.Split(',');
            // Pieces past the eleventh are ignored, and a short entry skips the parsing but is
            // still added below.
            if (p.Length >= RewardParts)
            {
                reward.CelebrationRewardOrigin = Enum.Parse<CelebrationRewardOrigin>(p[0]);
                reward.rewardType = Enum.Parse<CelebrationRewardType>(p[1]);
                reward.amount = int.Parse(p[2], Inv);
                reward.characterType = Enum.Parse<Characters.CharacterType>(p[3]);
                reward.characterThemeIndex = int.Parse(p[4], Inv);
                reward.helmType = Enum.Parse<Helmets.HelmType>(p[5]);
                reward.helmPower = Enum.Parse<Helmet.HelmAbility>(p[6]);
                reward.powerupType = Enum.Parse<PropType>(p[7]);
                reward.Uid = long.Parse(p[8], Inv);
                reward.score = int.Parse(p[9], Inv);
            }
            list.Add(reward);
        }
        return list;
    }

    /// <summary>Each task as type,aim,currentGoal,description,degree,rewardType,rewardNum,complete; joined with ";".</summary>
    public static string WeeklyTasksToText(IEnumerable<Achieves> tasks) => string.Join(";", tasks.Select(t => string.Join(",",
        Enum.GetName(t.type), ((long)t.aim).ToString(Inv), ((long)t.currentGoal).ToString(Inv), t.achieveDes,
        t.degree.ToString(Inv), t.rewardType, t.rewardNum.ToString(Inv), t.complete.ToString(Inv))));

    /// <summary>Malformed tasks are logged and skipped; restored tasks are never single-run.</summary>
    public static List<Achieves> WeeklyTasksFromText(string text)
    {
        var list = new List<Achieves>();
        foreach (var entry in text.Split(';'))
        {
            if (entry.Length == 0) continue;
            var p = entry.Split(',');
            // Exactly eight, because tasks have no trailing comma; an extra comma in the
            // description would make nine and the task would be skipped. Pieces 3 and 5 are free
            // text and are not checked.
            if (p.Length == 8 && Globals.TryEnum(p[0], out AchieveType type)
                && long.TryParse(p[1], NumberStyles.Integer, Inv, out long aim) && long.TryParse(p[2], NumberStyles.Integer, Inv, out long goal)
                && int.TryParse(p[4], NumberStyles.Integer, Inv, out int degree) && int.TryParse(p[6], NumberStyles.Integer, Inv, out int num)
                && int.TryParse(p[7], NumberStyles.Integer, Inv, out int complete))
            {
                // Members that are not in the text keep whatever a new Achieves starts with.
                list.Add(new Achieves { type = type, aim = aim, currentGoal = goal, achieveDes = p[3], degree = degree, rewardType = p[5], rewardNum = num, complete = complete });
            }
            else
                Log.Warning("Weekly task \"" + entry + "\" could not be read; it is skipped.");
        }
        return list;
    }
}
