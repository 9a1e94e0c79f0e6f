using System.Globalization;
using System.Text.Json;

namespace Switchback.Game;

/// <summary>
/// The board table, read once at start-up from "Text/HelmLooks": per board kind a description, the ability the
/// board rides with on its own (its themes add theirs) and its look.
/// </summary>
public static class BoardLooks
{
    public const string ResourcePath = "Text/HelmLooks";

    public sealed record Entry(string Description, Helmet.HelmAbility OwnAbility, BoardLook Look);

    private static Dictionary<Helmets.HelmType, Entry> _boards = new();

    public static IReadOnlyDictionary<Helmets.HelmType, Entry> All => _boards;

    public static bool TryGet(Helmets.HelmType kind, out Entry entry) => _boards.TryGetValue(kind, out entry!);

    public static Helmet.HelmAbility OwnAbility(Helmets.HelmType kind) => TryGet(kind, out var e) ? e.OwnAbility : Helmet.HelmAbility.None;

    internal static void Forget() => _boards = new();

    public static bool LoadFile()
    {
        if (CatalogJson.ReadResource(ResourcePath, JsonValueKind.Object, "boards ride with no ability of their own") is not { } root) return false;
        bool allRead = true;
        _boards = CatalogJson.ReadKeyed(ResourcePath, root, Helmets.HelmType.notset, "board", Read, ref allRead);
        return allRead;
    }

    private static Entry Read(JsonElement o)
    {
        if (o.ValueKind != JsonValueKind.Object) throw new FormatException("the board is not an object");
        var look = new BoardLook(
            Size(o, "length", 8f, 16f), Size(o, "width", 3f, 7f), Size(o, "thickness", 0.2f, 1f),
            CatalogJson.Member<BoardNose>(o, "nose"),
            CatalogJson.Bool(o, "fins"), CatalogJson.Bool(o, "rails"),
            CatalogJson.Int(o, "pods") is int pods and (1 or 2) ? pods : throw new FormatException("\"pods\" is not 1 or 2"),
            RunnerLooks.Colour(o, "deck"), RunnerLooks.Colour(o, "stripe"), RunnerLooks.Colour(o, "glow"));
        return new Entry(CatalogJson.Str(o, "description"), CatalogJson.Member<Helmet.HelmAbility>(o, "ability"), look);
    }

    // Sizes outside these bounds would leave the runner's feet off the deck or the board through the track.
    private static float Size(JsonElement o, string key, float min, float max) =>
        CatalogJson.Float(o, key, float.NaN) is float f && f >= min && f <= max
            ? f : throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"\"{key}\" is not a size from {min} to {max}"));
}
