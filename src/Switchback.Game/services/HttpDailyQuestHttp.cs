using System.Text;

namespace Switchback.Game;

/// <summary>
/// Posts the key to "qz_dailyquests2.php" under the server's address over HTTP. Every request has one deadline for
/// connecting, sending and reading, and the answer is read up to a size cap, so a slow or endless server cannot hold
/// the download up or fill the memory.
/// </summary>
public sealed class HttpDailyQuestHttp : IDailyQuestHttp
{
    public const string EndpointPath = "qz_dailyquests2.php";
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(4);
    public static readonly TimeSpan ServerStartTimeout = TimeSpan.FromSeconds(30);
    /// <summary>A real answer is about a hundred bytes.</summary>
    public const int MaxAnswerBytes = 4096;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Lazy<Task<Uri>> _server;
    private readonly TimeSpan _timeout;
    /// <summary>Made at the first request: the HTTP stack costs the start-up milliseconds.</summary>
    private readonly Lazy<HttpClient> _client;

    /// <param name="server">The server's address, or the start of the embedded one that ends with it.</param>
    /// <param name="useProxy">False for the embedded server on loopback, which no proxy can reach.</param>
    public HttpDailyQuestHttp(Task<Uri> server, bool useProxy, TimeSpan? timeout = null)
        : this(() => server, useProxy, timeout)
    {
    }

    /// <param name="startServer">Starts the server and ends with its address; called at the first request, so a
    /// server nobody has asked yet costs the start-up nothing.</param>
    /// <param name="useProxy">False for the embedded server on loopback, which no proxy can reach.</param>
    public HttpDailyQuestHttp(Func<Task<Uri>> startServer, bool useProxy, TimeSpan? timeout = null)
    {
        _server = new Lazy<Task<Uri>>(startServer);
        _timeout = timeout ?? DefaultTimeout;
        var connectTimeout = _timeout;
        _client = new Lazy<HttpClient>(() => new HttpClient(new SocketsHttpHandler
        {
            UseProxy = useProxy,
            AllowAutoRedirect = false,
            ConnectTimeout = connectTimeout,
            MaxResponseHeadersLength = 16,
        })
        { Timeout = Timeout.InfiniteTimeSpan });
    }

    public async Task<string> PostKeyAsync(string key, CancellationToken cancel)
    {
        var endpoint = Endpoint(await ServerAddress(cancel));
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        deadline.CancelAfter(_timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, endpoint)
            {
                Content = new FormUrlEncodedContent([new KeyValuePair<string, string>("key", key)]),
            };
            using var response = await _client.Value.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token);
            if (!response.IsSuccessStatusCode) throw new HttpRequestException($"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
            if (response.Content.Headers.ContentLength > MaxAnswerBytes)
                throw new InvalidDataException($"an answer of {response.Content.Headers.ContentLength} bytes");
            await using var body = await response.Content.ReadAsStreamAsync(deadline.Token);
            return await ReadCapped(body, deadline.Token);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            throw new TimeoutException($"no answer within {_timeout.TotalSeconds:0.#} s");
        }
    }

    /// <summary>The embedded server may still be starting (a cold start on a busy machine); its start has a bound of its
    /// own, so the request's time-out measures only the server's answer.</summary>
    private async Task<Uri> ServerAddress(CancellationToken cancel)
    {
        try
        {
            return await _server.Value.WaitAsync(ServerStartTimeout, cancel);
        }
        catch (TimeoutException)
        {
            throw new TimeoutException($"the server did not start within {ServerStartTimeout.TotalSeconds:0} s");
        }
    }

    /// <summary>The endpoint under a server address, which may carry a path of its own.</summary>
    public static Uri Endpoint(Uri server)
    {
        string root = server.AbsoluteUri.EndsWith('/') ? server.AbsoluteUri : server.AbsoluteUri + "/";
        return new Uri(new Uri(root), EndpointPath);
    }

    private static async Task<string> ReadCapped(Stream body, CancellationToken cancel)
    {
        var buffer = new byte[MaxAnswerBytes + 1];
        int length = 0;
        while (length < buffer.Length)
        {
            int read = await body.ReadAsync(buffer.AsMemory(length), cancel);
            if (read == 0) break;
            length += read;
        }
        if (length > MaxAnswerBytes) throw new InvalidDataException($"an answer over {MaxAnswerBytes} bytes");
        try
        {
            return StrictUtf8.GetString(buffer, 0, length);
        }
        catch (DecoderFallbackException)
        {
            throw new InvalidDataException("an answer that is not UTF-8 text");
        }
    }
}
