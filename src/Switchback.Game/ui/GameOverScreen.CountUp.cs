using System.Collections;
using Switchback.Engine;

namespace Switchback.Game;

// The count-up of score, coins and gems after crediting, the high score, and the double-coins offer.
public sealed partial class GameOverScreen
{
    public const float CountUpDelay = 1.2f;
    public const float FootSlideSeconds = 0.6f;

    /// <summary>Seconds the count-up takes for a run's coins: from 0.3 s, growing to 3 s at 200 coins and above.</summary>
    public static float CountTime(int coins) => Mathf.Lerp(0.3f, 3f, coins / 200f);

    /// <summary>Unity-style smoothstep between two values, rounded to the nearest integer (halves to even).</summary>
    public static int SmoothCount(int from, int to, float t)
    {
        float s = Mathf.Clamp01(t);
        s = s * s * (3f - 2f * s);
        return (int)Math.Round(from + (to - from) * (double)s, MidpointRounding.ToEven);
    }

    private IEnumerator CountUpCoins()
    {
        ClickCatcherBox?.SceneObject.SetActive(true);
        float countTime = CountTime(collectedCoinsTo);
        countingUpCoins = true;
        UpdateDoubleCoinLabels();
        SetNumber(collectedCoinLabel, 0);
        SetNumber(collectedGemLabel, 0);
        yield return new WaitForSeconds(CountUpDelay);

        scoreCounterSoundPlayer ??= Audio.System.CreateSource();
        scoreCounterSoundPlayer.Clip = new AudioClip("score_count");
        scoreCounterSoundPlayer.Loop = true;
        scoreCounterSoundPlayer.Play();
        float t = 0f;
        while (t < 1f)
        {
            t += World.Clock.DeltaTime / countTime;
            scoreCounterSoundPlayer.Pitch = 1f + 0.5f * Mathf.Clamp01(t);
            SetNumber(scoreLabel, SmoothCount(scoreFrom, scoreTo, t));
            SetNumber(collectedCoinLabel, SmoothCount(0, collectedCoinsTo, t));
            SetNumber(collectedGemLabel, SmoothCount(0, collectedGemsTo, t));
            yield return null;
        }

        CheckHighScore();
        RefreshHighScoreLine();

        float slide = 0f;
        while (slide < 1f)
        {
            slide += World.Clock.DeltaTime / FootSlideSeconds;
            float s = Mathf.Clamp01(slide);
            SetFootY(footOutPosY + (0f - footOutPosY) * s * s * (3f - 2f * s));
            yield return null;
        }
        SetFootY(0f);

        scoreCounterSoundPlayer.Stop();
        if (_newHighScore) SoundManager.PlayClip(highScoreClip);
        ShowFinalNumbers();
        countingUpCoins = false;
        if (canDoubleCoins && !_coinsDoubled) SetDoubleButtonActive(true);
        CelebrateHighScore();
        yield return new WaitForSeconds(0.6f);
        yield return new WaitForSeconds(0.1f);
        ClickCatcherBox?.SceneObject.SetActive(false);
    }

    /// <summary>Shows the run's final score as a new high score when it beat the old one (not when it equalled it).</summary>
    private void CheckHighScore()
    {
        if (_highScoreChecked) return;
        _highScoreChecked = true;
        // The best score itself was saved with the run's credit; this shows and celebrates it.
        int oldBest = _bestBefore;
        _newHighScore = oldBest < scoreTo;
        NotificationSystem.OnNewHighScore(scoreTo);
        if (!_newHighScore)
        {
            highScoreTag?.SceneObject.SetActive(false);
            return;
        }
        highScoreTag?.SceneObject.SetActive(true);
        newHighScoreHandler?.Fill();
        if (highScoreTag != null && highScoreAnimation != null)
        {
            highScoreTag.Scale = 0.6f;
            highScoreAnimation.ScaleTo(highScoreTag, 1f, 0.4f, ease: UiEase.EaseOut);
        }
        TasksManager.PlayerDidThis(TaskTarget.BeatOwnHighscore, 1);
        // A first score beats nothing: only a best that was there to beat is celebrated.
        if (oldBest <= 0) return;
        RewardManager.AddRewardToUnlock(new CelebrationReward
        {
            CelebrationRewardOrigin = CelebrationRewardOrigin.NewHighScore,
            rewardType = CelebrationRewardType.highscore,
            score = scoreTo,
        }, true);
        _celebrateHighScore = true;
    }

    /// <summary>Shows the new high score's celebration once the numbers stand.</summary>
    private void CelebrateHighScore()
    {
        if (!_celebrateHighScore) return;
        _celebrateHighScore = false;
        UIScreenController.Instance?.QueueChest();
    }

    private void ShowFinalNumbers()
    {
        SetNumber(scoreLabel, scoreTo);
        SetNumber(collectedCoinLabel, _coinsDoubled ? 2 * collectedCoinsTo : collectedCoinsTo);
        SetNumber(collectedGemLabel, collectedGemsTo);
        SetFootY(0f);
        RefreshHighScoreLine();
    }

    private void RefreshHighScoreLine()
    {
        if (highScoreValueLabel != null)
            highScoreValueLabel.Text = Strings.Get(LanguageKey.GAMEOVER_UI_HIGHSCORE) + ": " + PlayerInfo.Instance.highestScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The double-coins button: reports the free reward and plays a rewarded video whose end grants the doubling.</summary>
    public void DoubleOnClick()
    {
        if (!canDoubleCoins || _coinsDoubled || countingUpCoins) return;
        if (!RewardedVideoRequest.Begin()) return;
        var ads = MobileServices.Ads;
        if (ads.IsRewardedVideoReady()) ads.ShowRewardedVideo(DoubleCoinsSet);
        else UISliderInController.Instance.OnNetErrorPickedUp();
    }

    /// <summary>Grants the doubling: the run's coins once more, the label in yellow, the offer gone.</summary>
    public void DoubleCoinsSet()
    {
        if (_coinsDoubled) return;
        _coinsDoubled = true;
        int coins = collectedCoinsTo;
        PlayerInfo.Instance.amountOfCoins += coins;
        PlayerInfo.Instance.SaveIfDirty();
        if (collectedCoinLabel != null)
        {
            SetNumber(collectedCoinLabel, 2 * coins);
            collectedCoinLabel.Color = yellow;
        }
        SetDoubleButtonActive(false);
        doubleBtnBox?.SceneObject.SetActive(false);
        if (coins > 0) FreeRewardManager.Instance.SetFreeRewardType(FreeRewardType.doublecoins, coins, false, false, false, null, null);
    }
}
