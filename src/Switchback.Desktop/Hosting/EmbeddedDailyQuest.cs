using Microsoft.AspNetCore.Builder;
using Switchback.DailyQuest;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Desktop;

/// <summary>
/// The daily-quest server inside the game's process, on a free loopback port, so the daily word works offline out of
/// the box. It starts on a worker when the game asks for it and stops when the game closes.
/// </summary>
/// <param name="startNoSooner">The server's start waits for this (the window's first menu frame): the game asks at
/// once, and the web stack's start would otherwise take the processor from the game's own start. Cancelled: it never
/// starts.</param>
public sealed class EmbeddedDailyQuest(Task? startNoSooner = null) : IEmbeddedDailyQuestServer, IDisposable
{
    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(2);
    private Task<(WebApplication app, Uri address)>? _started;

    public Task<Uri> Start(string salt)
    {
        _started ??= StartWhenAllowed(salt);
        return AddressOf(_started);
    }

    private async Task<(WebApplication app, Uri address)> StartWhenAllowed(string salt)
    {
        if (startNoSooner != null) await startNoSooner;
        return await Task.Run(() => DailyQuestServer.StartOnLoopback(salt));
    }

    private static async Task<Uri> AddressOf(Task<(WebApplication app, Uri address)> started) => (await started).address;

    public void Dispose()
    {
        if (_started is not { IsCompletedSuccessfully: true }) return;
        var app = _started.Result.app;
        try
        {
            app.StopAsync().Wait(StopTimeout);
            app.DisposeAsync().AsTask().Wait(StopTimeout);
        }
        catch (AggregateException e)
        {
            Log.Warning("The built-in daily-quest server did not stop cleanly: " + e.GetBaseException().Message);
        }
    }
}
