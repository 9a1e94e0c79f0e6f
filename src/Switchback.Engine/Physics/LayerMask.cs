namespace Switchback.Engine;

/// <summary>
/// The 32 layers and the bit masks built from them. Layer numbers are what scene objects carry
/// (<see cref="SceneObject.Layer"/>); a mask has bit n set for layer n. The names are the game's: it hands them over
/// at start (<see cref="UseNames"/>); until then only layer 0 has one, "Default".
/// </summary>
public static class LayerMask
{
    public const int AllLayers = ~0;
    public const int Count = 32;

    private static string[] _names = NamesFrom(["Default"]);

    /// <summary>Names the layers in order (layer 0 first); layers past the end of the list stay unnamed.</summary>
    public static void UseNames(IReadOnlyList<string> names) => _names = NamesFrom(names);

    private static string[] NamesFrom(IReadOnlyList<string> names)
    {
        var all = new string[Count];
        for (int i = 0; i < Count; i++) all[i] = i < names.Count ? names[i] ?? "" : "";
        return all;
    }

    /// <summary>The layer number of <paramref name="layerName"/>, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string layerName)
    {
        if (string.IsNullOrEmpty(layerName)) return -1;
        for (int i = 0; i < _names.Length; i++)
            if (_names[i] == layerName) return i;
        return -1;
    }

    /// <summary>The name of a layer; empty for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => layer >= 0 && layer < _names.Length ? _names[layer] : "";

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
