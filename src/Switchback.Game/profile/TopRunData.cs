using System.Text.Json.Nodes;

namespace Switchback.Game;

/// <summary>The player's leaderboard identity, stored in the profile as one JSON object.</summary>
public sealed class TopRunData
{
    public string playerName = "";
    public string userId = "";
    public int medal;

    public string ToJson() => new JsonObject { ["playerName"] = playerName, ["userId"] = userId, ["medal"] = medal }.ToJsonString();

    /// <summary>Overwrites the fields present in the JSON text; other fields keep their values.</summary>
    public void PopulateFromJson(string json)
    {
        if (JsonNode.Parse(json) is not JsonObject o) return;
        if (o["playerName"] is JsonValue n) playerName = n.GetValue<string>();
        if (o["userId"] is JsonValue u) userId = u.GetValue<string>();
        if (o["medal"] is JsonValue m) medal = m.GetValue<int>();
    }
}
