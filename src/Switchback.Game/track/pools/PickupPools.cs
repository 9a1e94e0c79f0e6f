using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The pools of the pickups the pieces borrow: one pool per scene-data template under content/Pickups, named like its
/// template ("Coin", "Shield", ...). The pools must join the scene before the track so that borrowers find them.
/// </summary>
public static class PickupPools
{
    /// <summary>Folder of the pickup templates inside the content folder.</summary>
    public const string PickupsFolder = "Pickups";

    /// <summary>A root holding one <see cref="SpawnPool"/> per template; <paramref name="folder"/> defaults to content/Pickups.</summary>
    public static SceneObject Build(string? folder = null)
    {
        SceneDataTypes.RegisterAssembly(typeof(SpawnPool).Assembly);
        var library = new SceneDataLibrary();
        library.LoadFolder(folder ?? Path.Combine(TextResources.Root, PickupsFolder));
        var names = new List<string>(library.TemplateNames);
        names.Sort(StringComparer.Ordinal);
        var root = new SceneObject("Pools");
        foreach (var name in names)
        {
            var template = library.Build(name);
            if (template == null) continue;
            var holder = new SceneObject(name + "Pool");
            holder.AddComponent(new SpawnPool { poolName = name, template = template, reservedClones = ReservedClones(name) });
            holder.SetParent(root);
        }
        return root;
    }

    // Ten-minute autopilot runs peak at 180-325 coins lent at once and at most 3 of any other pickup.
    private static int ReservedClones(string pool) => pool == "Coin" ? 400 : 4;
}
