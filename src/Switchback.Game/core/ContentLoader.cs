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
        // The profile sizes its token counters from the character catalog, so it loads before the profile is read.
        Characters.LoadFile();
        DailyWord.LoadFile();
        DailyWordList.LoadFile();
        Chest.LoadFile();
        CharacterThemes.LoadFile();
        Helmets.Load();
        HelmetThemes.Load();
        // How the characters and boards look and the boards' own abilities, read after the catalogs they describe.
        RunnerLooks.LoadFile();
        BoardLooks.LoadFile();
        RunnerClips.LoadFile();
    }

    /// <summary>Empties the character and board tables, as a process has them before start-up.</summary>
    public static void ForgetCharacterAndBoardTables()
    {
        Characters.characterData = new();
        Characters.characterOrder = new();
        CharacterThemes.characterCustomThemes = new();
        Helmets.helmData = new();
        Helmets.helmOrder = new();
        HelmetThemes.helmetThemes = new();
        RunnerLooks.Forget();
        BoardLooks.Forget();
    }
}
