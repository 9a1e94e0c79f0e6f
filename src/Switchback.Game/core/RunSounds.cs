/*
 * Turns run events and polled state into sound along two paths. One-shots for moves, crashes and
 * coins come from callbacks that Start subscribes, while Update reads the power-up timers and the
 * shield each frame to detect a pick-up and switch the two loops. Start has to run before Update,
 * because it creates the sources and caches the game and character that the other methods use.
 */
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// Answers the run's events with sounds through the engine's audio: jump, roll, lane change, crash, the coin's
/// pitch ladder and the power-up pick-up, and keeps the magnet and shield loops playing while they run. Headless
/// runs use silent audio, so this costs them nothing.
/// </summary>
public sealed class RunSounds : Component
{
    public AudioClip jumpClip = new("jump"), rollClip = new("roll"), laneClip = new("lane"), crashClip = new("crash");
    public AudioClip coinClip = new("coin"), powerupClip = new("powerup"), magnetClip = new("magnet"), shieldClip = new("shield");
    public float coinVolume = 0.6f;

    private readonly CoinPitchLadder _ladder = new();
    private IAudioSource _effects = null!, _coins = null!, _magnet = null!, _shield = null!;
    private Character? _character;
    private Game? _game;
    /// <summary>
    /// Count of timers above zero at the last Update, the baseline for spotting a new one.
    /// </summary>
    private int _powerups;

    protected override void Start()
    {
        var audio = Audio.System;
        _effects = audio.CreateSource();
        _coins = audio.CreateSource();
        _magnet = Loop(audio, magnetClip, 0.35f);
        _shield = Loop(audio, shieldClip, 0.3f);
        _game = Game.Instance;
        _character = Character.Instance;
        if (_character != null)
        {
            _character.OnJump += OnJump;
            _character.OnRoll += OnRoll;
            _character.OnChangeTrack += OnChangeTrack;
            _character.OnDeath += OnDeath;
        }
        GameStats.Instance.OnCoinsIncreased += OnCoin;
    }

    protected override void OnDestroy()
    {
        // Unsubscribes from the cached character, so the handlers leave the same object they were
        // added to even if Character.Instance has changed since.
        if (_character != null)
        {
            _character.OnJump -= OnJump;
            _character.OnRoll -= OnRoll;
            _character.OnChangeTrack -= OnChangeTrack;
            _character.OnDeath -= OnDeath;
        }
        GameStats.Instance.OnCoinsIncreased -= OnCoin;
        _magnet?.Stop();
        _shield?.Stop();
    }

    protected override void Update()
    {
        var game = _game;
        // False on pause or death too, which stops both loops below; they start again once it is
        // true and their power-up still runs.
        bool inRun = game != null && game.IsInGame.Value && !game.isDead && !game.isPaused;
        var active = GameStats.Instance.GetActivePowerups();
        bool magnet = false;
        int running = 0;
        for (int i = 0; i < active.Count; i++)
        {
            if (active[i].timeLeft <= 0f) continue;
            running++;
            if (active[i].type == PropType.coinmagnet) magnet = true;
        }
        // A new timer is a power-up just taken.
        if (inRun && running > _powerups) _effects.PlayOneShot(powerupClip);
        // Stored outside a run as well, so timers counted during a pause do not sound on resume.
        // Going from 1 to 2 plays once; the next frame compares 2 with 2 and stays silent.
        _powerups = running;
        Keep(_magnet, inRun && magnet);
        Keep(_shield, inRun && Shield.Instance is { isActive: true });
    }

    private static IAudioSource Loop(IAudioSystem audio, AudioClip clip, float volume)
    {
        var s = audio.CreateSource();
        s.Clip = clip;
        s.Loop = true;
        s.Volume = volume;
        return s;
    }

    /// <summary>
    /// Called every frame, so it acts only on a change; an unconditional Play would be issued again
    /// each frame.
    /// </summary>
    private static void Keep(IAudioSource loop, bool on)
    {
        if (on && !loop.IsPlaying) loop.Play();
        else if (!on && loop.IsPlaying) loop.Stop();
    }

    private void OnJump() => _effects.PlayOneShot(jumpClip, 0.7f);
    private void OnRoll() => _effects.PlayOneShot(rollClip, 0.8f);
    private void OnChangeTrack(OnChangeTrackDirection direction) => _effects.PlayOneShot(laneClip, 0.5f);
    private void OnDeath(DeathAnimationType type, string colliderName) => _effects.PlayOneShot(crashClip);

    private void OnCoin()
    {
        float y = _character != null ? _character.SceneObject.Position.Y : 0f;
        // The pitch stays set on the source, so coins have their own and the other effects keep
        // theirs.
        _coins.Pitch = _ladder.Next(World.Clock.Time, y);
        _coins.PlayOneShot(coinClip, coinVolume);
    }
}
