/*
 * Turns metres and pickups into score and passes the points on to missions. CalculateScore works
 * from the distance gained since its last call, while AddScoreForPickup adds a fixed amount per
 * pickup; both use the player's score multiplier. The two conversion methods only compute a value
 * and leave the score alone.
 */
namespace Switchback.Game;

public sealed partial class GameStats
{
    private const int PickupPoints = 30;
    private const int CoinScoreFactor = 2;
    private const int GemScoreFactor = 10;

    /// <summary>Scores the metres run since the last call; called every frame while the HUD shows.</summary>
    public void CalculateScore()
    {
        // Calling again without new metres adds nothing, so extra calls do no harm.
        if (meters <= _metersLastUsedForScore) return;
        float d = meters - _metersLastUsedForScore;
        _meterScore = d;
        _metersLastUsedForScore = meters;
        // The fraction is dropped and not carried over: 0.5 m at multiplier 5 gives 2 points.
        int gained = (int)(d * PlayerInfo.Instance.scoreMultiplier);
        score += gained;
        int total = score;
        // Achievements and weekly tasks get the run's total, the missions below only the points
        // just gained.
        Achieve(total, AchieveType.NoviceRunner, AchieveType.Sprinter, AchieveType._5KRunner, AchieveType.Marathoner,
            AchieveType._10KClub, AchieveType._50KClub, AchieveType._100KClub, AchieveType.MillionClub);
        Weekly(total, AchieveType.Scores1, AchieveType.Scores2, AchieveType.Scores3);
        ReportScoreMissions(gained);
        if (NoPowerupOrOnlyHoverboard()) Mission(TaskTarget.NoPowerUpsWithoutScore, gained);
        if (scoreBoosterActivated) Mission(TaskTarget.ScoreWithScorebooster, gained);
        OnScoreChanged?.Invoke();
    }

    /// <summary>Points for picking up a power-up box, a chest or a letter.</summary>
    public void AddScoreForPickup(PropType type)
    {
        // Other kinds, such as the hoverboard or a head start, earn no points although
        // RegisterPowerup passes them here.
        switch (type)
        {
            case PropType.doubleMultiplier or PropType.coinmagnet or PropType.shield or PropType.sprint:
                AddPickupScore(isPowerup: true);
                break;
            case PropType.chest or PropType.letters:
                AddPickupScore(isPowerup: false);
                break;
        }
    }

    /// <summary>
    /// Uses rawMultiplier, not scoreMultiplier: 50 coins at 3 give 300.
    /// </summary>
    public int CoinToScoreConversion(int coins) => coins * PlayerInfo.Instance.rawMultiplier * CoinScoreFactor;

    public int GemToScoreConversion(int gems) => gems * PlayerInfo.Instance.rawMultiplier * GemScoreFactor;

    private void AddPickupScore(bool isPowerup)
    {
        int points = PlayerInfo.Instance.scoreMultiplier * PickupPoints;
        // OnScoreChanged and the achievements follow with the next CalculateScore that finds new
        // metres.
        score += points;
        ReportScoreMissions(points);
        if (!isPowerup) Mission(TaskTarget.NoPowerUpsWithoutScore, points);
    }

    /// <summary>
    /// NoPowerUpsWithoutScore is left to the callers, since each has its own condition for it.
    /// </summary>
    private static void ReportScoreMissions(int points)
    {
        Mission(TaskTarget.Score, points);
        Mission(TaskTarget.NoCoinsWithoutScore, points);
        Mission(TaskTarget.NoRollsWithoutScore, points);
        Mission(TaskTarget.NoJumpsWithoutScore, points);
    }

    /// <summary>
    /// A hoverboard in cooldown is still listed and also passes.
    /// </summary>
    private bool NoPowerupOrOnlyHoverboard() =>
        _listOfActivePowerups.Count == 0 || (_listOfActivePowerups.Count == 1 && _listOfActivePowerups[0].type == PropType.helmet);
}
