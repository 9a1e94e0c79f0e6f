namespace Switchback.Game;

// A letter of the daily word found during the run: a slide-in shows how far the word has come, the letters still to
// find hidden.
public sealed partial class IngameScreen
{
    private void ShowCollectedLetter()
    {
        var profile = PlayerInfo.Instance;
        string progress = DailyWordProgress.Text(profile.dailyWord, profile.dailyWordUnlockedMask, '_');
        UISliderInController.Instance.QueueSlideIn(SlideInType.Letters, Strings.Get(LanguageKey.DAILY_CHALLENGE_TOP_TITLE) + ":  " + progress);
    }
}
