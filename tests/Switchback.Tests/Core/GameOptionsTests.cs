/*
 * Tests the command line options, first through GameOptions.Parse and then through the real host
 * process. Parse returns options in every case and reports a bad value through its error text,
 * which must be one line naming the option and what it accepts. The host test checks that such an
 * error ends the process with code 2 and no other output.
 */
using Switchback.Game;
using Switchback.Tests.Desktop;

namespace Switchback.Tests.Core;

[Collection(ProcessState.Name)]
public sealed class GameOptionsTests
{
    private static readonly string AFile = Path.Combine(Path.GetTempPath(), "switchback-options-a-file");

    /// <summary>
    /// A value starting with two dashes is taken as the next option, so the value counts as
    /// missing, while -5 is read as a number and fails on its range. A frame count too large for an
    /// int gets the range message, but 2.5 is told that a whole number is needed.
    /// </summary>
    [Theory]
    [InlineData("--seconds -5", "--seconds", "above 0 and at most 86400")]
    [InlineData("--seconds 0", "--seconds", "above 0 and at most 86400")]
    [InlineData("--seconds NaN", "--seconds", "above 0 and at most 86400")]
    [InlineData("--seconds 1e308", "--seconds", "at most 86400")]
    [InlineData("--seconds Infinity", "--seconds", "at most 86400")]
    [InlineData("--seconds", "--seconds", "none was given")]
    [InlineData("--frames 0", "--frames", "from 1 to 5184000")]
    [InlineData("--frames -1", "--frames", "from 1 to 5184000")]
    [InlineData("--frames 99999999999", "--frames", "from 1 to 5184000")]
    [InlineData("--frames 2.5", "--frames", "whole number")]
    [InlineData("--skill 7", "--skill", "from 0 to 1")]
    [InlineData("--skill -0.1", "--skill", "from 0 to 1")]
    [InlineData("--skill NaN", "--skill", "from 0 to 1")]
    [InlineData("--seed x", "--seed", "whole number")]
    [InlineData("--data-dir --headless", "--data-dir", "none was given")]
    [InlineData("--data-dir --x", "--data-dir", "none was given")]
    [InlineData("--data-dir", "--data-dir", "none was given")]
    [InlineData("--screenshot --autoplay", "--screenshot", "none was given")]
    [InlineData("--showcase", "--showcase", "none was given")]
    [InlineData("--frobnicate", "--frobnicate", "unknown option")]
    public void BadValueNamesTheOptionAndItsRange(string args, string option, string range)
    {
        var options = GameOptions.Parse(args.Split(' '), out var error);
        Assert.NotNull(error);
        Assert.Contains(option, error);
        Assert.Contains(range, error);
        Assert.DoesNotContain('\n', error);
        // A refused folder, or an option name in its place, must not end up as the data folder.
        Assert.Null(options.DataDir);
    }

    [Fact]
    public void Data_dir_that_is_a_file_or_empty_or_inside_a_file_is_refused()
    {
        File.WriteAllText(AFile, "");
        // Covers a file, a path below that file, an empty path and a blank one. They are passed as
        // an array because splitting a line at spaces could not carry the last.
        foreach (var path in new[] { AFile, Path.Combine(AFile, "saves"), "", "  " })
        {
            GameOptions.Parse(["--data-dir", path], out var error);
            Assert.NotNull(error);
            Assert.StartsWith("--data-dir needs a folder path", error);
        }
    }

    [Fact]
    public void Good_values_at_the_edges_of_their_ranges_are_taken()
    {
        string dir = Path.Combine(Path.GetTempPath(), "switchback-options-new", "deeper");
        // Both ends count as inside the range: 86400 seconds, 1 frame and skill 0 are all taken.
        // The seed has no lower limit at zero, so -5 is kept as it is.
        var o = GameOptions.Parse(
            ["--seconds", "86400", "--frames", "1", "--skill", "0", "--seed", "-5", "--data-dir", dir, "--accept-revives", "--verbose"],
            out var error);
        Assert.Null(error);
        Assert.Equal(86400, o.Seconds);
        Assert.Equal(1, o.Frames);
        Assert.Equal(0f, o.Skill);
        Assert.Equal(-5, o.Seed);
        Assert.Equal(dir, o.DataDir);
        Assert.True(o.AcceptRevives);
        Assert.True(o.Verbose);
        Assert.Contains("--accept-revives", GameOptions.Usage);
        Assert.Contains("--verbose", GameOptions.Usage);
    }

    [Theory]
    [InlineData("--seconds", "NaN")]
    [InlineData("--screenshot-every", "0")]
    [InlineData("--data-dir", "--x")]
    public void HostExitsWithCodeTwoAndOneLineOnStandardError(string option, string value)
    {
        var result = DesktopHostProcess.Run(window: false, "--headless", option, value);
        Assert.Equal(2, result.ExitCode);
        // Equal texts mean that nothing went to standard output.
        Assert.Equal(result.StandardError, result.Output);
        var lines = result.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(option, lines[0]);
        // Lines of a .NET stack trace start this way, so an unhandled exception would be caught
        // here.
        Assert.DoesNotContain("   at ", result.Output);
        // For the --data-dir case, --x must not have been used as a folder name.
        Assert.False(Directory.Exists(value), "no folder is made from a missing value");
    }
}
