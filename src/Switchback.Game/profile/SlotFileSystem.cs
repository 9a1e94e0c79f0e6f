/*
 * Passes the steps of a slot write straight to System.IO and holds no state, so one instance can
 * be shared.
 */
namespace Ostrel.Common;

/// <summary>The real file system behind the slot writes.</summary>
public sealed class SlotFileSystem : ISlotFileSystem
{
    public static readonly SlotFileSystem Instance = new();

    /// <summary>
    /// Truncates a file already at the path.
    /// </summary>
    public Stream Create(string path) => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);

    public void Write(Stream stream, ReadOnlySpan<byte> bytes) => stream.Write(bytes);

    public void Flush(Stream stream)
    {
        // Only FileStream can also push the operating system's buffers to disk; a plain Flush
        // stops short of that.
        if (stream is FileStream file) file.Flush(flushToDisk: true);
        else stream.Flush();
    }

    public void SetLastWriteTimeUtc(string path, DateTime time) => File.SetLastWriteTimeUtc(path, time);

    /// <summary>
    /// Works whether or not the target exists, unlike File.Replace.
    /// </summary>
    public void Replace(string source, string target) => File.Move(source, target, overwrite: true);

    public void Delete(string path) => File.Delete(path);
}
