using Switchback.Engine;

namespace Switchback.Game;

/// <summary>Purchase handling; lives on its own object that survives scene loads.</summary>
public sealed class InAppManager : Component
{
    public const string ObjectName = "InAppManager";

    /// <summary>Creates the purchase object once per world.</summary>
    public static void Init(World world)
    {
        if (world.FindObjectOfType<InAppManager>() != null) return;
        var scene = world.ActiveScene ?? world.CreateScene("Services");
        var obj = scene.CreateObject(ObjectName);
        obj.AddComponent<InAppManager>();
        obj.MarkSurvivesSceneLoad();
    }
}
