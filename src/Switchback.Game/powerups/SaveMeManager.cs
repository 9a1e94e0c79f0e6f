namespace Switchback.Game;

/// <summary>The save-me (revive) offer after a death.</summary>
public static class SaveMeManager
{
    /// <summary>A revive purchase is running inside the run; the run clock stands still meanwhile.</summary>
    public static bool IS_PURCHASE_RUNNING_INGAME;
    /// <summary>Save-mes used since the program started; never reset.</summary>
    public static int _numberOfUsedSavMe;
}
