namespace Ostrel.Common;

/// <summary>
/// The file operations a slot copy is written with, one call per step, so a test can fail or cut short each step
/// in turn and check that the copies already on disk survive.
/// </summary>
public interface ISlotFileSystem
{
    /// <summary>Creates (or empties) the file for writing.</summary>
    Stream Create(string path);

    void Write(Stream stream, ReadOnlySpan<byte> bytes);

    /// <summary>Pushes the written bytes through to the disk, not just to the system's cache.</summary>
    void Flush(Stream stream);

    void SetLastWriteTimeUtc(string path, DateTime time);

    /// <summary>Renames <paramref name="source"/> over <paramref name="target"/> in one step.</summary>
    void Replace(string source, string target);

    void Delete(string path);
}
