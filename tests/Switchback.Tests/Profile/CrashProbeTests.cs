/*
 * Each worker thread owns a folder and a seeded random generator, and repeats one cycle: start the
 * probe process, kill it, then load the profile in this process and compare its coins with the
 * counts the probe printed. The loaded value becomes what the next probe must report first, so a
 * loss carries over into the following round. Threads never assert; they queue failures, and the
 * test method checks the queue after joining them. Loading goes through process-wide state, so it
 * happens under one lock while the probes themselves run in parallel.
 */
using System.Diagnostics;
using System.Globalization;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Profile;

/// <summary>
/// Kills a process that saves the profile in a loop (SIGKILL, at random moments) and checks that the profile then
/// loads with the last count the process reported as saved, or the one in flight: never less, never a fresh profile.
/// </summary>
[Collection(ProcessState.Name)]
public sealed class CrashProbeTests
{
    /// <summary>
    /// DataPaths and PlayerInfo hold one path and one instance for the whole process. Without this
    /// lock one worker could load the folder another worker has just set.
    /// </summary>
    private static readonly object LoadLock = new();

    [Fact]
    public void KilledWhileSaving_NeverLosesACompletedSave()
    {
        bool longRun = Environment.GetEnvironmentVariable("SWITCHBACK_LONG_TESTS") == "1";
        int kills = longRun ? 1000 : 200;
        int workers = Math.Clamp(Environment.ProcessorCount, 4, 8);
        string root = Path.Combine(Path.GetTempPath(), "switchback-crash-" + Guid.NewGuid().ToString("N"));
        var failures = new System.Collections.Concurrent.ConcurrentQueue<string>();
        int midSaveKills = 0, inFlightKept = 0;
        try
        {
            var threads = new List<Thread>();
            for (int w = 0; w < workers; w++)
            {
                // The remainder goes to the first workers so the shares add up to kills: 200 kills
                // on 6 workers gives 34, 34, 33, 33, 33, 33.
                int share = kills / workers + (w < kills % workers ? 1 : 0);
                string dir = Path.Combine(root, "w" + w);
                // Random is not thread-safe, so each worker gets its own. The seed fixes the
                // chosen delays, not where in a save the kill lands.
                int seed = 1234 + w;
                var t = new Thread(() =>
                {
                    try
                    {
                        var (mid, inFlight) = RunWorker(dir, share, new Random(seed), failures);
                        Interlocked.Add(ref midSaveKills, mid);
                        Interlocked.Add(ref inFlightKept, inFlight);
                    }
                    catch (Exception e)
                    {
                        // An exception leaving a thread's delegate would end the whole test
                        // process, so it is reported as a failure instead.
                        failures.Enqueue(e.ToString());
                    }
                });
                t.Start();
                threads.Add(t);
            }
            foreach (var t in threads) t.Join();
        }
        finally
        {
            lock (LoadLock) PlayerInfo.ResetForTests();
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
        Assert.True(failures.IsEmpty, string.Join("\n", failures.Take(10)));
        // Most kills must land while saves are running, or the test proves little.
        Assert.True(midSaveKills > kills / 2, $"only {midSaveKills} of {kills} kills hit the save loop");
        Console.WriteLine($"crash test: {kills} kills, {midSaveKills} after at least one completed save, {inFlightKept} kept the save in flight");
    }

    private static (int midSave, int inFlight) RunWorker(string dir, int kills, Random rng, System.Collections.Concurrent.ConcurrentQueue<string> failures)
    {
        Directory.CreateDirectory(dir);
        // An unkilled run with one save leaves a profile to lose. It must print two lines, the
        // count loaded at start and the count after the save, and leave 1 coin.
        var seedRun = RunProbe(dir, 1, killAfter: null, rng);
        int known = LoadCoins(dir, out bool fresh);
        if (fresh || known != 1 || seedRun.Count != 2) failures.Enqueue($"{dir}: seeding gave {known} (fresh {fresh})");
        int midSave = 0, inFlight = 0;
        for (int k = 0; k < kills; k++)
        {
            var lines = RunProbe(dir, 1_000_000, killAfter: true, rng);
            if (lines.Count > 0 && lines[0] != known)
                failures.Enqueue($"{dir} kill {k}: probe loaded {lines[0]}, expected {known}");
            if (lines.Count > 1) midSave++;
            // A probe killed before printing anything has confirmed no save, so the previous count
            // is still the lower bound.
            int lastPrinted = lines.Count > 0 ? lines[^1] : known;
            int loaded = LoadCoins(dir, out fresh);
            // A kill can fall between finishing a save and reporting it, so one more than the last
            // line is also right. If the probe printed 7, 8, 9, the profile must hold 9 or 10; 8
            // is a lost save and 11 was never attempted.
            if (fresh || (loaded != lastPrinted && loaded != lastPrinted + 1))
                failures.Enqueue($"{dir} kill {k}: loaded {loaded} (fresh {fresh}) after last printed {lastPrinted}");
            if (loaded == lastPrinted + 1) inFlight++;
            known = loaded;
        }
        return (midSave, inFlight);
    }

    /// <summary>Runs the probe; with <paramref name="killAfter"/> it is killed at a random moment.</summary>
    private static List<int> RunProbe(string dir, int saves, bool? killAfter, Random rng)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "Switchback.CrashProbe.dll");
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(probe);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dir);
        psi.ArgumentList.Add("--saves");
        psi.ArgumentList.Add(saves.ToString(CultureInfo.InvariantCulture));
        using var process = Process.Start(psi)!;
        var lines = new List<int>();
        using var firstLine = new ManualResetEventSlim();
        using var firstSave = new ManualResetEventSlim();
        // Lines are read while the probe runs, both to signal the waits below and to keep a full
        // pipe from blocking the probe. Standard error is drained for the same reason.
        var reader = Task.Run(() =>
        {
            string? line;
            while ((line = process.StandardOutput.ReadLine()) != null)
            {
                int count;
                lock (lines)
                {
                    lines.Add(int.Parse(line, CultureInfo.InvariantCulture));
                    count = lines.Count;
                }
                firstLine.Set();
                if (count >= 2) firstSave.Set();
            }
        });
        var errors = process.StandardError.ReadToEndAsync();
        if (killAfter == true)
        {
            // About 10% of kills come within 150 ms of the start, 22.5% (a quarter of the rest)
            // follow the first line, and 67.5% follow the first completed save. The early ones
            // cover startup and loading.
            if (rng.NextDouble() < 0.1) SpinFor(rng.NextDouble() * 150);
            else if (rng.NextDouble() < 0.25)
            {
                firstLine.Wait(TimeSpan.FromSeconds(30));
                SpinFor(rng.NextDouble() * 80);
            }
            else
            {
                // Waiting for a completed save keeps most kills inside the save loop even on a busy machine.
                firstSave.Wait(TimeSpan.FromSeconds(30));
                SpinFor(rng.NextDouble() * 20);
            }
            process.Kill();
        }
        process.WaitForExit();
        // Output written before the kill may still sit in the pipe after the exit. Returning
        // without draining it would make the last printed count too low and report false failures.
        // A parse error in the reader also surfaces here.
        reader.Wait();
        if (killAfter == null && process.ExitCode != 0) throw new InvalidOperationException("probe failed: " + errors.Result);
        lock (lines) return new List<int>(lines);
    }

    private static void SpinFor(double milliseconds)
    {
        // Spinning gives delays of a fraction of a millisecond, which Thread.Sleep is too coarse
        // for.
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalMilliseconds < milliseconds) Thread.SpinWait(50);
    }

    private static int LoadCoins(string dir, out bool fresh)
    {
        lock (LoadLock)
        {
            DataPaths.SetPersistentDataPath(dir);
            // The reset comes after the path is set and before Instance is read, so the profile is
            // loaded from this folder and not taken from an earlier load. A dirty profile right
            // after loading is taken as a fresh one.
            PlayerInfo.ResetForTests();
            var profile = PlayerInfo.Instance;
            fresh = profile.isDirty;
            int coins = profile.amountOfCoins;
            PlayerInfo.ResetForTests();
            return coins;
        }
    }
}
