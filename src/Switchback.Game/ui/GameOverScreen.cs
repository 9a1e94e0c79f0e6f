using System.Globalization;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The run result screen ("GameoverUI"): the run's coins, gems and best score are credited to the profile as it shows
/// (once per run); once any reward celebrations are closed, they are counted up into the score, a new high score is
/// celebrated, and doubling the coins is offered for a rewarded video.
/// </summary>
public sealed partial class GameOverScreen : UIBaseScreen, IGameOverScreen
{
    public static readonly Color yellow = new(1f, 0.8745f, 0.0471f, 1f);

    public UiLabel? scoreLabel, collectedGemLabel, collectedCoinLabel;
    public UiElement? highScoreTag;
    public UiLabel? highScoreValueLabel;
    public UiImage? doubleCoinSprite;
    public UiTweener? highScoreAnimation;
    public AudioClip highScoreClip = new("new_highscore");
    public UiElement? foot;
    public float footOutPosY = 260f;
    public UiButton? doubleBtnBox;
    public UiButton? ClickCatcherBox;
    public IAudioSource? scoreCounterSoundPlayer;
    public NewHighScoreHandler? newHighScoreHandler;

    public bool canDoubleCoins;
    public int collectedCoinsFrom, collectedCoinsTo, collectedGemsFrom, collectedGemsTo, scoreFrom, scoreTo;
    public bool countingUpCoins;
    public bool hasBeenSetupAfterAGame;
    public Color origineColor = Color.White;
    /// <summary>Whole seconds of local time when the screen was last enabled.</summary>
    public long gameOverTime;

    private float _footHomeY;
    private Routine? _countUp;
    private bool _newHighScore;
    private bool _coinsDoubled;
    private bool _pulsing;
    private int _runsStarted;
    private int _creditedRun = -1;
    /// <summary>The profile's best score before the credited run set its own.</summary>
    private int _bestBefore;
    private bool _highScoreChecked;
    private bool _celebrateHighScore;

    public override void Init()
    {
        base.Init();
        Game.OnGameStarted += CountRun;
        if (collectedCoinLabel != null) origineColor = collectedCoinLabel.Color;
        if (foot != null) _footHomeY = foot.CenterOffset.Y;
    }

    protected override void OnDestroy() => Game.OnGameStarted -= CountRun;

    private void CountRun() => _runsStarted++;

    protected override void OnEnable()
    {
        var stats = GameStats.Instance;
        canDoubleCoins = stats.coins > 0;
        doubleBtnBox?.SceneObject.SetActive(canDoubleCoins && !_coinsDoubled);
        SetDoubleButtonActive(false);
        SettingsPopup.IsInGameOver = true;
        if (Game.IsTestChar)
        {
            Game.IsTestChar = false;
            var services = UIScreenController.Instance?.services;
            services?.SetCurrentCharacter(Game.preCharacter);
            services?.SelectCharacter(Game.preCharacter, Game.preCharacterSkin);
        }
        gameOverTime = (long)(WallClock.Now() - new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Local)).TotalSeconds;
        Achievements.SaveFile();
        if (IngameScreen.Instance is { canUserSkill: true } hud) hud.EndDoubleShield();
    }

    protected override void OnDisable()
    {
        // Leaving mid-count (another screen pushed over it) still shows the right numbers on return.
        if (countingUpCoins) StopCoinsCountUp();
    }

    public override void Show()
    {
        base.Show();
        UISliderInController.Instance.Stop = true;
        SetFootY(footOutPosY);
        highScoreTag?.SceneObject.SetActive(false);
    }

    public override void Hide()
    {
        base.Hide();
        UISliderInController.Instance.Stop = false;
        SettingsPopup.IsInGameOver = false;
    }

    /// <summary>Shows the run's score and credits the run (once) before any celebration.</summary>
    public void SetupBeforeChest()
    {
        // Shown again for a run already credited (back from another screen): the final numbers stay.
        if (_creditedRun == _runsStarted)
        {
            ShowFinalNumbers();
            highScoreTag?.SceneObject.SetActive(_newHighScore);
            return;
        }
        hasBeenSetupAfterAGame = true;
        int score = GameStats.Instance.score;
        SetNumber(scoreLabel, score);
        scoreFrom = score;
        CreditRun();
    }

    /// <summary>
    /// Adds the run's coins, gems and best score to the profile and saves it, as soon as the result shows: the
    /// celebrations and the count-up that follow only show it, so leaving or closing the game before they end
    /// loses nothing.
    /// </summary>
    private void CreditRun()
    {
        var profile = PlayerInfo.Instance;
        var stats = GameStats.Instance;
        int coins = stats.coins, gems = stats.gems;
        collectedCoinsFrom = 0;
        collectedCoinsTo = coins;
        collectedGemsFrom = 0;
        collectedGemsTo = gems;
        scoreTo = scoreFrom + stats.CoinToScoreConversion(coins) + stats.GemToScoreConversion(gems);
        profile.amountOfCoins += coins;
        profile.amountOfKeys += gems;
        _bestBefore = profile.highestScore;
        if (scoreTo > _bestBefore) profile.highestScore = scoreTo;
        TasksManager.PlayerDidThis(TaskTarget.GetExactlyAmountOfCoins, coins);
        _creditedRun = _runsStarted;
        // The run's coins are the player's now: a crash, a kill or a power cut must not take them back.
        profile.SaveIfDirty();
        Log.Info($"Run credited: {coins} coins and {gems} keys; the profile holds {profile.amountOfCoins} coins.");
    }

    /// <summary>Starts the count-up of the credited run, once the celebrations are closed.</summary>
    public void SetupAfterChest()
    {
        var profile = PlayerInfo.Instance;
        if (!hasBeenSetupAfterAGame)
        {
            // Shown again (back from another screen): nothing is counted twice, the offer comes back.
            if (!countingUpCoins) SetDoubleButtonActive(canDoubleCoins && !_coinsDoubled);
            return;
        }
        // Once per run: coming back from another screen shows no second advert.
        if (profile.numberOfRuns == 2) UIScreenController.Instance?.PushPopup("RatingPopup");
        else if (MobileServices.Ads.IsInterstitialReady()) MobileServices.Ads.ShowInterstitial();
        _coinsDoubled = false;
        _highScoreChecked = false;
        doubleBtnBox?.SceneObject.SetActive(canDoubleCoins);
        NotificationSystem.UpdateBadges("GameoverUI", profile.numberOfRuns == 2);
        hasBeenSetupAfterAGame = false;
        _countUp = StartRoutine(CountUpCoins());
    }

    public bool IsCountingUpCoins() => countingUpCoins;

    /// <summary>Stops the count-up and shows the final numbers (the upgrade screen opens over the result).</summary>
    public void StopCoinsCountUp()
    {
        if (!countingUpCoins) return;
        StopRoutine(_countUp);
        _countUp = null;
        scoreCounterSoundPlayer?.Stop();
        // Cut short, the run's score still counts for the high score.
        CheckHighScore();
        // Left for another screen: the celebration waits in the queue for the next one.
        _celebrateHighScore = false;
        ShowFinalNumbers();
        countingUpCoins = false;
        ClickCatcherBox?.SceneObject.SetActive(false);
    }

    /// <summary>The coin label's colour: yellow with the permanent double-coins feature.</summary>
    public void UpdateDoubleCoinLabels()
    {
        if (collectedCoinLabel == null) return;
        collectedCoinLabel.Color = origineColor;
        if (!PlayerInfo.Instance.hasDoubleCoins) return;
        collectedCoinLabel.Color = yellow;
        // The sprite stops answering taps once the feature is owned.
        if (doubleCoinSprite != null && doubleCoinSprite.SceneObject.GetComponent<UiButton>() is { } tap) tap.Interactable = false;
    }

    private static void SetNumber(UiLabel? label, int value)
    {
        label?.SetNumber(value);
    }

    private void SetFootY(float y)
    {
        if (foot != null) foot.CenterOffset = foot.CenterOffset with { Y = _footHomeY + y };
    }

    private void SetDoubleButtonActive(bool active)
    {
        _pulsing = active;
        if (doubleBtnBox == null) return;
        doubleBtnBox.Interactable = active;
        doubleBtnBox.Scale = 1f;
    }

    protected override void Update()
    {
        if (_pulsing && doubleBtnBox != null) doubleBtnBox.Scale = 1f + 0.05f * MathF.Sin(World.Clock.UnscaledTime * 6f);
    }
}
