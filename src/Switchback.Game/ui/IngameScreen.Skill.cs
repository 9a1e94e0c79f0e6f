using System.Collections;
using Switchback.Engine;

namespace Switchback.Game;

// The skill gauge: coins fill it up to the charge requirement; once full, two presses less than 0.3 s apart (taps,
// clicks or the skill key) fire the chosen skill for SkillTime seconds.
public sealed partial class IngameScreen
{
    public const float DoublePressWindow = 0.3f;

    /// <summary>The skill duration captured at creation; <see cref="SkillTime"/> returns to it after each skill.</summary>
    public float skillTime;
    public float SkillTime = 3f;
    public float ShieldSkillTime = 15f;
    public float TutorialSkillTime = 2f;
    public float collectionCoins;
    public bool canUserSkill { get; set; }
    public bool inSkillTime { get; set; }
    public bool isClickEnabled = true;
    public float t1 = float.MinValue;
    public float t2;
    public float shake;
    public bool canPlaySound = true;

    private Routine? _skillEnd;
    private DoubleSkillType _runningSkill;
    private float _lastSeenTap = float.MinValue;

    /// <summary>Coins the gauge needs: the charge-energy upgrade value at its bought tier (0 when the table lacks it).</summary>
    public static float ChargeRequirement() => PlayerInfo.Instance.GetPowerupDuration(PropType.ChargeEnergy);

    /// <summary>The gauge holds the coins the skill needs; a missing requirement never fills it.</summary>
    public bool IsGaugeFull()
    {
        float need = ChargeRequirement();
        return need > 0f && collectionCoins >= need;
    }

    private void UpdateGauge()
    {
        float need = ChargeRequirement();
        if (PowerCenter != null) PowerCenter.Value = need > 0f ? collectionCoins / need : 0f;
        if (!canPlaySound || !IsGaugeFull()) return;
        canUserSkill = true;
        canPlaySound = false;
        SetSkillEffect(true);
        SoundManager.PlayClip(CanUserSkillSound);
    }

    private bool WasSkillPressed(Game? game)
    {
        if (World.Input.WasPressed(GameKey.Skill)) return true;
        if (game == null || game.lastTapTime == _lastSeenTap) return false;
        _lastSeenTap = game.lastTapTime;
        return true;
    }

    /// <summary>One press of the skill trigger at real time <paramref name="now"/>; the second of a quick pair fires.</summary>
    public void OnSkillPress(float now)
    {
        t2 = now;
        if (t2 - t1 < DoublePressWindow && canUserSkill && isClickEnabled) FireSkill(Game.Instance?.CurrentSkillType ?? DoubleSkillType.Shield);
        t1 = t2;
    }

    private void FireSkill(DoubleSkillType type)
    {
        var game = Game.Instance;
        var profile = PlayerInfo.Instance;
        switch (type)
        {
            case DoubleSkillType.Sprint:
                if (game != null) game.ChangeState(game.sprint);
                break;
            case DoubleSkillType.Shield:
                if (game != null && Shield.Instance is { } shield) game.Attachment.Add(shield);
                SkillTime = ShieldSkillTime;
                break;
            case DoubleSkillType.GetGold:
                profile.amountOfCoins += 50;
                break;
            case DoubleSkillType.AddScore:
                GameStats.Instance.score += profile.scoreMultiplier * 500;
                break;
            case DoubleSkillType.AddGems:
                profile.amountOfKeys += 1;
                break;
        }
        _runningSkill = type;
        // On the controller's object: the HUD hides under the pause screen, which would stop a routine of its own.
        _skillEnd?.Stop();
        _skillEnd = (UIScreenController.Instance ?? (Component)this).StartRoutine(EndDoubleSkill());
        canUserSkill = false;
        inSkillTime = true;
        collectionCoins = 0f;
        canPlaySound = true;
    }

    private IEnumerator EndDoubleSkill()
    {
        yield return new WaitForSeconds(SkillTime);
        if (_runningSkill == DoubleSkillType.Sprint) Game.Instance?.sprint.RaiseSprintEnd();
        FinishSkill();
    }

    /// <summary>Ends the running skill and its charge effect at once.</summary>
    public void EndDoubleShield()
    {
        _skillEnd?.Stop();
        FinishSkill();
    }

    private void FinishSkill()
    {
        _skillEnd = null;
        SetSkillEffect(false);
        inSkillTime = false;
        SkillTime = skillTime;
    }

    private void SetSkillEffect(bool on)
    {
        if (SkillEffect != null)
        {
            if (on) SkillEffect.Play();
            else SkillEffect.Stop();
            SkillEffect.SceneObject.SetActive(on);
        }
        EffectAnimation?.SceneObject.SetActive(on);
    }

    private void UpdateTwinkle()
    {
        if (!inSkillTime)
        {
            SetTwinkle(true);
            shake = 0f;
            return;
        }
        shake += World.Clock.DeltaTime;
        if (shake > SkillTime - 3f) SetTwinkle(shake % 0.5f > 0.15f);
    }

    private void SetTwinkle(bool shown)
    {
        TwinkleObj1?.SceneObject.SetActive(shown);
        TwinkleObj2?.SceneObject.SetActive(shown);
    }
}
