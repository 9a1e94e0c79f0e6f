/*
 * Points the game's real HTTP client at a loopback server that misbehaves, and checks that play
 * goes on. The first test sends two requests per kind of failure and expects the stored word
 * untouched, one warning in all and no long frame. The second lets the stored word run out during
 * the failures, so the shipped list has to step in until a working server answers. The word is
 * stored before the failing client is installed, so it is known when the request goes out.
 */
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Goals;

/// <summary>A daily-quest server that misbehaves never stalls a frame, never changes the stored word, and is logged once.</summary>
[Collection(ProcessState.Name)]
public sealed class DailyWordHostileServerTests
{
    /// <summary>
    /// Short, so that the slow answer, which would need about 40 s, is cut off quickly.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromMilliseconds(600);

    /// <summary>
    /// An empty reason accepts any warning text, because every string contains the empty one.
    /// </summary>
    [Theory]
    [InlineData(Hostility.HugeDeclaredBody, "an answer of 100000000 bytes")]
    [InlineData(Hostility.EndlessBody, "an answer over 4096 bytes")]
    [InlineData(Hostility.SlowAnswer, "no answer within 0.6 s")]
    [InlineData(Hostility.ResetConnection, "")]
    [InlineData(Hostility.Garbage, "")]
    [InlineData(Hostility.BinaryBody, "an answer that is not UTF-8 text")]
    public void A_hostile_server_leaves_the_stored_word_and_the_game_running(Hostility hostility, string reason)
    {
        using var server = new HostileQuestServer(hostility);
        using var h = new GameHarness();
        var p = PlayerInfo.Instance;
        p.InitDailyWord("RUN", 3600);
        p.PickedupLetter('R');
        var expiry = p.dailyWordExpireTime;
        DailyQuestService.Http = new HttpDailyQuestHttp(Task.FromResult(server.Address), useProxy: false, Timeout);
        var daily = DailyWord.Instance!;

        var longest = new List<double>();
        var now = DateTime.Now;
        // The second failure shows that the warning is not repeated.
        for (int attempt = 0; attempt < 2; attempt++)
        {
            // Each attempt comes after the 120 s pause between requests.
            var then = now.AddSeconds(121 * attempt);
            WallClock.Now = () => then;
            daily.DownloadDaily();
            // The call must return with the request still open; waiting for the answer here would
            // stall the frame.
            Assert.True(daily.isDownloading);
            longest.Add(h.RunWhileDownloading(TimeSpan.FromSeconds(10)));
        }

        Assert.Equal(2, server.Connections);
        Assert.Equal(("RUN", 1, expiry), (p.dailyWord, p.dailyWordUnlockedMask, p.dailyWordExpireTime));
        var warnings = h.LogLines.Lines.Where(l => l.message.StartsWith("No daily word from the server", StringComparison.Ordinal)).ToList();
        Assert.Equal(LogLevel.Warning, Assert.Single(warnings).level);
        Assert.Contains(reason, warnings[0].message);
        Assert.Equal(0, h.LogLines.Count(LogLevel.Error));
        // The limit is 300 ms. A frame that waited for the slow answer would last the full 600 ms.
        Assert.All(longest, ms => Assert.True(ms < Timeout.TotalMilliseconds / 2, $"a frame took {ms:0} ms"));
        h.StartRun();
        h.RunSeconds(1);
    }

    [Fact]
    public void While_the_server_fails_a_word_that_ran_out_gives_way_to_the_shipped_list_and_the_next_answer_takes_over()
    {
        using var server = new HostileQuestServer(Hostility.ResetConnection);
        using var h = new GameHarness();
        var p = PlayerInfo.Instance;
        var now = new DateTime(2026, 5, 4, 15, 0, 0, DateTimeKind.Local);
        WallClock.Now = () => now;
        // A negative time stores a word that ran out 10 s ago, so the failed request has no valid
        // word to keep.
        p.InitDailyWord("RUN", -10);
        DailyQuestService.Http = new HttpDailyQuestHttp(Task.FromResult(server.Address), useProxy: false, Timeout);
        DailyWord.Instance!.DownloadDaily();
        h.RunWhileDownloading(TimeSpan.FromSeconds(10));
        // From 15:00 the shipped word lasts until local midnight, 9 hours on.
        Assert.Equal((DailyWordList.WordForDay(now), TimeSpan.FromHours(9)), (p.dailyWord, p.dailyWordTimeLeft));

        var scripted = new ScriptedDailyQuest { Word = "TRAIN" };
        DailyQuestService.Http = scripted;
        // The scripted server takes UTC, hence the conversion. Three minutes is past the 120 s
        // pause.
        scripted.SetClock(now.ToUniversalTime().AddMinutes(3));
        DailyWord.Instance!.DownloadDaily();
        h.RunWhileDownloading(TimeSpan.FromSeconds(5));
        Assert.Equal("TRAIN", p.dailyWord);
        Assert.True(h.LogLines.Contains("The daily word server answers again."));
    }
}
