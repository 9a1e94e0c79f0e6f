/*
 * Accepts TCP connections on loopback and answers each with the one kind of misbehaviour chosen in
 * the constructor. The constructor starts listening and leaves AcceptLoop running in the
 * background; the loop counts a connection and hands it to Misbehave, which reads the request
 * head, writes raw bytes and closes the socket. All of this shares one cancellation token, which
 * Dispose cancels to end the loop and any answer still being written. Raw sockets are used because
 * an HTTP server would not send malformed answers.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Switchback.Tests.Goals;

/// <summary>What a broken or hostile daily-quest server does once it has read a request.</summary>
public enum Hostility
{
    /// <summary>Announces a body of 100 MB.</summary>
    HugeDeclaredBody,
    /// <summary>Streams an answer with no length that never ends.</summary>
    EndlessBody,
    /// <summary>Sends the headers, then a byte every 200 ms.</summary>
    SlowAnswer,
    /// <summary>Resets the connection without a word.</summary>
    ResetConnection,
    /// <summary>Answers with bytes that are not HTTP.</summary>
    Garbage,
    /// <summary>A well-formed 200 whose body is not text.</summary>
    BinaryBody,
}

/// <summary>A raw TCP server on loopback that misbehaves in one way for every connection.</summary>
internal sealed class HostileQuestServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so several servers can run without clashing.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Hostility _hostility;
    private int _connections;

    public HostileQuestServer(Hostility hostility)
    {
        _hostility = hostility;
        _listener.Start();
        // Not awaited, so the constructor returns at once. The listener has started by then, so
        // Address already has its port.
        _ = AcceptLoop();
    }

    public Uri Address => new($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/");
    /// <summary>
    /// The count is raised on background threads and read by the test, hence the volatile read.
    /// </summary>
    public int Connections => Volatile.Read(ref _connections);

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            Socket socket;
            // Cancelling or stopping the listener ends the wait with one of these exceptions,
            // which is the normal way out of the loop.
            try { socket = await _listener.AcceptSocketAsync(_stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            // Counted before anything is read, so a connection that fails early still counts.
            Interlocked.Increment(ref _connections);
            // Not awaited, so a slow or endless answer does not keep the next connection waiting.
            _ = Misbehave(socket);
        }
    }

    private async Task Misbehave(Socket socket)
    {
        var cancel = _stop.Token;
        try
        {
            // Reading the request first makes the fault hit the client while it waits for the
            // answer, not while it is still sending.
            await ReadRequestHead(socket, cancel);
            switch (_hostility)
            {
                case Hostility.HugeDeclaredBody:
                    await Send(socket, "HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nContent-Length: 100000000\r\n\r\n", cancel);
                    await Stream(socket, cancel);
                    break;
                case Hostility.EndlessBody:
                    // Without a Content-Length the body lasts until the connection closes, so the
                    // client cannot know its size beforehand.
                    await Send(socket, "HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nConnection: close\r\n\r\n", cancel);
                    await Stream(socket, cancel);
                    break;
                case Hostility.SlowAnswer:
                    await Send(socket, "HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nContent-Length: 200\r\n\r\n", cancel);
                    // 200 bytes at 200 ms each take 40 s. Data keeps arriving, so a limit on
                    // silence alone would not end the wait.
                    for (int i = 0; i < 200; i++)
                    {
                        await Send(socket, ";", cancel);
                        await Task.Delay(200, cancel);
                    }
                    break;
                case Hostility.ResetConnection:
                    // Lingering for zero seconds makes the Dispose in the finally block reset the
                    // connection instead of closing it in an orderly way.
                    socket.LingerState = new LingerOption(true, 0);
                    break;
                case Hostility.Garbage:
                    await socket.SendAsync(Noise(2048), cancel);
                    break;
                case Hostility.BinaryBody:
                    // The declared length matches the 512 bytes sent, so the content is the sole
                    // thing wrong with this answer.
                    await Send(socket, "HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nContent-Length: 512\r\n\r\n", cancel);
                    await socket.SendAsync(Noise(512), cancel);
                    break;
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { }
        finally
        {
            socket.Dispose();
        }
    }

    private static async Task ReadRequestHead(Socket socket, CancellationToken cancel)
    {
        var seen = new StringBuilder();
        var buffer = new byte[1024];
        // The head may arrive in pieces, even with the blank line split between two reads, so the
        // search covers all the text so far.
        while (!seen.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            int read = await socket.ReceiveAsync(buffer, cancel);
            // Zero bytes means the client has closed its side and no more of the head will come.
            if (read == 0) return;
            seen.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
    }

    /// <summary>Writes 64 KB blocks until the client hangs up or the server stops.</summary>
    private static async Task Stream(Socket socket, CancellationToken cancel)
    {
        var block = Encoding.ASCII.GetBytes(new string('A', 64 * 1024));
        // 1600 blocks of 65536 bytes make 104857600, just over the 100000000 announced for the
        // huge body. A client that hangs up earlier ends the loop through an exception that
        // Misbehave catches.
        for (int i = 0; i < 1600; i++) await socket.SendAsync(block, cancel);
    }

    private static Task Send(Socket socket, string text, CancellationToken cancel) => socket.SendAsync(Encoding.ASCII.GetBytes(text), cancel).AsTask();

    private static byte[] Noise(int length)
    {
        var bytes = new byte[length];
        // The fixed seed gives the same bytes on every run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        // The byte 0xFF never occurs in UTF-8, so the block is certain not to be valid text,
        // whatever follows.
        bytes[0] = 0xFF;
        return bytes;
    }

    public void Dispose()
    {
        // Cancelling comes first so that the loop and open answers stop waiting; the token source
        // is disposed last, after the listener is closed.
        _stop.Cancel();
        _listener.Stop();
        _listener.Dispose();
        _stop.Dispose();
    }
}
