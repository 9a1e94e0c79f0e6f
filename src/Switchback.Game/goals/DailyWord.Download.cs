using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Switchback.Engine;

namespace Switchback.Game;

// Fetching the day's word from the daily-quest server. The request runs on a task; the routine waits for it frame
// by frame and reads the answer on the game thread, so no frame waits on the network and nothing else touches the
// profile. A failed download keeps the stored word and lets the shipped list stand in until the server answers.
public sealed partial class DailyWord
{
    /// <summary>No second request within this time of the last one, failed or not.</summary>
    public static readonly TimeSpan RequestInterval = TimeSpan.FromSeconds(120);
    public const int MinAnswerFields = 10;
    /// <summary>A word lasts a day; a longer time left would keep it past every later trigger but the start.</summary>
    public const int MaxSecondsLeft = 2 * 24 * 3600;

    private DateTime _lastRequestTime = DateTime.MinValue;
    private CancellationTokenSource? _cancel;
    private bool _serverFailing;

    /// <summary>A request to the server is in flight.</summary>
    public bool isDownloading { get; private set; }

    private IEnumerator DownloadRoutine(IDailyQuestHttp http)
    {
        var now = WallClock.Now().ToUniversalTime();
        // A clock set back does not hold requests up until it catches up with the last one.
        var since = now - _lastRequestTime;
        if (since >= TimeSpan.Zero && since <= RequestInterval)
        {
            StandInIfRunOut();
            yield break;
        }
        _lastRequestTime = now;
        string key = GenerateKey();
        _cancel ??= new CancellationTokenSource();
        var cancel = _cancel.Token;
        var request = Task.Run(() => http.PostKeyAsync(key, cancel), cancel);
        isDownloading = true;
        while (!request.IsCompleted) yield return null;
        isDownloading = false;
        Receive(request, key);
    }

    private void Receive(Task<string> request, string key)
    {
        string word = "";
        int secondsLeft = 0;
        string? failure = request.IsCompletedSuccessfully ? ReadAnswer(request.Result, key, DailyQuestService.Salt, out word, out secondsLeft) : Describe(request);
        if (failure != null)
        {
            if (!_serverFailing) Log.Warning("No daily word from the server (" + failure + "); the stored word stays and the shipped list stands in until it answers.");
            _serverFailing = true;
            StandInIfRunOut();
            return;
        }
        if (_serverFailing) Log.Info("The daily word server answers again.");
        _serverFailing = false;
        if (!string.Equals(word, PlayerInfo.Instance.dailyWord, StringComparison.Ordinal))
            Log.Info($"New daily word from the server: {word.Length} letters, {secondsLeft} s to go.");
        PlayerInfo.Instance.InitDailyWord(word, secondsLeft);
    }

    /// <summary>Checks an answer: null with the word and its time left, or what is wrong with it.</summary>
    public static string? ReadAnswer(string answer, string key, string salt, out string word, out int secondsLeft)
    {
        word = "";
        secondsLeft = 0;
        string[] fields = answer.Split(';');
        if (fields.Length < MinAnswerFields) return $"an answer of {fields.Length} fields, not {MinAnswerFields}";
        if (!SHA1HashCheck(fields, key, salt)) return "an answer whose digest does not match";
        if (!DailyWordList.TryReadWord(fields[1], out word)) return $"\"{Clip(fields[1])}\" is not a word of 1 to {DailyWordList.MaxWordLength} letters A to Z";
        if (!int.TryParse(fields[9], NumberStyles.None, CultureInfo.InvariantCulture, out secondsLeft) || secondsLeft > MaxSecondsLeft)
            return $"\"{Clip(fields[9])}\" is not a time left in seconds";
        return null;
    }

    /// <summary>While the server fails, a word that ran out gives way to the shipped list's word of the day.</summary>
    private void StandInIfRunOut()
    {
        if (_serverFailing && PlayerInfo.Instance.dailyWordTimeLeft <= TimeSpan.Zero) GiveListWord();
    }

    private static void GiveListWord()
    {
        var now = WallClock.Now();
        PlayerInfo.Instance.InitDailyWord(DailyWordList.WordForDay(now), DailyWordList.SecondsLeftInDay(now));
    }

    public bool SHA1HashCheck(string[] rawData, string key) => SHA1HashCheck(rawData, key, DailyQuestService.Salt);

    /// <summary>Field 3 must be the SHA-1 (hex, either case) of fields 0 to 2, the key, the salt and fields 4 to 9.</summary>
    public static bool SHA1HashCheck(string[] rawData, string key, string salt)
    {
        if (rawData.Length < MinAnswerFields) return false;
        var text = new StringBuilder(rawData[0]).Append(rawData[1]).Append(rawData[2]).Append(key).Append(salt);
        for (int i = 4; i < MinAnswerFields; i++) text.Append(rawData[i]);
        string digest = Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(text.ToString())));
        return string.Equals(digest, rawData[3], StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>4 capital letters, a number from 0 to 998 without padding, 2 capital letters.</summary>
    public static string GenerateKey() =>
        RandomString(4) + RandomNumber(0, 999).ToString(CultureInfo.InvariantCulture) + RandomString(2);

    /// <summary>Capital letters, each drawn uniformly. The key is a nonce, not play: it draws from its own source so
    /// a download never shifts the seeded numbers a run is laid with.</summary>
    public static string RandomString(int size)
    {
        var letters = new char[size];
        for (int i = 0; i < size; i++) letters[i] = (char)('A' + RandomNumber(0, 26));
        return new string(letters);
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/> − 1.</summary>
    public static int RandomNumber(int min, int max) => RandomNumberGenerator.GetInt32(min, max);

    private static string Describe(Task request) =>
        request.Exception?.GetBaseException().Message ?? "the request was cancelled";

    private static string Clip(string text) => text.Length <= 32 ? text : text[..32] + "…";
}
