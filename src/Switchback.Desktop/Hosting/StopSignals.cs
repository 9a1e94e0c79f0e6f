using System.Runtime.InteropServices;
using Switchback.Engine;

namespace Switchback.Desktop;

/// <summary>
/// SIGTERM and SIGINT ask the game to stop: the frame loop ends after its current frame, the profile is written on
/// the game thread and the process exits with the usual 128 + signal number. A second signal, should the game not
/// stop, ends the process the ordinary way.
/// </summary>
internal static class StopSignals
{
    private static readonly CancellationTokenSource Source = new();
    private static int _signal;

    /// <summary>Cancelled once a stop signal came.</summary>
    public static CancellationToken Token => Source.Token;

    public static bool Requested => Source.IsCancellationRequested;

    /// <summary>128 + the signal's number once a signal asked the game to stop; null otherwise.</summary>
    public static int? ExitCode
    {
        get
        {
            int signal = Volatile.Read(ref _signal);
            return signal == 0 ? null : 128 + signal;
        }
    }

    /// <summary>Starts listening; disposing stops it.</summary>
    public static IDisposable Listen() => new Registrations(
        PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => OnSignal(context, 15)),
        PosixSignalRegistration.Create(PosixSignal.SIGINT, context => OnSignal(context, 2)));

    /// <summary>Says, on the game thread, why the game is stopping.</summary>
    public static void LogIfStopping()
    {
        if (!Requested) return;
        int signal = Volatile.Read(ref _signal);
        // A game that plays without saving must not claim a save it will not make.
        Log.Info(DataPaths.SavingEnabled
            ? $"Stopping on signal {signal}: the profile is saved and the game closes."
            : $"Stopping on signal {signal}: the game closes without saving ({DataPaths.SavingDisabledReason}).");
    }

    // Runs on a thread of its own: it only flags the stop, the frame loop does the rest.
    private static void OnSignal(PosixSignalContext context, int number)
    {
        if (Interlocked.CompareExchange(ref _signal, number, 0) != 0) return;
        context.Cancel = true;
        Source.Cancel();
    }

    private sealed class Registrations(params PosixSignalRegistration[] registrations) : IDisposable
    {
        public void Dispose()
        {
            foreach (var r in registrations) r.Dispose();
        }
    }
}
