using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>A coin: credits the run when touched and switches to its near look once it comes close to the camera.</summary>
public sealed class Coin : IPickup
{
    public int worth = 1;
    public Character? character;
    public GameStats? gameStats;
    private SceneObject? _pivot;
    public Vector3 initialPivotPosition;
    public Vector3 initialGlowPosition;
    /// <summary>The coin mesh first, the glow mesh second (either may be absent).</summary>
    public TrackRenderer?[] renders = new TrackRenderer?[2];
    public bool hasChanged;
    public ShapeRenderer? glowRender;
    // Made with the coin and bound when it wakes: a coin the engine makes anew from a destroyed one keeps its own
    // records (plain objects are not copied), so waking it again builds nothing.
    private readonly TrackRenderer _meshRecord = new();
    private readonly TrackRenderer _glowRecord = new();

    /// <summary>The part a magnet pulls: the coin's first child, or the coin itself when it has none.</summary>
    public SceneObject pivot => _pivot ?? SceneObject;

    protected override void Awake()
    {
        base.Awake();
        character = Character.Instance;
        gameStats = GameStats.Instance;
        _pivot = SceneObject.ChildCount > 0 ? SceneObject.GetChild(0) : null;
        initialPivotPosition = pivot.LocalPosition;
        glowRender = glow?.GetComponent<ShapeRenderer>();
        if (glow != null) initialGlowPosition = glow.SceneObject.LocalPosition;
        var mesh = meshRenderer ?? pivot.GetComponent<ShapeRenderer>();
        meshRenderer ??= mesh;
        if (mesh != null)
        {
            _meshRecord.Bind(mesh, SceneObject);
            renders[0] = _meshRecord;
        }
        if (glowRender != null)
        {
            _glowRecord.Bind(glowRender, SceneObject);
            renders[1] = _glowRecord;
        }
    }

    public override void OnActivate()
    {
        base.OnActivate();
        pivot.LocalPosition = initialPivotPosition;
        if (glow != null) glow.SceneObject.LocalPosition = initialGlowPosition;
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        UpdateRenders(false);
        hasChanged = false;
    }

    /// <summary>Sent by the pool once the coin is within the track's fade-in distance of the camera.</summary>
    public void ChangeMats()
    {
        if (hasChanged) return;
        UpdateRenders(true);
        hasChanged = true;
    }

    private void UpdateRenders(bool opaque)
    {
        var track = Track.Instance;
        if (track == null) return;
        for (int i = 0; i < renders.Length; i++) renders[i]?.UpdateMaterials(opaque, track.TrackMaterials, track.TrackFadeMaterials);
    }

    public override void NotifyPickup(PickupParticles particles)
    {
        if (!canPickup) return;
        var stats = gameStats ?? GameStats.Instance;
        int amount = PlayerInfo.Instance.hasDoubleCoins ? worth * 2 : worth;
        stats.coins += amount;
        var hud = FrontEnd.Hud;
        if (hud != null && !hud.InSkillTime) hud.SkillCharge += amount;
        AchievesManager.DidAchivements(AchieveType.knight, amount);
        AchievesManager.DidAchivements(AchieveType.prince, amount);
        AchievesManager.DidAchivements(AchieveType.king, amount);
        var runner = character ?? Character.Instance;
        if (runner != null)
        {
            if (runner.IsAboveGround) stats.coinsInAir += worth;
            switch (runner.trackIndex)
            {
                case 0: stats.coinsCollectedOnLeftTrack += worth; break;
                case 1: stats.coinsCollectedOnCenterTrack += worth; break;
                case 2: stats.coinsCollectedOnRightTrack += worth; break;
            }
        }
        particles.PickedupCoin(this);
        SetVisible(false);
        canPickup = false;
    }
}
