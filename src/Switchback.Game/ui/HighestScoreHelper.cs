/*
 * Drives the high score countdown as a small state machine kept in currentAnimationState. NewGame
 * puts the widget off screen and starts the slide in only if the tutorial is done and the high
 * score is still ahead. Update moves the widget, refreshes the missing points while it is sliding
 * in or on screen, and starts the slide out when the score catches up. _animT is the progress of
 * whichever slide is running, so each slide must start by setting it to 0.
 */
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The in-run widget that counts down the points still missing to beat the high score, sliding in at the start of a
/// run and out (fading) once the score has reached it. Positions are centre offsets from the top-right corner.
/// </summary>
public sealed class HighestScoreHelper : Component
{
    public UiPanel? background;
    public UiLabel? points;
    public UiLabel? scoreType;
    /// <summary>The widget moved as a whole.</summary>
    public UiElement? root;
    public AnimatingState currentAnimationState;
    public int _HighestScore;
    public bool _passedHighScore;
    /// <summary>
    /// Seconds per slide. A frame of 0.02 s adds 0.04 to _animT, so a slide takes about 25 such
    /// frames.
    /// </summary>
    public float _duration = 0.5f;
    public bool _gameRunning;
    public float backgroundAlpha = 1f, pointsAlpha = 1f, scoreTypeAlpha = 1f;
    public Vector3 _resetPosition = new(150f, 140f, 0f);
    public Vector3 _showPosition = new(-112f, 140f, 0f);
    public bool inited;

    private float _animT;
    /// <summary>
    /// The missing points are never negative, so -1 makes the first ShowMissing write the label.
    /// </summary>
    private int _shownMissing = -1;

    protected override void Start()
    {
        // The event belongs to the type and would keep a destroyed widget referenced, so OnDestroy
        // has to unsubscribe.
        Game.OnGameStarted += NewGame;
        NewGame();
        inited = true;
    }

    protected override void OnDestroy() => Game.OnGameStarted -= NewGame;

    /// <summary>A run starts: the widget resets and, when there is a high score to beat, slides in.</summary>
    public void NewGame()
    {
        GameStats.Instance.Reset();
        // Hiding first means that either early return below leaves the widget off screen.
        GameOver();
        _gameRunning = true;
        var profile = PlayerInfo.Instance;
        if (!profile.tutorialCompleted) return;
        _HighestScore = profile.highestScore;
        // With no high score yet this compares 0 with 0 and returns, so a first run shows no
        // countdown.
        if (GameStats.Instance.score >= _HighestScore) return;
        if (scoreType != null) scoreType.Text = Strings.Get(LanguageKey.INGAME_UI_HIGHSCORE);
        ShowMissing(_HighestScore - GameStats.Instance.score);
        currentAnimationState = AnimatingState.AnimatingIn;
        _animT = 0f;
    }

    /// <summary>Off screen with the default alphas.</summary>
    public void GameOver()
    {
        _passedHighScore = false;
        currentAnimationState = AnimatingState.OffScreen;
        Place(_resetPosition);
        SetAlphas(1f);
    }

    protected override void Update()
    {
        float dt = World.Clock.DeltaTime;
        switch (currentAnimationState)
        {
            case AnimatingState.AnimatingIn:
                _animT += dt / _duration;
                // The cap keeps a long frame from carrying the widget past its place.
                Place(Vector3.Lerp(_resetPosition, _showPosition, Math.Min(_animT, 1f)));
                if (_animT >= 1f) currentAnimationState = AnimatingState.OnScreen;
                break;
            case AnimatingState.AnimatingOut:
                _animT += dt / _duration;
                float t = Math.Min(_animT, 1f);
                Place(Vector3.Lerp(_showPosition, _resetPosition, t));
                // Halfway out, t is 0.5 and each part has half its base alpha.
                SetAlphas(1f - t);
                if (_animT < 1f) return;
                // Restored once the widget is off screen, ready for the next slide in.
                SetAlphas(1f);
                currentAnimationState = AnimatingState.OffScreen;
                return;
        }
        if (currentAnimationState is not (AnimatingState.OnScreen or AnimatingState.AnimatingIn)) return;
        if (!_gameRunning || _passedHighScore || !PlayerInfo.Instance.tutorialCompleted) return;
        int score = GameStats.Instance.score;
        // With a high score of 500, a score of 480 shows 20. Reaching exactly 500 shows 0 and
        // starts the slide out.
        if (score < _HighestScore)
        {
            ShowMissing(_HighestScore - score);
            return;
        }
        ShowMissing(0);
        _passedHighScore = true;
        currentAnimationState = AnimatingState.AnimatingOut;
        _animT = 0f;
    }

    private void ShowMissing(int missing)
    {
        // Skips rewriting an unchanged number every frame. Without a label the value is not
        // remembered, so a label set later still gets it.
        if (missing == _shownMissing || points == null) return;
        _shownMissing = missing;
        points.SetNumber(missing);
    }

    private void Place(Vector3 position)
    {
        if (root != null) root.CenterOffset = new Vector2(position.X, position.Y);
    }

    private void SetAlphas(float factor)
    {
        if (background != null) background.Alpha = backgroundAlpha * factor;
        if (points != null) points.Alpha = pointsAlpha * factor;
        if (scoreType != null) scoreType.Alpha = scoreTypeAlpha * factor;
    }
}
