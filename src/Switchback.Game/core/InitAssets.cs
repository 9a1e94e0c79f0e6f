/*
 * Makes one private copy of each registered material, so that changing a copy's look leaves the
 * source material untouched. Awake fills the source-to-copy map, which OnEnable, CopyOf and
 * NotifyInitMaterials then read, so it has to run before them. The first enable sets the gold
 * glow's colour and falloff on its copy and then raises OnInitMaterials.
 */
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>Registry of per-process material copies, so every gold-glow object shares one copy whose look is set once.</summary>
public sealed class InitAssets : Component
{
#pragma warning disable IDE1006 // The singleton keeps the name it is known by.
    private static InitAssets? instance;
#pragma warning restore IDE1006
    public static InitAssets? Instance => SceneSingleton.Get(ref instance);

    internal static void ResetStatics() => instance = null;

    public Material glowGold = new("glowGold");
    public Color glowGoldColor = new(1f, 0.85f, 0.3f);
    public float glowGoldFalloff = 600f;
    public List<Material> sharedMaterials = new();
    public CameraCulling? cameraCulling;

    private readonly HashSet<Material> _materialSet = new();
    private readonly Dictionary<Material, Material> _copies = new();
    private bool _firstEnable = true;

    public event Action? OnInitMaterials;

    protected override void Awake()
    {
        cameraCulling = World.FindObjectOfType<CameraCulling>();
        foreach (var m in sharedMaterials)
        {
            _materialSet.Add(m);
            _copies[m] = m.Copy("clone_" + m.Name);
        }
        // The gold glow needs an entry even when sharedMaterials omits it, because OnEnable
        // indexes the map directly and would throw; if it is listed, the copy from the loop is
        // kept.
        if (!_copies.ContainsKey(glowGold)) _copies[glowGold] = glowGold.Copy("clone_" + glowGold.Name);
    }

    protected override void OnEnable()
    {
        if (!_firstEnable) return;
        _firstEnable = false;
        var glow = _copies[glowGold];
        glow.SetColor("_MainColor", glowGoldColor);
        glow.SetFloat("_Falloff", glowGoldFalloff);
        if (cameraCulling != null) cameraCulling.TransparentEffectsDistance = glowGoldFalloff;
        // Raised once, after the glow is set; a handler added later is not called.
        OnInitMaterials?.Invoke();
    }

    /// <summary>The private copy of a shared material, or null when it is not shared.</summary>
    public Material? CopyOf(Material source) => _copies.TryGetValue(source, out var copy) ? copy : null;

    /// <summary>Swaps every shared material on the renderers for its process-wide copy.</summary>
    public void NotifyInitMaterials(IReadOnlyList<ShapeRenderer> renderers)
    {
        foreach (var renderer in renderers)
        {
            if (renderer.Materials == null) continue;
            var list = new List<Material>(renderer.Materials.Count);
            // Order and count are kept, and unregistered materials pass through: [a, glowGold]
            // becomes [a, clone_glowGold] when a has no copy.
            foreach (var m in renderer.Materials) list.Add(_copies.TryGetValue(m, out var copy) ? copy : m);
            renderer.Materials = list;
        }
    }
}
