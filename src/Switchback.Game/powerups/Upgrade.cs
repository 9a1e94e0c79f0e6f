/*
 * Holds one power-up kind's tuning record and converts it between JSON text and typed fields.
 * Upgrades.Load calls Parse for each table entry and Upgrades.Save calls ToJson, so the two must
 * agree on key names and on the dash-joined list format. The private readers turn a missing key
 * into a default, while malformed number text throws out of Parse. getPrice also depends on
 * TasksManager's static mission state, so a price can change while the record stays the same.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The data-tuned numbers of one power-up kind: durations per tier, speeds, spawning and prices.</summary>
public sealed class Upgrade
{
    /// <summary>
    /// Keeps the decimal point a '.' when reading and writing, whatever the machine's culture.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public LanguageKey name = LanguageKey.NONE, nameTwoLines = LanguageKey.NONE, description = LanguageKey.NONE, mysteryBoxDescription = LanguageKey.NONE;
    /// <summary>Number of tiers; 0 for consumable kinds.</summary>
    public int numberOfTiers;
    /// <summary>Seconds per tier (coin counts for ChargeEnergy); null when the record has none.</summary>
    public float[]? durations;
    public float speed, landSpeed;
    public int spawnProbability, minimumMeters, coinmagnetRange;
    public int[]? pricesRaw;
    public int levelPriceMultiplyer;
    public string iconName = "";
    public int weight;

    /// <summary>The two-line name when there is one, else the name.</summary>
    public LanguageKey GetName() => nameTwoLines != LanguageKey.NONE ? nameTwoLines : name;

    /// <summary>Whether the shop offers another tier (always for consumables).</summary>
    public bool HasNextTier(int currentTier) => numberOfTiers == 0 || currentTier < numberOfTiers - 1;

    /// <summary>Price of reaching <paramref name="tier"/>; it rises with every completed story mission set.
    /// -1 when the record has no prices.</summary>
    public int getPrice(int tier)
    {
        if (pricesRaw is not { Length: > 0 } prices)
        {
            Log.Error("Prices is not initialized");
            return -1;
        }
        // The inner Max keeps the upper bound from falling below 0, which would make Clamp throw.
        int set = Math.Clamp(TasksManager.currentTaskSet, 0, Math.Max(TasksManager.taskSetStoryCount, 0));
        // A tier past the end uses the last price: with prices 100 and 200, a multiplier of 50 and
        // set 2, tier 5 gives 200 + 50 * 2 = 300.
        return prices[Math.Clamp(tier, 0, prices.Length - 1)] + levelPriceMultiplyer * set;
    }

    /// <summary>Reads one record; every key is optional.</summary>
    public static Upgrade Parse(string json)
    {
        var o = JsonNode.Parse(json) as JsonObject ?? throw new FormatException("An upgrade record is not a JSON object");
        var u = new Upgrade();
        u.name = Key(o, "name");
        u.nameTwoLines = Key(o, "nameTwoLines");
        u.description = Key(o, "description");
        u.mysteryBoxDescription = Key(o, "mysteryBoxDescription");
        u.numberOfTiers = Int(o, "numberOfTiers");
        u.durations = List(o, "durations", s => float.Parse(s, NumberStyles.Float, Inv));
        u.speed = Float(o, "speed");
        u.landSpeed = Float(o, "landSpeed");
        u.spawnProbability = Int(o, "spawnProbability");
        u.minimumMeters = Int(o, "minimumMeters");
        u.coinmagnetRange = Int(o, "coinmagnetRange");
        u.pricesRaw = List(o, "pricesRaw", s => int.Parse(s, NumberStyles.Integer, Inv));
        u.levelPriceMultiplyer = Int(o, "levelPriceMultiplyer");
        // A value that is not text throws here, whereas the name keys above fall back to NONE.
        u.iconName = o["iconName"]?.GetValue<string>() ?? "";
        u.weight = Int(o, "weight");
        return u;
    }

    /// <summary>
    /// Floats go out as text and lists as dash-joined text such as 10-15-20; a null list becomes
    /// empty text, which List reads back as null.
    /// </summary>
    public static string ToJson(Upgrade u) => new JsonObject
    {
        ["name"] = Enum.GetName(u.name),
        ["nameTwoLines"] = Enum.GetName(u.nameTwoLines),
        ["description"] = Enum.GetName(u.description),
        ["mysteryBoxDescription"] = Enum.GetName(u.mysteryBoxDescription),
        ["numberOfTiers"] = u.numberOfTiers,
        ["durations"] = u.durations == null ? "" : string.Join("-", u.durations.Select(d => d.ToString(Inv))),
        ["speed"] = u.speed.ToString(Inv),
        ["landSpeed"] = u.landSpeed.ToString(Inv),
        ["spawnProbability"] = u.spawnProbability,
        ["minimumMeters"] = u.minimumMeters,
        ["coinmagnetRange"] = u.coinmagnetRange,
        ["pricesRaw"] = u.pricesRaw == null ? "" : string.Join("-", u.pricesRaw.Select(p => p.ToString(Inv))),
        ["levelPriceMultiplyer"] = u.levelPriceMultiplyer,
        ["iconName"] = u.iconName,
        ["weight"] = u.weight,
    }.ToJsonString();

    private static LanguageKey Key(JsonObject o, string key) =>
        o[key] is JsonValue v && v.TryGetValue(out string? s) && Globals.TryEnum(s, out LanguageKey k) ? k : LanguageKey.NONE;

    /// <summary>
    /// Takes a JSON number or a number in a string; a JSON number that is no int, such as 1.5,
    /// matches neither case and gives 0.
    /// </summary>
    private static int Int(JsonObject o, string key) => o[key] switch
    {
        JsonValue v when v.TryGetValue(out int i) => i,
        JsonValue v when v.TryGetValue(out string? s) => int.Parse(s, NumberStyles.Integer, Inv),
        _ => 0,
    };

    private static float Float(JsonObject o, string key) => o[key] switch
    {
        JsonValue v when v.TryGetValue(out string? s) => float.Parse(s, NumberStyles.Float, Inv),
        JsonValue v when v.TryGetValue(out double d) => (float)d,
        _ => 0f,
    };

    private static T[]? List<T>(JsonObject o, string key, Func<string, T> parse)
    {
        if (o[key] is not JsonValue v || !v.TryGetValue(out string? s) || s.Length == 0) return null;
        // The dash only separates, so entries cannot carry a minus sign: "-5" splits into an empty
        // part and "5", and parsing the empty part throws.
        return s.Split('-').Select(parse).ToArray();
    }
}
