using Switchback.DailyQuest;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Goals;

/// <summary>
/// The headless daily-quest server: answers every key at once, the way the real one does, with the word the test
/// sets and the test's wall clock, and keeps the keys it was sent.
/// </summary>
internal sealed class ScriptedDailyQuest : IDailyQuestHttp
{
    private readonly List<string> _keys = new();
    private DateTime _nowUtc;

    public string Word { get; set; } = "RUN";

    public IReadOnlyList<string> Keys { get { lock (_keys) return _keys.ToList(); } }

    /// <summary>Sets the game's wall clock and the server's to the same UTC moment.</summary>
    public void SetClock(DateTime utc)
    {
        _nowUtc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        WallClock.Now = () => _nowUtc;
    }

    public Task<string> PostKeyAsync(string key, CancellationToken cancel)
    {
        lock (_keys) _keys.Add(key);
        return Task.FromResult(QuestAnswer.Build(Word, new DateTimeOffset(_nowUtc), key, DailyQuestService.Salt));
    }
}

/// <summary>A clock that stands at the moment the test gives it.</summary>
internal sealed class FixedTime(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}

internal static class DailyQuestSteps
{
    /// <summary>Steps the game at its fixed frame time while the network has real time to answer; returns the longest
    /// frame the host took, in milliseconds.</summary>
    public static double RunWhileDownloading(this GameHarness h, TimeSpan limit)
    {
        var daily = DailyWord.Instance!;
        var wall = System.Diagnostics.Stopwatch.StartNew();
        double longest = 0;
        do
        {
            var frame = System.Diagnostics.Stopwatch.StartNew();
            h.RunFrames(1);
            longest = Math.Max(longest, frame.Elapsed.TotalMilliseconds);
            Thread.Sleep(1);
        }
        while (daily.isDownloading && wall.Elapsed < limit);
        Assert.False(daily.isDownloading, $"the download was still in flight after {limit.TotalSeconds} s");
        return longest;
    }
}
