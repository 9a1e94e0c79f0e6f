using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The runner's bursts, as named particle effects the host draws: the crash, the revive, the jetpack's break through
/// a tunnel ceiling, the hoverboard's crash, the coin sparkle and the power-up flash. It hands the revive, ceiling and
/// board-crash effects to the parts that play them and plays the others on the run's events. Four more run as long as
/// their moment lasts: dust at the feet while the runner runs on the ground, a puff on landing, the jetpack's flame
/// and the glow around a runner with a power-up running.
/// </summary>
public sealed class RunnerEffects : Component
{
    /// <summary>Where the coin sparkle sits on the runner: at the chest, a little ahead.</summary>
    public static readonly Vector3 CoinEffectOffset = new(0f, 8f, 6f);
    /// <summary>In flight the trail's coins come at the flight's speed, so the sparkle sits further ahead.</summary>
    public static readonly Vector3 FlightCoinEffectOffset = new(0f, 8f, 16f);

    private ParticleEffect _crash = null!, _revive = null!, _ceiling = null!, _board = null!, _coin = null!, _powerup = null!;
    private ParticleEffect _landing = null!, _feet = null!, _flame = null!, _glow = null!;
    private Character? _character;
    private Flypack? _flypack;
    private int _powerups;

    /// <summary>The coin sparkle: the coin pickup effect, which the run start puts back at its running place.</summary>
    public ParticleEffect CoinEffect => _coin;
    /// <summary>The effects that last as long as their moment, and the landing puff.</summary>
    public ParticleEffect FootDust => _feet;
    public ParticleEffect JetpackFlame => _flame;
    public ParticleEffect PowerupGlow => _glow;
    public ParticleEffect Landing => _landing;

    /// <summary>Adds one child per effect below <paramref name="runner"/>.</summary>
    public void Build(SceneObject runner)
    {
        _crash = Effect(runner, "crash", new Vector3(0f, 8f, 4f));
        _revive = Effect(runner, "revive", new Vector3(0f, 6f, 0f));
        _ceiling = Effect(runner, "ceilingBreak", new Vector3(0f, 20f, 10f));
        _board = Effect(runner, "hoverboardCrash", new Vector3(0f, 2f, 0f));
        _coin = Effect(runner, "coin", CoinEffectOffset);
        _powerup = Effect(runner, "powerup", new Vector3(0f, 8f, 0f));
        _landing = Effect(runner, "landing", new Vector3(0f, 0.5f, 0f));
        _feet = Effect(runner, "footDust", new Vector3(0f, 0.5f, -1f));
        _flame = Effect(runner, "jetpackFlame", new Vector3(0f, 4.5f, -2.6f));
        _glow = Effect(runner, "powerupGlow", new Vector3(0f, 7f, 0f));
    }

    protected override void Start()
    {
        if (Revive.Instance is { } revive) revive.reviveParticle ??= _revive;
        if (Flypack.Instance is { } flypack) flypack.ceilingBrickExpolsion ??= _ceiling;
        if (Helmet.Instance is { } helmet) helmet.crashParticles ??= _board;
        _character = Character.Instance;
        if (_character != null)
        {
            _character.OnDeath += OnDeath;
            _character.OnLanding += OnLanding;
        }
        _flypack = Flypack.Instance;
        if (_flypack != null)
        {
            _flypack.OnStart += OnFlightStart;
            _flypack.OnStop += ResetCoinEffectOffset;
        }
        GameStats.Instance.OnCoinsIncreased += OnCoin;
    }

    protected override void OnDestroy()
    {
        if (_character != null)
        {
            _character.OnDeath -= OnDeath;
            _character.OnLanding -= OnLanding;
        }
        if (_flypack != null)
        {
            _flypack.OnStart -= OnFlightStart;
            _flypack.OnStop -= ResetCoinEffectOffset;
        }
        GameStats.Instance.OnCoinsIncreased -= OnCoin;
    }

    /// <summary>Puts the coin sparkle back at its place for running (a flight left for the menu never lands).</summary>
    public void ResetCoinEffectOffset() => _coin.SceneObject.LocalPosition = CoinEffectOffset;

    private void OnFlightStart(bool headStart) => _coin.SceneObject.LocalPosition = FlightCoinEffectOffset;

    protected override void Update()
    {
        var game = Game.Instance;
        if (game == null) return;
        var active = GameStats.Instance.GetActivePowerups();
        int running = 0;
        for (int i = 0; i < active.Count; i++)
            if (active[i].timeLeft > 0f) running++;
        if (running > _powerups && game.IsInGame.Value) _powerup.Play();
        _powerups = running;
        bool inRun = game.IsInGame.Value && !game.isDead;
        bool flying = inRun && game.IsInFlypackMode;
        Keep(_flame, flying);
        Keep(_glow, inRun && running > 0);
        Keep(_feet, inRun && !flying && !game.isInMine && _character != null && _character.IsGrounded.Value);
    }

    /// <summary>Starts or stops an effect that lasts as long as its moment.</summary>
    private static void Keep(ParticleEffect effect, bool on)
    {
        if (on && !effect.IsPlaying) effect.Play();
        else if (!on && effect.IsPlaying) effect.Stop();
    }

    private void OnLanding(SceneObject ground)
    {
        if (Game.Instance is { isInMine: false }) _landing.Play();
    }

    private void OnDeath(DeathAnimationType type, string colliderName) => _crash.Play();

    private void OnCoin() => _coin.Play();

    private static ParticleEffect Effect(SceneObject parent, string name, Vector3 at)
    {
        var o = new SceneObject(name + "Effect");
        o.SetParent(parent);
        o.LocalPosition = at;
        return o.AddComponent(new ParticleEffect { Effect = name });
    }
}
