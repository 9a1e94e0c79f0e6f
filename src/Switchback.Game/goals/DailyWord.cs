using System.Text.Json;
using System.Text.Json.Nodes;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The daily word: its reward calendar (read once at start-up from "Text/dailyword") and, as a scene object, the
/// component that fetches the day's word from the daily-quest server whenever the stored one has run out.
/// </summary>
public sealed partial class DailyWord : Component
{
    public const string ResourcePath = "Text/dailyword";

    public enum DailyWordRewardType { Coins = 0, Chest = 1, Keys = 2 }

    /// <summary>One day's reward.</summary>
    public sealed class DailyWordReward
    {
        public DailyWordRewardType type;
        public int Amount;
        public Chest.Type mysteryBoxType;

        /// <summary>Reads one calendar record; an unknown reward type is logged and pays coins.</summary>
        public static DailyWordReward Parse(string json)
        {
            var obj = JsonNode.Parse(json) as JsonObject ?? throw new FormatException("a reward record is not an object");
            var reward = new DailyWordReward();
            if (obj["type"] is { } type)
            {
                if (Globals.TryEnum(type.GetValue<string>(), out DailyWordRewardType parsed)) reward.type = parsed;
                else Log.Info(json + "Parse Error.");
            }
            if (obj["Amount"] is { } amount) reward.Amount = unchecked((int)amount.GetValue<long>());
            if (obj["mysteryBoxType"] is { } box)
                reward.mysteryBoxType = Globals.TryEnum(box.GetValue<string>(), out Chest.Type chest)
                    ? chest
                    : throw new FormatException($"\"{box}\" is not a chest type");
            return reward;
        }

        public static string ToJson(DailyWordReward reward) => new JsonObject
        {
            ["type"] = reward.type.ToString(),
            ["Amount"] = reward.Amount,
            ["mysteryBoxType"] = reward.mysteryBoxType.ToString(),
        }.ToJsonString();
    }

    public static List<DailyWordReward> REWARDS = new();

    /// <summary>The reward of a streak day; days beyond the calendar get its last entry, and with no calendar at all
    /// the day pays nothing.</summary>
    public static DailyWordReward GetRewardForDay(int dayIndex) =>
        REWARDS.Count == 0 ? new DailyWordReward() : REWARDS[Math.Clamp(dayIndex, 0, REWARDS.Count - 1)];

    /// <summary>Reads the shipped calendar; false (keeping the previous one) when it is missing or unreadable.</summary>
    public static bool LoadFile()
    {
        string? text = TextResources.Load(ResourcePath);
        if (string.IsNullOrEmpty(text))
        {
            ContentCheck.Tables.Report(ResourcePath, null, "the file is missing or empty", "completed daily words pay nothing");
            return false;
        }
        return Load(text);
    }

    /// <summary>Parses the calendar: a JSON list of record texts, in streak-day order. A day that cannot be read is
    /// reported and skipped (the days after it move up one); when no day can be read the previous calendar stays. False
    /// when the text is not a list or a day was skipped.</summary>
    public static bool Load(string text)
    {
        JsonArray list;
        try
        {
            list = JsonNode.Parse(text) as JsonArray ?? throw new FormatException("it is not a list of rewards");
        }
        catch (Exception e) when (ContentProblems.IsBadText(e))
        {
            ContentCheck.Tables.Report(ResourcePath, null, "could not be read: " + e.Message, "the previous calendar stays");
            return false;
        }
        var rewards = new List<DailyWordReward>(list.Count);
        for (int day = 0; day < list.Count; day++)
        {
            try
            {
                string record = (list[day] as JsonValue)?.GetValue<string>() ?? throw new FormatException("it is not a record text");
                rewards.Add(DailyWordReward.Parse(record));
            }
            catch (Exception e) when (ContentProblems.IsBadText(e))
            {
                ContentCheck.Tables.Report(ResourcePath, "day " + day, e.Message);
            }
        }
        // A calendar whose every day is unreadable is no calendar: the one loaded before stays.
        if (rewards.Count > 0 || list.Count == 0) REWARDS = rewards;
        return rewards.Count == list.Count;
    }
}
