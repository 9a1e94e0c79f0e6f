using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Switchback.DailyQuest;

/// <summary>
/// Builds the daily-quest web application, for the standalone server and for the copy the game runs in-process.
/// It keeps no state: any number of instances with the same salt give the same answers.
/// </summary>
public static class DailyQuestServer
{
    /// <summary>
    /// The application with its limits and its one endpoint. <paramref name="args"/> are the usual host arguments
    /// (--urls); <paramref name="logs"/>, when given, replaces the console log.
    /// </summary>
    public static WebApplication Build(string salt, string[] args, TimeProvider? clock = null, ILoggerProvider? logs = null)
    {
        if (!QuestSalt.IsValid(salt)) throw new ArgumentException($"the salt must be {QuestSalt.Length} ASCII letters and digits", nameof(salt));
        var builder = WebApplication.CreateSlimBuilder(args);
        if (logs != null)
        {
            builder.Logging.ClearProviders();
            builder.Logging.AddProvider(logs);
        }
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        builder.Logging.AddFilter("Microsoft.Hosting.Lifetime", LogLevel.Information);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Limits.MaxRequestBodySize = QuestEndpoint.MaxBodyBytes;
            k.Limits.MaxRequestHeadersTotalSize = 8 * 1024;
            k.Limits.MaxRequestLineSize = 2 * 1024;
        });
        builder.Services.Configure<FormOptions>(f =>
        {
            f.ValueCountLimit = QuestEndpoint.MaxFormFields;
            f.KeyLengthLimit = QuestEndpoint.MaxFieldLength;
            f.ValueLengthLimit = QuestEndpoint.MaxFieldLength;
            f.BufferBodyLengthLimit = QuestEndpoint.MaxBodyBytes;
        });
        builder.Services.AddSingleton(WordOfTheDay.Shipped());
        builder.Services.AddSingleton(clock ?? TimeProvider.System);
        builder.Services.AddSingleton(s => new QuestEndpoint(
            s.GetRequiredService<WordOfTheDay>(), salt, s.GetRequiredService<TimeProvider>(), s.GetRequiredService<ILogger<QuestEndpoint>>()));
        var app = builder.Build();
        // A plain request delegate: a handler with parameters to bind would have its binding code generated and
        // compiled at start-up, which costs the game's process megabytes and milliseconds for one fixed endpoint.
        var endpoint = app.Services.GetRequiredService<QuestEndpoint>();
        app.MapPost(QuestEndpoint.Path, async context => await (await endpoint.Handle(context)).ExecuteAsync(context));
        return app;
    }

    /// <summary>Starts a server on a free loopback port and returns it with the address it listens on.</summary>
    public static async Task<(WebApplication app, Uri address)> StartOnLoopback(string salt, TimeProvider? clock = null, ILoggerProvider? logs = null)
    {
        var app = Build(salt, ["--urls", "http://127.0.0.1:0"], clock, logs ?? NullLoggerProvider.Instance);
        await app.StartAsync();
        string address = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>().Addresses.First();
        return (app, new Uri(address));
    }
}
