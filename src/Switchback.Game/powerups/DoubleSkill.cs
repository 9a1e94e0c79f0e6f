using System.Text.Json.Nodes;

namespace Switchback.Game;

/// <summary>One selectable in-run skill of the HUD's double-tap button.</summary>
public sealed class DoubleSkill
{
    public DoubleSkillType skillType;
    public bool isSelect;
    public string skillDescription = "";
    public bool skillCanuse;
    public string requries = "";

    /// <summary>Reads one skill from its JSON object; keys that are missing or malformed keep the defaults.</summary>
    public static DoubleSkill Parse(string json)
    {
        var skill = new DoubleSkill();
        if (JsonNode.Parse(json) is not JsonObject o) return skill;
        if (o["Name"] is JsonValue n && n.TryGetValue(out string? name) && Globals.TryEnum(name, out DoubleSkillType type)) skill.skillType = type;
        if (o["Selected"] is JsonValue s && s.TryGetValue(out bool selected)) skill.isSelect = selected;
        if (o["Description"] is JsonValue d && d.TryGetValue(out string? desc)) skill.skillDescription = desc;
        if (o["Canuse"] is JsonValue c && c.TryGetValue(out bool canUse)) skill.skillCanuse = canUse;
        if (o["Requires"] is JsonValue r && r.TryGetValue(out string? req)) skill.requries = req;
        return skill;
    }

    public static string ToJson(DoubleSkill skill) => new JsonObject
    {
        ["Name"] = Enum.GetName(skill.skillType),
        ["Selected"] = skill.isSelect,
        ["Description"] = skill.skillDescription,
        ["Canuse"] = skill.skillCanuse,
        ["Requires"] = skill.requries,
    }.ToJsonString();

    /// <summary>The profile's stored form: type,selected,description,can-use,requires.</summary>
    public string ToProfileString() =>
        string.Join(",", Enum.GetName(skillType), isSelect ? "True" : "False", skillDescription, skillCanuse ? "True" : "False", requries);

    /// <summary>Reads the stored form; a flag is true only for the exact text "True". Throws on a bad type name.</summary>
    public static DoubleSkill PopulateFromString(string text)
    {
        var parts = text.Split(',');
        if (parts.Length < 5 || !Globals.TryEnum(parts[0], out DoubleSkillType type))
            throw new FormatException("Bad skill entry: " + text);
        return new DoubleSkill
        {
            skillType = type,
            isSelect = parts[1] == "True",
            skillDescription = parts[2],
            skillCanuse = parts[3] == "True",
            requries = parts[4],
        };
    }
}
