namespace Switchback.Game;

/// <summary>The daily-quest endpoint as the daily word sees it: post a key, get the answer text.</summary>
public interface IDailyQuestHttp
{
    /// <summary>Posts the form field "key" and returns the answer's text; any failure (no server, an error status, a
    /// time-out, an answer too large or not text) ends the task with an exception whose message says what went wrong.
    /// Runs off the game thread and touches no game state.</summary>
    Task<string> PostKeyAsync(string key, CancellationToken cancel);
}
