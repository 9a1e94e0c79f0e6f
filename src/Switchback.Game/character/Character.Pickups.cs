using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class Character
{
    private PickupParticles? _pickupParticles;
    private Collider? _coinMagnetCollider, _coinMagnetLongCollider, _tramcarCollider;
    private SceneObject? _meshCoinMagnet, _tramcarBone;

    /// <summary>The runner's pickup sounds and flashes.</summary>
    public PickupParticles CharacterPickupParticleSystem =>
        _pickupParticles ??= GetComponent<PickupParticles>() ?? SceneObject.AddComponent<PickupParticles>();

    /// <summary>The coin magnet's reach: a trigger below the runner ("CoinMagnetCollider").</summary>
    public Collider? coinMagnetCollider => _coinMagnetCollider ??= SceneObject.Find("CoinMagnetCollider")?.GetComponent<Collider>();

    /// <summary>The long-range magnet's reach ("CoinMagnetLongCollider").</summary>
    public Collider? coinMagnetLongCollider => _coinMagnetLongCollider ??= SceneObject.Find("CoinMagnetLongCollider")?.GetComponent<Collider>();

    /// <summary>The collider the runner has while riding the mine cart ("TramcarCollider").</summary>
    public Collider? tramcarCollider
    {
        get
        {
            if (_tramcarCollider != null) return _tramcarCollider;
            _tramcarCollider = SceneObject.Find("TramcarCollider")?.GetComponent<Collider>();
            // The cart's collider stands in for the runner's own while riding, so its contacts go the same way.
            var reporter = _tramcarCollider?.GetComponent<ColliderReporter>();
            if (reporter != null)
            {
                reporter.OnEnter += OnCharacterColliderEnter;
                reporter.OnExit += OnCharacterColliderExit;
            }
            return _tramcarCollider;
        }
    }

    /// <summary>Where pulled coins fly to: the model's magnet mesh, or the runner itself.</summary>
    public SceneObject meshCoinMagnet => _meshCoinMagnet ??= SceneObject.FindDeep("MeshCoinMagnet") ?? SceneObject;

    /// <summary>The model's bone the mine cart rides on, or the runner itself.</summary>
    public SceneObject tramcarBone => _tramcarBone ??= SceneObject.FindDeep("TramcarBone") ?? SceneObject;

    /// <summary>Hands a touched pickup the runner's feedback so it can grant what it carries.</summary>
    public void NotifyPickup(IPickup pickup) => pickup.NotifyPickup(CharacterPickupParticleSystem);
}
