namespace Switchback.Game;

/// <summary>
/// Loads every content table once, in the fixed order start-up needs; each loader reports its own failures to
/// <see cref="ContentCheck.Tables"/>, which start-up sums up once the track pieces are built too.
/// </summary>
public static class ContentLoader
{
    public static void LoadAll()
    {
        ContentCheck.Tables.Clear();
        TrackDatas.Load();
        Achievements.LoadAtStartup();
        DoubleSkillData.LoadDoubleSkill();
        TasksData.LoadFiles();
        Upgrades.LoadFile();
        DailyWord.LoadFile();
        DailyWordList.LoadFile();
    }
}
