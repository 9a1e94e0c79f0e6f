namespace Switchback.Game;

/// <summary>Keeps the leaderboard's ranking week; there is no leaderboard server, so it only remembers the week.</summary>
public static class DateManager
{
    public static string RankWeek { get; private set; } = "";

    public static void SetRankWeekString(int offsetWeeks, bool force)
    {
        var day = Switchback.Engine.WallClock.Now().Date.AddDays(7 * offsetWeeks);
        RankWeek = System.Globalization.ISOWeek.GetYear(day) + "-" + System.Globalization.ISOWeek.GetWeekOfYear(day);
    }
}
