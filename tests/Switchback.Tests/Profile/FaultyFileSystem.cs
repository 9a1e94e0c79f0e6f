using Ostrel.Common;

namespace Switchback.Tests.Profile;

/// <summary>
/// The real slot file system with one step going wrong: step number <see cref="FailAt"/> (counted from 1 over every
/// call) fails as <see cref="Fault"/> says. A crash also fails every later step, as a dead process does nothing more.
/// </summary>
public sealed class FaultyFileSystem : ISlotFileSystem, IDisposable
{
    public enum Kind { IoError, Crash, TornWriteCrash }

    public sealed class SimulatedCrash() : Exception("simulated crash");

    private readonly ISlotFileSystem _real = SlotFileSystem.Instance;
    private bool _crashed;

    public FaultyFileSystem(Kind fault, int failAt)
    {
        Fault = fault;
        FailAt = failAt;
        FileUtil.Files = this;
    }

    public Kind Fault { get; }
    public int FailAt { get; }
    public int Steps { get; private set; }

    public void Dispose() => FileUtil.Files = SlotFileSystem.Instance;

    public Stream Create(string path)
    {
        Step();
        return _real.Create(path);
    }

    public void Write(Stream stream, ReadOnlySpan<byte> bytes)
    {
        if (Fault == Kind.TornWriteCrash && !_crashed && Steps + 1 == FailAt)
        {
            // Half the bytes reach the file before the process dies.
            _real.Write(stream, bytes[..(bytes.Length / 2)]);
            stream.Flush();
        }
        Step();
        _real.Write(stream, bytes);
    }

    public void Flush(Stream stream)
    {
        Step();
        _real.Flush(stream);
    }

    public void SetLastWriteTimeUtc(string path, DateTime time)
    {
        Step();
        _real.SetLastWriteTimeUtc(path, time);
    }

    public void Replace(string source, string target)
    {
        Step();
        _real.Replace(source, target);
    }

    public void Delete(string path)
    {
        Step();
        _real.Delete(path);
    }

    private void Step()
    {
        if (_crashed) throw new SimulatedCrash();
        Steps++;
        if (Steps != FailAt) return;
        if (Fault == Kind.IoError) throw new IOException("simulated failure at step " + Steps);
        _crashed = true;
        throw new SimulatedCrash();
    }
}
