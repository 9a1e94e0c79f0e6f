using System.Collections;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The double score multiplier: the profile's multiplier counts twice while its timer runs.</summary>
public sealed class ScoreMultiplier : CharacterAttachment
{
    private static ScoreMultiplier? _instance;
    public static ScoreMultiplier? Instance => SceneSingleton.Get(ref _instance);

    internal static void ResetStatics() => _instance = null;

    public ActiveProp? Powerup;
    public AudioClip powerDownSound = new("powerdown");
    /// <summary>Time left over the starting duration, refreshed every step.</summary>
    public float ratio;
    /// <summary>The character's double-score effect, shown while the multiplier runs.</summary>
    public SceneObject? doubleScoreEffect;

    public override void Reset() => PlayerInfo.Instance.doubleScore = false;

    public override IEnumerator Run()
    {
        paused = false;
        stop = StopFlag.None;
        GameStats.Instance.pickedUpPowerups += 1;
        Powerup = GameStats.Instance.RegisterPowerup(PropType.doubleMultiplier);
        doubleScoreEffect?.SetActive(true);
        PlayerInfo.Instance.doubleScore = true;
        float duration = Powerup.timeLeft;
        while (Powerup.timeLeft > 0f && stop == StopFlag.None)
        {
            ratio = duration > 0f ? Powerup.timeLeft / duration : 0f;
            yield return null;
        }
        PlayerInfo.Instance.doubleScore = false;
        doubleScoreEffect?.SetActive(false);
        if (!(Powerup.timeLeft > 0f)) SoundManager.PlayClip(powerDownSound);
    }
}
