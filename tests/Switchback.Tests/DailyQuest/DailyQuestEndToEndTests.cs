/*
 * Follows the daily word from server to player in two ways. The first test lets the game fetch it
 * from the embedded server, collects its letters in a run and checks the coins paid. The second
 * starts the server as a child process, learns its port from the start-up output, posts a key
 * through the game's own HTTP client and checks which salt the digest was made with. Both run
 * against the real clock and real sockets, hence the time limits on the waits.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text.RegularExpressions;
using Switchback.DailyQuest;
using Switchback.Desktop;
using Switchback.Engine;
using Switchback.Game;
using Switchback.Tests.Goals;
using Switchback.Tests.Powerups;

namespace Switchback.Tests.DailyQuest;

/// <summary>The game and the real daily-quest server together: embedded in the game, and run on its own.</summary>
[Collection(ProcessState.Name)]
public sealed class DailyQuestEndToEndTests
{
    [Fact]
    public void A_fresh_profile_gets_the_embedded_servers_word_at_the_menu_collects_it_in_order_and_is_paid()
    {
        using var embedded = new EmbeddedDailyQuest();
        // The service has to be configured before the game boots, so that the boot's own request
        // already goes to the embedded server.
        using var f = new PickupFixture(beforeBoot: () => DailyQuestService.Configure(null, new StoredSettings(), embedded));
        f.H.RunWhileDownloading(TimeSpan.FromSeconds(20));
        var p = PlayerInfo.Instance;
        // Worked out here from the shipped list and the UTC day, not read back from the server.
        string expected = WordOfTheDay.Shipped().ForDay(WordOfTheDay.DayNumber(DateTimeOffset.UtcNow));
        Assert.True(GameHost.AtMenu);
        Assert.Equal("FrontUI", UIScreenController.Instance!.GetTopScreenName());
        Assert.Equal(expected, p.dailyWord);
        Assert.InRange(p.dailyWordTimeLeft, TimeSpan.Zero, TimeSpan.FromDays(1));
        // A warning or error that mentions the daily word in any casing fails the test, even if a
        // word did arrive.
        Assert.DoesNotContain(f.H.LogLines.Lines, l => l.level != LogLevel.Info && l.message.Contains("daily", StringComparison.OrdinalIgnoreCase));

        f.H.StartRun();
        int coins = p.amountOfCoins;
        var letter = f.Lend<DailyLetterPickup>("Letter", f.Runner.SceneObject.Position + new Vector3(0f, 0f, 40f));
        var seen = "";
        // One pickup object serves for the whole word. Its letter is read before NotifyPickup uses
        // it up, and running just past NextLetterDelay lets the next one appear; the loop ends
        // when no letter is left.
        while (letter.HasDailyLetter)
        {
            seen += letter.letter;
            f.Runner.NotifyPickup(letter);
            f.H.RunSeconds(DailyLetterPickup.NextLetterDelay + 0.1f);
        }
        Assert.Equal(expected, seen);
        Assert.True(p.isDailyWordComplete());
        Assert.Equal(coins + DailyWord.GetRewardForDay(0).Amount, p.amountOfCoins);
    }

    /// <summary>Where the salt comes from, and whether the server starts with it.</summary>
    public static TheoryData<string[], string?, string?> Salts => new()
    {
        { [], null, QuestSalt.ShippedDefault },
        { [], "Environment0Salt0Of0Forty0Two0Characters00", "Environment0Salt0Of0Forty0Two0Characters00" },
        { ["--salt", "Option0Salt0Beats0The0Environment0Variable"], "Environment0Salt0Of0Forty0Two0Characters00", "Option0Salt0Beats0The0Environment0Variable" },
        { ["--salt", "short"], null, null },
    };

    /// <summary>
    /// A null salt in a row means the server must refuse to start.
    /// </summary>
    [Theory]
    [MemberData(nameof(Salts))]
    public async Task The_standalone_server_answers_a_curl_like_post_with_a_digest_of_its_salt(string[] args, string? environment, string? salt)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Port 0 lets the system pick a free port, so the test cannot clash with another server;
        // the row's own options follow.
        foreach (string a in (string[])[Path.Combine(AppContext.BaseDirectory, "Switchback.DailyQuest.dll"), "--urls", "http://127.0.0.1:0", .. args])
            start.ArgumentList.Add(a);
        // Assigned for every row, so a salt inherited from the shell that runs the tests cannot
        // decide the outcome.
        start.Environment[QuestSalt.EnvironmentVariable] = environment;
        using var server = Process.Start(start)!;
        try
        {
            if (salt == null)
            {
                Assert.True(server.WaitForExit(30_000));
                // A salt of the wrong length ends the process with code 2 and the rule on standard
                // error; "short" has 5 characters where 42 are needed.
                Assert.Equal(2, server.ExitCode);
                Assert.Contains("must be 42 ASCII letters and digits", await server.StandardError.ReadToEndAsync());
                return;
            }
            var address = await ListeningAddress(server);
            var http = new HttpDailyQuestHttp(Task.FromResult(address), useProxy: false, TimeSpan.FromSeconds(10));
            string answer = await http.PostKeyAsync("ABCD123EF", CancellationToken.None);
            Assert.Null(DailyWord.ReadAnswer(answer, "ABCD123EF", salt, out string word, out _));
            Assert.True(WordOfTheDay.IsWord(word));
            // ReadAnswer returns null when it accepts an answer. The shipped salt must therefore
            // be accepted only in the row where the server uses it, which proves that a configured
            // salt really reaches the digest.
            Assert.Equal(salt == QuestSalt.ShippedDefault, DailyWord.ReadAnswer(answer, "ABCD123EF", QuestSalt.ShippedDefault, out _, out _) == null);
        }
        finally
        {
            // Runs after a failed assertion too, so no server process outlives the test.
            if (!server.HasExited) server.Kill();
            server.WaitForExit(10_000);
        }
    }

    /// <summary>Reads the server's start-up lines until it says where it listens.</summary>
    private static async Task<Uri> ListeningAddress(Process server)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        // A null line means the output has closed before any address was printed; the exception
        // then carries standard error to show why.
        while (await server.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
        {
            var match = Regex.Match(line, @"Now listening on: (http://\S+)");
            if (match.Success) return new Uri(match.Groups[1].Value);
        }
        throw new InvalidOperationException("The server ended without listening: " + await server.StandardError.ReadToEndAsync());
    }
}
