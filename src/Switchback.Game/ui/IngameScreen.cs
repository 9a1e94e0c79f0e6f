using System.Globalization;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The in-run HUD ("IngameUI"): score, coins and multiplier, the power-up timers, the pause button, the count-down
/// after a pause or a revive, the mine-cart lean tip, the skill gauge with its double tap and the hoverboard button.
/// </summary>
public sealed partial class IngameScreen : UIBaseScreen, IIngameScreen, IHudControls
{
    public static IngameScreen? instance;

    /// <summary>The last analysed touch was a tap.</summary>
    public static bool isClick => Game.LastTouchWasTap;

    public static IngameScreen? Instance => instance != null && !instance.IsDestroyed ? instance : null;

    public UiLabel? scoreLabel, multiplierLabel, coinLabel, countdownStartingLabel, countdownLabel;
    public UiPanel? scoreBG, _multiplier;
    public UiProgressBar? PowerCenter;
    public UiImage? SkillIcon, TwinkleObj1, TwinkleObj2;
    public UiElement? leanTip, bottonRight, topLeft, topRight;
    /// <summary>The lean tip's text, on the <see cref="leanTip"/> box.</summary>
    public UiLabel? leanTipText;
    public UiButton? pauseButton;
    public SlideinPowerupHelper? slideinPowerupHelper;
    public ParticleEffect? SkillEffect;
    public UiElement? EffectAnimation;
    public AudioClip CanUserSkillSound = new("skill_ready");

    /// <summary>The value last shown on the score label; −1 before the first.</summary>
    public int score = -1;

    private int _shownCoins = -1;
    private float _topLeftHome, _topRightHome;

    /// <summary>The number strings the HUD shows most, made once so steady frames allocate nothing.</summary>
    private static readonly string[] SmallNumbers = BuildSmallNumbers();

    protected override void Awake()
    {
        instance ??= this;
        skillTime = SkillTime;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        PlayerInfo.Instance.onScoreMultiplierChanged -= resetMultiplierLabel;
        PlayerInfo.Instance.onPowerupAmountChanged -= ShowBoardCount;
        PlayerInfo.Instance.OnPickedUpLetter -= ShowCollectedLetter;
        GameStats.Instance.OnCoinsChanged -= OnCoinsChanged;
        Game.OnGameStarted -= OnGameStarted;
    }

    public override void Init()
    {
        base.Init();
        PlayerInfo.Instance.onScoreMultiplierChanged += resetMultiplierLabel;
        PlayerInfo.Instance.onPowerupAmountChanged += ShowBoardCount;
        PlayerInfo.Instance.OnPickedUpLetter += ShowCollectedLetter;
        GameStats.Instance.OnCoinsChanged += OnCoinsChanged;
        Game.OnGameStarted += OnGameStarted;
        SetMultiplierNumber(PlayerInfo.Instance.scoreMultiplier);
        ShowScore(GameStats.Instance.score);
        ShowBoardCount();
        ClearCountdownLabels();
        float banner = UIScreenController.Instance?.bannerHeight ?? 0f;
        if (topLeft != null)
        {
            _topLeftHome = topLeft.CenterOffset.Y;
            topLeft.CenterOffset = topLeft.CenterOffset with { Y = _topLeftHome + banner };
        }
        if (topRight != null)
        {
            _topRightHome = topRight.CenterOffset.Y;
            topRight.CenterOffset = topRight.CenterOffset with { Y = _topRightHome + 30f - banner };
        }
    }

    public override void Show()
    {
        base.Show();
        var game = Game.Instance;
        if (game == null)
        {
            Log.Error("You must be running the wrong scene");
            return;
        }
        var controller = UIScreenController.Instance;
        if (game.isPaused && (controller?.GameIsFocused ?? true)) StartPauseCountdown();
        if (!_countingDown)
        {
            if (controller != null) controller.services.inRun = true;
            ResetMultiplierColor();
        }
        SetPauseButtonVisibility(true);
    }

    public override void Hide()
    {
        base.Hide();
        // Hiding stops the tip's routine before it can take the tip down; it must not wait on the next run's HUD.
        leanTip?.SceneObject.SetActive(false);
        ResetMultiplierAnimation();
        _countingDown = false;
        ClearCountdownLabels();
    }

    protected override void OnEnable()
    {
        RestartRealtimeClock();
        bottonRight?.SceneObject.SetActive(!PlayerInfo.Instance.tutorialCompleted);
        if (bottonRight is UiLabel skillHint) skillHint.Text = DeviceTexts.ForLastDevice(LanguageKey.INGAME_UI_DOUBLE_TAP_SKILL);
        if (SkillIcon == null) return;
        var type = Game.Instance?.CurrentSkillType ?? DoubleSkillType.Shield;
        string? sprite = SkillSprite(type);
        if (sprite == null) Log.Warning("no skill");
        else SkillIcon.Sprite = sprite;
    }

    /// <summary>The icon of a skill kind, or null for an unknown one.</summary>
    public static string? SkillSprite(DoubleSkillType type) => type switch
    {
        DoubleSkillType.Sprint => "chongci",
        DoubleSkillType.Shield => "shield",
        DoubleSkillType.GetGold => "A_coins",
        DoubleSkillType.AddScore => "A_hgan",
        DoubleSkillType.AddGems => "A_gemsa",
        _ => null,
    };

    protected override void Update()
    {
        var stats = GameStats.Instance;
        UpdateMultiplierLabel();
        stats.CalculateScore();
        if (stats.score != score) ShowScore(stats.score);
        var game = Game.Instance;
        if (game != null && game.isReadyForSlideinPowerups && !game.track.IsRunningOnTutorialTrack)
        {
            game.isReadyForSlideinPowerups = false;
            slideinPowerupHelper?.Show();
        }
        UpdateGauge();
        if (WasSkillPressed(game)) OnSkillPress(World.Clock.RealtimeSinceStartup);
        UpdateTwinkle();
        if (World.Input.WasPressed(GameKey.Board)) ThemeBtnClick();
        if (World.Input.WasPressed(GameKey.Pause) && !_countingDown && game is { isDead: false, isPaused: false })
            UIScreenController.Instance?.PushScreen("PauseUI");
    }

    public void OnCoinsChanged()
    {
        int coins = GameStats.Instance.coins;
        if (coins == _shownCoins || coinLabel == null) return;
        _shownCoins = coins;
        coinLabel.SetNumber(coins);
    }

    public void OnGameStarted()
    {
        // A new run starts with an empty gauge; a charge left from the last run is not carried over.
        canUserSkill = false;
        canPlaySound = true;
        ResetMultiplierAnimation();
        OnCoinsChanged();
        if (Game.Instance is not { isReadyForSlideinPowerups: true }) slideinPowerupHelper?.HideAll();
    }

    public void SetPauseButtonVisibility(bool visible) => pauseButton?.SceneObject.SetActive(visible);

    private const int ScoreDigits = 6;

    /// <summary>Shows the score: six digits with leading zeros up to 99999, plain digits above.</summary>
    public static void WriteScore(UiLabel label, int value) => label.SetNumber(value, value > 99999 ? 1 : ScoreDigits);

    private void ShowScore(int value)
    {
        score = value;
        if (scoreLabel != null) WriteScore(scoreLabel, value);
    }

    private static string NumberText(int value) =>
        value >= 0 && value < SmallNumbers.Length ? SmallNumbers[value] : value.ToString(CultureInfo.InvariantCulture);

    private static string[] BuildSmallNumbers()
    {
        var numbers = new string[1000];
        for (int i = 0; i < numbers.Length; i++) numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        return numbers;
    }
}
