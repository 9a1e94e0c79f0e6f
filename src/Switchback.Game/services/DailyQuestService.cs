using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// Where the daily word comes from: a remote daily-quest server (--daily-host, else the stored setting
/// "dailyQuestHost"), else the server the host embeds, else none, and then the shipped word list hands out the words.
/// The salt shared with the server is the stored setting "dailyQuestSalt", else the one the game ships with.
/// </summary>
public static class DailyQuestService
{
    public const string HostSetting = "dailyQuestHost";
    public const string SaltSetting = "dailyQuestSalt";
    public const int SaltLength = 42;
    /// <summary>The salt of the shipped server, so the embedded one and a server run without its own salt agree.</summary>
    public const string ShippedSalt = "5fK1maIm1NjyceQAnNKodUUSqu2nOwgoALWLzsfEne";

    /// <summary>The way to the server; null: no server, the shipped list is in charge.</summary>
    public static IDailyQuestHttp? Http { get; set; }
    public static string Salt { get; set; } = ShippedSalt;

    /// <summary>Chooses the server at start-up; the embedded one is started only when no remote host is set.</summary>
    public static void Configure(string? hostOption, StoredSettings settings, IEmbeddedDailyQuestServer? embedded)
    {
        Salt = ReadSalt(settings);
        string? remote = !string.IsNullOrWhiteSpace(hostOption) ? hostOption : NonEmpty(settings.GetString(HostSetting));
        if (remote != null)
        {
            if (TryParseHost(remote, out var host))
            {
                Http = new HttpDailyQuestHttp(Task.FromResult(host), useProxy: true);
                return;
            }
            Log.Warning($"The daily word host '{remote}' is not an http or https address; using the built-in server.");
        }
        // The built-in server starts with the first request (the menu's), not while the game is still building it.
        string salt = Salt;
        Http = embedded == null ? null : new HttpDailyQuestHttp(() => embedded.Start(salt), useProxy: false);
    }

    public static bool TryParseHost(string text, out Uri host)
    {
        host = null!;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return false;
        host = uri;
        return true;
    }

    /// <summary>42 ASCII letters and digits.</summary>
    public static bool IsValidSalt(string salt)
    {
        if (salt.Length != SaltLength) return false;
        foreach (char c in salt)
            if (!char.IsAsciiLetterOrDigit(c)) return false;
        return true;
    }

    /// <summary>Back to no server and the shipped salt (tests).</summary>
    public static void Reset()
    {
        Http = null;
        Salt = ShippedSalt;
    }

    private static string ReadSalt(StoredSettings settings)
    {
        string? salt = NonEmpty(settings.GetString(SaltSetting));
        if (salt == null) return ShippedSalt;
        if (IsValidSalt(salt)) return salt;
        Log.Warning($"The stored setting {SaltSetting} is not {SaltLength} ASCII letters and digits; using the shipped salt.");
        return ShippedSalt;
    }

    private static string? NonEmpty(string text) => string.IsNullOrWhiteSpace(text) ? null : text;
}
