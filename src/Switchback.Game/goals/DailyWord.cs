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
            Log.Error(ResourcePath + " is missing or empty; completed daily words pay nothing.");
            return false;
        }
        return Load(text);
    }

    /// <summary>Parses the calendar: a JSON list of record texts, in streak-day order.</summary>
    public static bool Load(string text)
    {
        try
        {
            if (JsonNode.Parse(text) is not JsonArray list)
            {
                Log.Error(ResourcePath + " is not a list of rewards.");
                return false;
            }
            var rewards = new List<DailyWordReward>(list.Count);
            foreach (var element in list)
            {
                string record = (element as JsonValue)?.GetValue<string>() ?? throw new FormatException("an element is not a record text");
                rewards.Add(DailyWordReward.Parse(record));
            }
            REWARDS = rewards;
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            Log.Error(ResourcePath + " could not be read: " + e.Message);
            return false;
        }
    }
}
