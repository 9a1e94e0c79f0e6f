namespace Switchback.Game;

/// <summary>
/// Loads every content table once, in the fixed order start-up needs; each loader reports its own failures to
/// <see cref="ContentCheck.Tables"/>, which start-up sums up once the track pieces are built too.
/// </summary>
public static class ContentLoader
{
    /// <summary>
    /// The tables in three chains that read nothing of each other's, each in the order its own tables need.
    /// </summary>
    private static readonly Action[][] Chains =
    [
        [TrackDatas.Load, Achievements.LoadAtStartup],
        [DoubleSkillData.LoadDoubleSkill, TasksData.LoadFiles, () => Upgrades.LoadFile(), () => DailyWord.LoadFile(), () => DailyWordList.LoadFile(), () => Chest.LoadFile()],
        // The profile sizes its token counters from the character catalog, so it loads before the profile is read.
        // How the characters and boards look and the boards' own abilities, read after the catalogs they describe.
        [() => Characters.LoadFile(), () => CharacterThemes.LoadFile(), () => Helmets.Load(), () => HelmetThemes.Load(), () => RunnerLooks.LoadFile(), () => BoardLooks.LoadFile(), RunnerClips.LoadFile],
    ];

    /// <param name="sideBySide">Run the chains on workers at once (the window's start, where the time counts); a
    /// problem found in two chains at once may then be listed in either order.</param>
    public static void LoadAll(bool sideBySide = false)
    {
        ContentCheck.Tables.Clear();
        if (!sideBySide)
        {
            foreach (var chain in Chains) Run(chain);
            return;
        }
        var workers = new Task[Chains.Length - 1];
        for (int i = 1; i < Chains.Length; i++)
        {
            var chain = Chains[i];
            workers[i - 1] = Task.Run(() => Run(chain));
        }
        try
        {
            Run(Chains[0]);
        }
        finally
        {
            // No chain goes on writing its tables once this returns, and a failure surfaces as it would in order.
            Task.WhenAll(workers).GetAwaiter().GetResult();
        }
    }

    private static void Run(Action[] chain)
    {
        foreach (var load in chain) load();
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
