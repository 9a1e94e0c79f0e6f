using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Switchback.Tests.Desktop;

namespace Switchback.Tests.Profile;

/// <summary>
/// The desktop host playing headless runs back to back in a process of its own, read line by line: every run the
/// result screen credits is counted from its log line, and the process can be stopped or killed by signal.
/// </summary>
public sealed partial class GameProcess : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly Process _process;
    private readonly List<(int coins, int held)> _credited = new();
    private readonly List<string> _warnings = new();
    private readonly List<string> _lines = new();
    private int _held;
    private readonly Task _stderr;
    private readonly Task<string> _stdout;

    public GameProcess(string dataDir, double seconds)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        string[] args = ["--headless", "--autoplay", "--seed", "3", "--skill", "0.3",
            "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir];
        start.ArgumentList.Add(DesktopHostProcess.LocateHost());
        foreach (var a in args) start.ArgumentList.Add(a);
        _process = Process.Start(start)!;
        _stdout = _process.StandardOutput.ReadToEndAsync();
        _stderr = Task.Run(ReadErrors);
    }

    public int Id => _process.Id;

    /// <summary>The credited runs seen so far: each run's coins and the coins the profile held after it.</summary>
    public IReadOnlyList<(int coins, int held)> Credited
    {
        get { lock (_credited) return _credited.ToList(); }
    }

    /// <summary>The coins the profile held by the game's last word on them: a credited run or a paid prize.</summary>
    public int Held
    {
        get { lock (_credited) return _held; }
    }

    public IReadOnlyList<string> Warnings
    {
        get { lock (_credited) return _warnings.ToList(); }
    }

    /// <summary>Every line the game wrote to standard error.</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (_credited) return _lines.ToList(); }
    }

    /// <summary>Waits until the result screen has credited <paramref name="runs"/> runs.</summary>
    public void WaitForCreditedRuns(int runs)
    {
        var clock = Stopwatch.StartNew();
        while (Credited.Count < runs)
        {
            if (_process.HasExited) throw new InvalidOperationException($"the game ended (code {_process.ExitCode}) after {Credited.Count} credited runs");
            if (clock.Elapsed > Patience) throw new TimeoutException($"only {Credited.Count} of {runs} runs were credited");
            Thread.Sleep(5);
        }
    }

    /// <summary>Sends the signal by process id, waits for the end and returns the exit code.</summary>
    public int Signal(string signal)
    {
        if (signal == "KILL") _process.Kill();
        else Process.Start("kill", ["-s", signal, Id.ToString(CultureInfo.InvariantCulture)])!.WaitForExit();
        return WaitForExit();
    }

    public int WaitForExit()
    {
        if (!_process.WaitForExit(Patience))
        {
            _process.Kill();
            throw new TimeoutException("the game did not end");
        }
        _stderr.Wait(Patience);
        return _process.ExitCode;
    }

    public string Output => _stdout.Result;

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill();
        _process.Dispose();
    }

    private void ReadErrors()
    {
        string? line;
        while ((line = _process.StandardError.ReadLine()) != null)
        {
            var credit = CreditLine().Match(line);
            var paid = PayoutLine().Match(line);
            lock (_credited)
            {
                _lines.Add(line);
                if (credit.Success)
                {
                    _credited.Add((int.Parse(credit.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(credit.Groups[2].Value, CultureInfo.InvariantCulture)));
                    _held = _credited[^1].held;
                }
                else if (paid.Success) _held = int.Parse(paid.Groups[1].Value, CultureInfo.InvariantCulture);
                else if (line.StartsWith("[warning]", StringComparison.Ordinal)) _warnings.Add(line);
            }
        }
    }

    [GeneratedRegex(@"Run credited: (\d+) coins and \d+ keys; the profile holds (\d+) coins\.")]
    private static partial Regex CreditLine();

    [GeneratedRegex(@"[Rr]eward paid: \S+ \d+; the profile holds (\d+) coins\.")]
    private static partial Regex PayoutLine();
}
