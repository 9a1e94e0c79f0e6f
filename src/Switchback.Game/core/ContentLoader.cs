namespace Switchback.Game;

/// <summary>Loads every content table once, in the fixed order start-up needs; each loader reports its own failures.</summary>
public static class ContentLoader
{
    public static void LoadAll()
    {
        TrackDatas.Load();
        DoubleSkillData.LoadDoubleSkill();
        TasksData.LoadFiles();
        Upgrades.LoadFile();
        DailyWord.LoadFile();
        DailyWordList.LoadFile();
    }
}
