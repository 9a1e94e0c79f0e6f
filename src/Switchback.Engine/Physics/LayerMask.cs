namespace Switchback.Engine;

/// <summary>
/// The project's 32 named layers and the bit masks built from them. Layer numbers are what scene objects carry
/// (<see cref="SceneObject.Layer"/>); a mask has bit n set for layer n.
/// </summary>
public static class LayerMask
{
    public const int AllLayers = ~0;

    // Fixed project configuration. 16 holds the track floor (laid first, never hidden); 22 holds surfaces the runner
    // may walk on that are not floor (train roofs, ramps), whose mover hits the game ignores.
    private static readonly string[] Names =
    {
        "Default", "HitBounceOnly", "KeepOnHelmet", "3DGUI", "CELEBRATION", "2DGUI", "2DOVERLAY", "Hit",
        "Character", "Pickup", "Obstacle", "Trigger", "", "", "", "",
        "Ground", "", "", "", "", "", "Walkable", "",
        "", "", "", "", "", "", "", "",
    };

    /// <summary>The layer number of <paramref name="layerName"/>, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string layerName)
    {
        if (string.IsNullOrEmpty(layerName)) return -1;
        for (int i = 0; i < Names.Length; i++)
            if (Names[i] == layerName) return i;
        return -1;
    }

    /// <summary>The name of a layer; empty for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => layer >= 0 && layer < Names.Length ? Names[layer] : "";

    /// <summary>Mask with the bits of every named layer set; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        for (int i = 0; i < layerNames.Length; i++)
        {
            int layer = NameToLayer(layerNames[i]);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>True when <paramref name="mask"/> contains <paramref name="layer"/>.</summary>
    public static bool Contains(int mask, int layer) => (mask & Bit(layer)) != 0;

    internal static int Bit(int layer) => 1 << (layer & 31);
}
