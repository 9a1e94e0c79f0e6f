/*
 * Checks the key price of a save-me: it doubles within a run, restarts at one for a new run and
 * cannot fall below one. The counters are static, so the constructor resets them before each test.
 */
using Switchback.Game;

namespace Switchback.Tests.Powerups;

[Collection(ProcessState.Name)]
public class SaveMeManagerTests
{
    public SaveMeManagerTests() => SaveMeManager.ResetForTests();

    [Fact]
    public void The_price_doubles_with_every_save_me_of_a_run_and_a_new_run_starts_again_at_one()
    {
        var prices = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            prices.Add(SaveMeManager.GetNumberOfKeysToSaveMe());
            SaveMeManager.IncrementNumberOfUsedKeys();
        }
        Assert.Equal([1, 2, 4, 8, 16], prices);

        SaveMeManager.ResetSaveMeForNewRun();
        Assert.Equal(1, SaveMeManager.GetNumberOfKeysToSaveMe());
        SaveMeManager.IncrementNumberOfUsedKeys();
        // The used count feeds the save-me achievements and keeps growing across runs.
        Assert.Equal(6, SaveMeManager.GetNumberOfSavMe());
        Assert.Equal(2, SaveMeManager.GetNumberOfKeysToSaveMe());
    }

    [Fact]
    public void A_price_below_one_becomes_one()
    {
        // Doubling zero would leave the price at zero for the whole run, so this start value shows
        // that the lower limit of one applies.
        SaveMeManager._numberOfUsedKeysInCurrentRun = 0;
        SaveMeManager.IncrementNumberOfUsedKeys();
        Assert.Equal(1, SaveMeManager.GetNumberOfKeysToSaveMe());
    }
}
