/*
 * Runs the daily-quest server on loopback with a fixed clock, so that the word and the seconds
 * left are known in advance. InitializeAsync starts a server for each test and fills _app and
 * _address; Endpoint and Post build on that address, and DisposeAsync shuts the server down. What
 * the server logs goes to _logs, where the tests can tell a refused request from a server error.
 */
using System.Net;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Logging;
using Switchback.DailyQuest;
using Switchback.Game;
using Switchback.Tests.Goals;

namespace Switchback.Tests.DailyQuest;

/// <summary>The daily-quest server over real HTTP on loopback: its answers, its words and what it refuses.</summary>
[Collection(ProcessState.Name)]
public sealed class DailyQuestServerTests : IAsyncLifetime
{
    /// <summary>
    /// Used both to start the server and to check its answers; with two different values ReadAnswer
    /// would reject them.
    /// </summary>
    private const string Salt = DailyQuestService.ShippedSalt;
    /// <summary>
    /// At 18:30 UTC there are 5 hours 30 minutes left to midnight, the 19800 seconds expected
    /// below.
    /// </summary>
    private static readonly DateTimeOffset Christmas = new(2026, 12, 25, 18, 30, 0, TimeSpan.Zero);
    private readonly RecordingLogs _logs = new();
    private readonly HttpClient _client = new();
    /// <summary>
    /// Set in InitializeAsync, which xUnit awaits before it runs the test body; the same goes for
    /// _address.
    /// </summary>
    private WebApplication _app = null!;
    private Uri _address = null!;

    public async Task InitializeAsync() => (_app, _address) = await DailyQuestServer.StartOnLoopback(Salt, new FixedTime(Christmas), _logs);

    public async Task DisposeAsync()
    {
        // The client goes first, so its kept-alive connections are closed before the server stops.
        _client.Dispose();
        await _app.DisposeAsync();
    }

    private Uri Endpoint => HttpDailyQuestHttp.Endpoint(_address);

    private async Task<(HttpStatusCode status, string body)> Post(HttpContent content)
    {
        using var response = await _client.PostAsync(Endpoint, content);
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    private static FormUrlEncodedContent Form(params (string name, string value)[] fields) =>
        new(fields.Select(f => new KeyValuePair<string, string>(f.name, f.value)));

    [Fact]
    public void The_shipped_list_holds_over_300_distinct_words_in_an_order_that_does_not_depend_on_the_list()
    {
        var shipped = WordOfTheDay.Shipped();
        Assert.True(shipped.Order.Count >= 300, $"only {shipped.Order.Count} words");
        Assert.All(shipped.Order, w => Assert.Matches("^[A-Z]{4,10}$", w));
        Assert.Equal(shipped.Order.Count, shipped.Order.Distinct().Count());
        // Reversing the input must not change the order. "run" is too short for a word and has to
        // be dropped, and "TRAIN" must already be in the list, since a new word or a kept
        // duplicate would make the two orders differ.
        var reversed = new WordOfTheDay(shipped.Order.Reverse().Append("run").Append("TRAIN"));
        Assert.Equal(shipped.Order, reversed.Order);
        // A plain alphabetical sort would also pass the reversal check, so it is ruled out here.
        Assert.NotEqual(shipped.Order.Order(StringComparer.Ordinal), shipped.Order);
        long day = WordOfTheDay.DayNumber(Christmas);
        // The day number wraps round the list: with 300 words, days 5 and 305 would share a word.
        Assert.Equal(shipped.Order[(int)(day % shipped.Order.Count)], shipped.ForDay(day));
        Assert.Equal(shipped.ForDay(day), shipped.ForDay(day + shipped.Order.Count));
    }

    [Fact]
    public async Task Two_instances_with_the_same_salt_give_the_same_answer_and_the_game_accepts_it()
    {
        // The second server has its own port and is stopped when the test leaves this scope.
        var (other, otherAddress) = await DailyQuestServer.StartOnLoopback(Salt, new FixedTime(Christmas));
        await using var running = other;
        using var content = Form(("key", "ABCD123EF"));
        var (status, answer) = await Post(content);
        using var response = await _client.PostAsync(HttpDailyQuestHttp.Endpoint(otherAddress), Form(("key", "ABCD123EF")));
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal(answer, await response.Content.ReadAsStringAsync());

        Assert.Null(DailyWord.ReadAnswer(answer, "ABCD123EF", Salt, out string word, out int secondsLeft));
        Assert.Equal(WordOfTheDay.Shipped().ForDay(WordOfTheDay.DayNumber(Christmas)), word);
        Assert.Equal(5 * 3600 + 30 * 60, secondsLeft);
        Assert.Equal("OK", answer.Split(';')[0]);
        // The digest is tied to the key: the same answer checked against a key that differs in one
        // digit is refused, so ReadAnswer returns an error instead of null.
        Assert.NotNull(DailyWord.ReadAnswer(answer, "ABCD124EF", Salt, out _, out _));
    }

    /// <summary>
    /// A good key is four capital letters, a number from 0 to 998 without leading zeros, and two
    /// capitals. The rows about field count, body size and field length carry a good key, so only
    /// the limit can be what refuses them. Rows hold factories because sending needs fresh content
    /// for each test, which then disposes it.
    /// </summary>
    public static TheoryData<string, Func<HttpContent>, HttpStatusCode> Requests() => new()
    {
        { "smallest key", () => Form(("key", "ABCD0EF")), HttpStatusCode.OK },
        { "largest key", () => Form(("key", "ZZZZ998ZZ")), HttpStatusCode.OK },
        { "other fields beside the key", () => Form(("key", "ABCD12EF"), ("v", "2")), HttpStatusCode.OK },
        { "no body", () => new ByteArrayContent([]), HttpStatusCode.BadRequest },
        { "empty form", () => Form(), HttpStatusCode.BadRequest },
        { "JSON", () => new StringContent("{\"key\":\"ABCD123EF\"}", Encoding.UTF8, "application/json"), HttpStatusCode.BadRequest },
        { "multipart form", () => new MultipartFormDataContent { { new StringContent("ABCD123EF"), "key" } }, HttpStatusCode.BadRequest },
        { "key twice", () => Form(("key", "ABCD123EF"), ("key", "ABCD124EF")), HttpStatusCode.BadRequest },
        { "nine fields", () => Form([("key", "ABCD123EF"), .. Enumerable.Range(0, 8).Select(i => ("f" + i, "x"))]), HttpStatusCode.BadRequest },
        { "oversized body", () => Form(("key", "ABCD123EF"), ("pad", new string('x', 2000))), HttpStatusCode.BadRequest },
        { "long field", () => Form(("key", "ABCD123EF"), ("pad", new string('x', 100))), HttpStatusCode.BadRequest },
        { "three letters first", () => Form(("key", "ABC123EF")), HttpStatusCode.BadRequest },
        { "padded number", () => Form(("key", "ABCD012EF")), HttpStatusCode.BadRequest },
        { "number 999", () => Form(("key", "ABCD999EF")), HttpStatusCode.BadRequest },
        { "four digits", () => Form(("key", "ABCD1234EF")), HttpStatusCode.BadRequest },
        { "lower case", () => Form(("key", "abcd123ef")), HttpStatusCode.BadRequest },
        { "one letter last", () => Form(("key", "ABCD123E")), HttpStatusCode.BadRequest },
        { "not ASCII", () => Form(("key", "ÄBCD123EF")), HttpStatusCode.BadRequest },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public async Task Only_a_form_with_one_well_formed_key_gets_an_answer_and_nothing_is_logged_as_an_error(string what, Func<HttpContent> content, HttpStatusCode expected)
    {
        using var body = content();
        var (status, answer) = await Post(body);
        // The row's description goes into the message, because the status alone would not say
        // which request failed.
        Assert.True(expected == status, $"{what}: {status} {answer}");
        // A refusal is logged at Information level: a malformed request is an expected event, so
        // it must leave a trace without counting as a server error.
        if (status == HttpStatusCode.OK) Assert.Equal(QuestAnswer.FieldCount, answer.Split(';').Length);
        else Assert.Contains(_logs.Lines, l => l.level == LogLevel.Information && l.text.StartsWith("Rejected a daily quest request", StringComparison.Ordinal));
        Assert.DoesNotContain(_logs.Lines, l => l.level >= LogLevel.Error);
    }

    [Fact]
    public async Task Other_methods_and_paths_get_no_answer()
    {
        // A GET on the right path gives 405, while a POST to an unknown path gives 404.
        using var get = await _client.GetAsync(Endpoint);
        using var other = await _client.PostAsync(new Uri(_address, "/other.php"), Form(("key", "ABCD123EF")));
        Assert.Equal((HttpStatusCode.MethodNotAllowed, HttpStatusCode.NotFound), (get.StatusCode, other.StatusCode));
        Assert.DoesNotContain(_logs.Lines, l => l.level >= LogLevel.Error);
    }
}
