using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The game's layer table, handed to the engine at start, and the layer indices the game uses, looked up by name once.</summary>
public sealed class Layers
{
    /// <summary>
    /// The names of the 32 layers in order. 16 holds the track floor (laid first, never hidden); 22 holds surfaces
    /// the runner may walk on that are not floor (train roofs, ramps), whose mover hits the game ignores.
    /// </summary>
    public static readonly IReadOnlyList<string> Table =
    [
        "Default", "HitBounceOnly", "KeepOnHelmet", "3DGUI", "CELEBRATION", "2DGUI", "2DOVERLAY", "Hit",
        "Character", "Pickup", "Obstacle", "Trigger", "", "", "", "",
        "Ground", "", "", "", "", "", "Walkable", "",
        "", "", "", "", "", "", "", "",
    ];

    /// <summary>Names the engine's layers after the game's table; every start does it, before any scene is built.</summary>
    public static void HandToEngine() => LayerMask.UseNames(Table);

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
