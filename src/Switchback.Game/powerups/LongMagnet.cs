/*
 * Collects coins and power-ups through the character's long-reach collider while a hoverboard asks
 * for it. Activate and Deactivate add or remove this component on longMagnetSuction, whose change
 * event switches the collider. Hits then reach CoinHit, which hands a power-up to the character
 * directly but sends a coin through Pull first. Awake has to run before OnEnable, since it finds
 * the game whose event is subscribed there.
 */
using System.Collections;
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The long-range magnet of one hoverboard: coins in its wide reach are collected after their flight time, power-ups at once.</summary>
public sealed class LongMagnet : Component
{
    /// <summary>The board id whose ride switches the long magnet on.</summary>
    public const int LongMagnetBoardId = 13;

    public Character? character;
    public CharacterMover? characterController;
    public SceneObject? characterModel;
    public CharacterRendering? characterRendering;
    public ColliderReporter? coinMagnetCollider;
    public Game? game;
    public readonly VariableBool longMagnetSuction = new();
    public float pullSpeed = 200f;

    private Action<Collider>? _onHit;
    private bool _subscribed;

    protected override void Awake()
    {
        game = Game.Instance;
        character = Character.Instance;
        characterController = character?.characterController;
        characterModel = character?.meshCoinMagnet;
        characterRendering = CharacterRendering.Instance;
        coinMagnetCollider = character?.coinMagnetLongCollider?.GetComponent<ColliderReporter>();
        if (character?.coinMagnetLongCollider != null) character.coinMagnetLongCollider.Enabled = false;
        _onHit = CoinHit;
    }

    protected override void OnEnable()
    {
        // Enabling can happen repeatedly, and a second subscription would run each handler twice.
        if (_subscribed) return;
        _subscribed = true;
        if (game != null) game.IsInGame.OnChange += OnInGameChange;
        longMagnetSuction.OnChange += OnSuctionChange;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        if (game != null) game.IsInGame.OnChange -= OnInGameChange;
        longMagnetSuction.OnChange -= OnSuctionChange;
    }

    private void OnInGameChange(bool inGame)
    {
        // A new run starts with no requests left over from the last one.
        if (inGame) longMagnetSuction.Clear();
    }

    private void OnSuctionChange(bool on)
    {
        var collider = character?.coinMagnetLongCollider;
        if (on && coinMagnetCollider != null)
        {
            // Switching off only disables the collider and leaves the handler attached, so it is
            // removed first to keep a single subscription.
            coinMagnetCollider.OnEnter -= _onHit;
            coinMagnetCollider.OnEnter += _onHit;
        }
        if (collider != null) collider.Enabled = on;
    }

    public void Activate() => longMagnetSuction.Add(this);
    public void Deactivate() => longMagnetSuction.Remove(this);

    /// <summary>The hoverboard rides and the equipped board is the long-magnet board.</summary>
    public bool ShouldBeActive => (Helmet.Instance?.isActive ?? false) && (int)PlayerInfo.Instance.currentHelmet == LongMagnetBoardId;

    public void CoinHit(Collider collider)
    {
        if (game != null && game.IsInFlypackMode) return;
        var coin = collider.GetComponent<Coin>();
        if (coin != null)
        {
            // With its collider off, the coin cannot be hit again while its flight time runs.
            collider.Enabled = false;
            RunRoutine(Pull(coin));
            return;
        }
        var pickup = collider.GetComponentInChildren<IPickup>();
        if (pickup != null && character != null) character.NotifyPickup(pickup);
    }

    private IEnumerator Pull(Coin coin)
    {
        var runner = character;
        if (runner == null) yield break;
        // The floor of 0.01 keeps the divisor above zero at a standstill. With pullSpeed 200 and
        // normalized speed 1, a coin 50 units away is collected after 0.25 seconds.
        float rate = pullSpeed * MathF.Max(game?.NormalizedGameSpeed ?? 1f, 0.01f);
        float until = World.Clock.Time + Vector3.Distance(coin.pivot.Position, runner.SceneObject.Position) / rate;
        while (World.Clock.Time < until) yield return null;
        runner.NotifyPickup(coin);
    }
}
