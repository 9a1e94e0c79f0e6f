/*
 * Checks when the embedded server starts. CountingServer stands in for it behind DailyQuestService
 * and counts the starts, while the second test drives the real EmbeddedDailyQuest through a task
 * that the test completes or cancels. The service's configuration is process-wide, so the first
 * test resets it in a finally block.
 */
using Switchback.DailyQuest;
using Switchback.Desktop;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.DailyQuest;

/// <summary>The built-in server costs the start-up nothing: it starts with the first request, and only once.</summary>
[Collection(ProcessState.Name)]
public sealed class EmbeddedServerStartTests
{
    private sealed class CountingServer : IEmbeddedDailyQuestServer
    {
        public int Starts;
        public string? Salt;

        // An address nothing listens on: the request fails fast, which is all these tests need.
        public Task<Uri> Start(string salt)
        {
            Starts++;
            Salt = salt;
            return Task.FromResult(new Uri("http://127.0.0.1:9/"));
        }
    }

    [Fact]
    public async Task The_embedded_server_starts_at_the_first_request_with_the_configured_salt_and_not_again()
    {
        var server = new CountingServer();
        try
        {
            DailyQuestService.Configure(null, new StoredSettings(), server);
            Assert.Equal(0, server.Starts);

            // Both requests fail because nothing answers, yet the second must reuse the address
            // from the first instead of starting the server again.
            for (int i = 0; i < 2; i++)
                await Assert.ThrowsAnyAsync<Exception>(() => DailyQuestService.Http!.PostKeyAsync("key", CancellationToken.None));
            Assert.Equal(1, server.Starts);
            Assert.Equal(DailyQuestService.Salt, server.Salt);
        }
        finally
        {
            DailyQuestService.Reset();
        }
    }

    [Fact]
    public async Task The_windows_server_waits_for_the_menus_first_frame_and_never_starts_when_the_window_closes_before()
    {
        var menuShown = new TaskCompletionSource();
        using (var held = new EmbeddedDailyQuest(menuShown.Task))
        {
            var address = held.Start(QuestSalt.ShippedDefault);
            // Gives a server that ignores the gate time to start and be noticed.
            await Task.Delay(300);
            Assert.False(address.IsCompleted);
            menuShown.SetResult();
            var uri = await address.WaitAsync(HttpDailyQuestHttp.ServerStartTimeout);
            Assert.True(uri.IsLoopback);
        }

        var closed = new TaskCompletionSource();
        using var never = new EmbeddedDailyQuest(closed.Task);
        var neverAddress = never.Start(QuestSalt.ShippedDefault);
        // Cancelling the gate must end the pending Start with a cancellation; otherwise whoever
        // awaits the address would wait forever.
        closed.SetCanceled();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => neverAddress);
    }
}
