using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// After a while without input on the main menu, the autopilot plays a demo run behind it; any input, or the demo
/// runner's death, brings the menu back. A demo run never reaches the result screen, so it credits nothing, and it
/// skips the tutorial piece, which stays for the player's first real run. The input that ends the demo is used up by
/// that: it runs before the screens in the frame, so the key does not also press a menu button or pause the run.
/// What the demo runner does is not the player's: missions and achievements do not count it (<see cref="Playing"/>).
/// </summary>
public sealed class AttractDemo : Component
{
    public float idleSecondsBeforeDemo = 20f;
    public float secondsAfterDeath = 1.5f;
    public float demoSkill = 0.95f;

    private bool _running;
    private float _deadSince = -1f;

    public bool IsRunning => _running;

    /// <summary>A demo run is on: the player's missions and achievements leave it alone.</summary>
    public static bool Playing => Game.Instance?.GetComponent<AttractDemo>() is { IsRunning: true };

    protected override void Update()
    {
        var game = Game.Instance;
        var screens = FrontEnd.Screens;
        var pilot = game?.GetComponent<Autopilot>();
        if (game == null || screens == null || pilot == null) return;
        if (_running) Watch(game, screens, pilot);
        else if (World.Input.IdleSeconds >= idleSecondsBeforeDemo && game.IsInTopMenu.Value
                 && screens.GetTopScreenName() == "FrontUI" && screens.IsPopupQueueEmpty() && !pilot.Enabled)
            Begin(game, screens, pilot);
    }

    private void Begin(Game game, IScreenFlow screens, Autopilot pilot)
    {
        _running = true;
        _deadSince = -1f;
        pilot.Skill = demoSkill;
        pilot.Enabled = true;
        // The demo runs on the normal track: passing the tutorial's triggers would complete it for the player.
        if (Track.Instance is { } track) track.tutorial = false;
        game.StartRunWithHud();
    }

    private void Watch(Game game, IScreenFlow screens, Autopilot pilot)
    {
        bool touched = World.Input.IdleSeconds < World.Clock.UnscaledDeltaTime * 0.5f;
        if (game.isDead)
        {
            if (_deadSince < 0f) _deadSince = World.Clock.UnscaledTime;
        }
        bool deathOver = _deadSince >= 0f && World.Clock.UnscaledTime - _deadSince >= secondsAfterDeath;
        if (!touched && !deathOver) return;
        if (touched) World.Input.Swallow();
        _running = false;
        pilot.Enabled = false;
        if (Track.Instance is { } track) track.tutorial = !TrackDatas.IsTutorialCompleted();
        for (int i = 0; i < 8 && !screens.IsPopupQueueEmpty(); i++) screens.ClosePopup(null);
        screens.GoToMainMenuFromGame(null);
    }
}
