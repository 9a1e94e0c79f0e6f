using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The layer indices the game uses, looked up by name once.</summary>
public sealed class Layers
{
    private static Layers? _instance;

    internal static void ResetStatics() => _instance = null;

    public readonly int Default = FindLayer("Default");
    public readonly int HitBounceOnly = FindLayer("HitBounceOnly");
    public readonly int KeepOnHelmet = FindLayer("KeepOnHelmet");
    public readonly int _3DGUI = FindLayer("3DGUI");
    public readonly int CELEBRATION = FindLayer("CELEBRATION");
    public readonly int _2DGUI = FindLayer("2DGUI");
    public readonly int _2DOVERLAY = FindLayer("2DOVERLAY");
    public readonly int HIT = FindLayer("Hit");

    public static Layers Instance => _instance ??= new Layers();

    /// <summary>Creates a fresh instance and keeps it.</summary>
    public static Layers Init() => _instance = new Layers();

    /// <summary>Index of the named layer, or -1 (logged) when there is none.</summary>
    public static int FindLayer(string name)
    {
        int layer = LayerMask.NameToLayer(name);
        if (layer == -1) Log.Error("Could not find layer '" + name + "'.");
        return layer;
    }
}
