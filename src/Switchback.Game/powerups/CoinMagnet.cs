using System.Collections;
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The coin magnet: while its timer runs, coins entering the runner's magnet reach fly to the runner.</summary>
public sealed partial class CoinMagnet : CharacterAttachment
{
    /// <summary>Heights split into bands at these values; a coin is pulled only from the runner's own band.</summary>
    public const float LowBand = 0f, HighBand = 70f;

    private static CoinMagnet? _instance;
    public static CoinMagnet? Instance => SceneSingleton.Get(ref _instance);

    internal static void ResetStatics() => _instance = null;

    public float pullSpeed = 150f;
    public AudioClip powerDownSound = new("powerdown");
    public ActiveProp? Powerup;
    public Character? character;
    public CharacterMover? characterController;
    public SceneObject? characterModel;
    public CharacterRendering? characterRendering;
    public SceneObject? coinEFX;
    public ColliderReporter? coinMagnetCollider;
    public Game? game;
    public bool isActive;
    public bool IsActive => isActive;

    private readonly AttachmentSound _sound = new("magnet_loop");
    private Action<Collider>? _onHit;

    protected override void Awake()
    {
        game = Game.Instance;
        character = Character.Instance;
        characterController = character?.characterController;
        characterModel = character?.meshCoinMagnet;
        characterRendering = CharacterRendering.Instance;
        coinMagnetCollider = character?.coinMagnetCollider?.GetComponent<ColliderReporter>();
        if (character?.coinMagnetCollider != null) character.coinMagnetCollider.Enabled = false;
        _onHit = CoinTriggerHit;
    }

    public override void Reset() => paused = false;

    public override IEnumerator Run()
    {
        paused = false;
        stop = StopFlag.None;
        GameStats.Instance.pickedUpPowerups += 1;
        Powerup = GameStats.Instance.RegisterPowerup(PropType.coinmagnet);
        _sound.StartLoop();
        if (coinEFX != null) coinEFX.SetActive(true);
        if (coinMagnetCollider != null)
        {
            coinMagnetCollider.OnEnter -= _onHit;
            coinMagnetCollider.OnEnter += _onHit;
            if (character?.coinMagnetCollider != null) character.coinMagnetCollider.Enabled = true;
        }
        isActive = true;
        while (Powerup.timeLeft > 0f && stop == StopFlag.None) yield return null;
        if (character?.coinMagnetCollider != null) character.coinMagnetCollider.Enabled = false;
        isActive = false;
        Enabled = false;
        if (coinEFX != null) coinEFX.SetActive(false);
        _sound.StopLoop();
        if (!(Powerup.timeLeft > 0f)) _sound.PlayOnce(powerDownSound);
    }

    /// <summary>Heights this little below zero still count as on the track: the runner's feet settle a hair below it.</summary>
    public const float GroundTolerance = 0.5f;

    /// <summary>The height band of a height: 0 below the track, 1 up to 70, 2 from 70 up.</summary>
    public static int HeightBand(float y) => y < LowBand - GroundTolerance ? 0 : y < HighBand ? 1 : 2;

    public void CoinTriggerHit(Collider collider)
    {
        var coin = collider.GetComponent<Coin>();
        if (coin == null || character == null || !coin.canPickup) return;
        if (HeightBand(character.SceneObject.Position.Y) != HeightBand(coin.SceneObject.Position.Y)) return;
        collider.Enabled = false;
        RunRoutine(TakePull(coin));
    }
}
