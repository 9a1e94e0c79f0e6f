using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// For five seconds at the start of a run, buttons to spend a bought headstart or score booster; only kinds the
/// player owns show.
/// </summary>
public sealed class SlideinPowerupHelper : Component
{
    public const float ShowSeconds = 5f;

    public List<UiButton> powerupButtons = new();
    public List<PropType> types = new();
    public Vector2 positionOff = new(-200f, 0f);
    public Vector2 positionOn = new(110f, 0f);
    public float yOff;

    public static event Action? OnHeadstartActivated;
    public static event Action? OnScoreBoostActivated;

    internal static void ResetStatics() => OnHeadstartActivated = OnScoreBoostActivated = null;

    private bool _setUp;
    private float _hideAt = -1f;

    public bool IsShowing => _hideAt >= 0f;

    /// <summary>Shows the owned kinds' buttons; they hide by themselves after five seconds.</summary>
    public void Show()
    {
        if (!_setUp)
        {
            _setUp = true;
            for (int i = 0; i < powerupButtons.Count && i < types.Count; i++)
            {
                var type = types[i];
                powerupButtons[i].OnClick += _ => Press(type);
            }
            PlayerInfo.Instance.onPowerupAmountChanged += RefreshButtons;
        }
        _hideAt = World.Clock.Time + ShowSeconds;
        RefreshButtons();
    }

    /// <summary>Hides every button at once (the jetpack starts, the save-me opens, the run starts without them).</summary>
    public void HideAll()
    {
        _hideAt = -1f;
        for (int i = 0; i < powerupButtons.Count; i++) powerupButtons[i].SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (_hideAt >= 0f && World.Clock.Time >= _hideAt) HideAll();
    }

    protected override void OnDestroy() => PlayerInfo.Instance.onPowerupAmountChanged -= RefreshButtons;

    private void RefreshButtons()
    {
        if (!IsShowing) return;
        var profile = PlayerInfo.Instance;
        for (int i = 0; i < powerupButtons.Count && i < types.Count; i++) powerupButtons[i].SceneObject.SetActive(profile.GetUpgradeAmount(types[i]) >= 1);
    }

    /// <summary>Spends one item of the kind; ignored while the game is paused.</summary>
    public void Press(PropType type)
    {
        var game = Game.Instance;
        if (game == null || game.isPaused) return;
        int index = types.IndexOf(type);
        if (index < 0 || index >= powerupButtons.Count || !powerupButtons[index].CanReceiveInput) return;
        powerupButtons[index].SceneObject.SetActive(false);
        switch (type)
        {
            case PropType.scorebooster:
                GameStats.Instance.scoreBoosterActivated = true;
                TasksManager.PlayerDidThis(TaskTarget.ScoreBooster, 1);
                OnScoreBoostActivated?.Invoke();
                break;
            case PropType.headstart2000:
                TasksManager.PlayerDidThis(TaskTarget.Headstart, 1);
                OnHeadstartActivated?.Invoke();
                game.Megaheadstart();
                break;
            default:
                return;
        }
        PlayerInfo.Instance.UseUpgrade(type);
    }
}
