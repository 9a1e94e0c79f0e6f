/*
 * Checks ShowcaseDataFolder through parsed command lines. Apply may create a temporary folder,
 * writes it into the options and returns its path, or returns null when it changed nothing; Remove
 * later deletes what Apply returned.
 */
using Switchback.Desktop;
using Switchback.Game;

namespace Switchback.Tests.Desktop;

/// <summary>The showcase never plays on the player's own data folder unless it is told to.</summary>
[ParallelSafe]
public sealed class ShowcaseDataFolderTests
{
    [Fact]
    public void Without_a_data_folder_the_showcase_gets_a_fresh_temporary_one_that_goes_away_afterwards()
    {
        var options = GameOptions.Parse(["--showcase", "/tmp/shots"], out var error);
        Assert.Null(error);
        string? scratch = ShowcaseDataFolder.Apply(options);
        Assert.NotNull(scratch);
        Assert.Equal(scratch, options.DataDir);
        Assert.StartsWith(Path.GetFullPath(Path.GetTempPath()), scratch);
        Assert.Empty(Directory.EnumerateFileSystemEntries(scratch));
        // A second showcase must get a folder of its own, even while the first still exists.
        string? second = ShowcaseDataFolder.Apply(GameOptions.Parse(["--showcase", "/tmp/shots"], out _));
        ShowcaseDataFolder.Remove(second);
        Assert.NotEqual(scratch, second);

        // A file inside makes sure that Remove also deletes a folder that is not empty.
        File.WriteAllText(Path.Combine(scratch, "settings.json"), "{}");
        ShowcaseDataFolder.Remove(scratch);
        Assert.False(Directory.Exists(scratch));
    }

    [Theory]
    [InlineData("--showcase", "/tmp/shots", "--data-dir", "/tmp/chosen")]
    [InlineData("--autoplay", "--data-dir", "/tmp/chosen")]
    [InlineData("--autoplay")]
    public void A_given_data_folder_or_a_game_without_the_showcase_is_left_alone(params string[] args)
    {
        var options = GameOptions.Parse(args, out _);
        string? before = options.DataDir;
        // Null tells the caller that there is no folder to remove, so a folder chosen by the
        // player is not deleted afterwards.
        Assert.Null(ShowcaseDataFolder.Apply(options));
        Assert.Equal(before, options.DataDir);
    }
}
