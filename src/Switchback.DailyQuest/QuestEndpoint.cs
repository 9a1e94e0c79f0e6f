using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Microsoft.Net.Http.Headers;

namespace Switchback.DailyQuest;

/// <summary>
/// The one endpoint: a form POST with the field "key" gets the day's answer. Anything else that reaches it (no form,
/// too many fields, an oversized body, a key of the wrong shape) gets 400 and one information line in the log.
/// </summary>
public sealed class QuestEndpoint(WordOfTheDay words, string salt, TimeProvider clock, ILogger<QuestEndpoint> log)
{
    public const string Path = "/qz_dailyquests2.php";
    public const string KeyField = "key";
    public const int MaxBodyBytes = 1024;
    public const int MaxFormFields = 8;
    public const int MaxFieldLength = 64;

    public async Task<IResult> Handle(HttpContext context)
    {
        string? rejected;
        string? key = null;
        try
        {
            (key, rejected) = await ReadKey(context.Request, context.RequestAborted);
        }
        catch (Exception e) when (e is InvalidDataException or BadHttpRequestException or IOException or OperationCanceledException)
        {
            // Form limits, a body over the size limit and a client that went away all end up here.
            rejected = e.Message;
        }
        if (rejected != null || key == null)
        {
            log.LogInformation("Rejected a daily quest request from {Remote}: {Reason}", context.Connection.RemoteIpAddress, rejected);
            return Results.Text("malformed request", "text/plain", statusCode: StatusCodes.Status400BadRequest);
        }
        var now = clock.GetUtcNow();
        string answer = QuestAnswer.Build(words.ForDay(WordOfTheDay.DayNumber(now)), now, key, salt);
        return Results.Text(answer, "text/plain; charset=utf-8");
    }

    private static async Task<(string? key, string? rejected)> ReadKey(HttpRequest request, CancellationToken cancel)
    {
        if (request.ContentLength > MaxBodyBytes) return (null, $"a body of {request.ContentLength} bytes");
        if (!MediaTypeHeaderValue.TryParse(request.ContentType, out var type)
            || !type.MediaType.Equals("application/x-www-form-urlencoded", StringComparison.OrdinalIgnoreCase))
            return (null, "not a URL-encoded form");
        var form = await request.ReadFormAsync(cancel);
        if (!form.TryGetValue(KeyField, out var values) || values.Count != 1) return (null, "no single key field");
        string? key = values[0];
        return QuestKey.IsValid(key) ? (key, null) : (null, "a key of the wrong shape");
    }
}
