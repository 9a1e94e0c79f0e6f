using System.Text;

namespace Ostrel.Common;

/// <summary>
/// Redundant, digest-protected files: every save writes the record to the next slots of a ring
/// ("path.0" … "path.N-1"), and loading takes the newest copy whose salted SHA-1 digest still matches, so a crash
/// in the middle of a write or a damaged file never costs more than the save in flight.
/// </summary>
public static partial class FileUtil
{
    /// <summary>Writes <paramref name="length"/> bytes of <paramref name="data"/> from <paramref name="offset"/> to
    /// <paramref name="redundancy"/> + 1 slot files of <paramref name="path"/> (and of the alternate path when given).
    /// A length of -1 means up to the end of the buffer.</summary>
    public static void Save(string path, byte[] data, string? secret, int offset, int length, int redundancy, int slots,
        string? alternatePath = null, int alternateRedundancy = 0, int alternateSlots = 0)
    {
        if (data == null) throw new ArgumentNullException(nameof(data));
        if (path == null) throw new ArgumentNullException(nameof(path));
        if (offset < 0) throw new ArgumentOutOfRangeException(nameof(offset));
        if (length == -1) length = data.Length - offset;
        if (length < 0 || offset + length > data.Length) throw new ArgumentOutOfRangeException(nameof(length));

        byte[] digest = ComputeDigest(SecretBytes(secret), data, offset, length);
        byte[] file = BuildCopy(digest, data, offset, length);
        int written = WriteCopies(path, redundancy, slots, file);
        if (alternatePath != null) written += WriteCopies(alternatePath, alternateRedundancy, alternateSlots, file);
        if (written == 0) throw new IOException("All attempts to write failed");
    }

    /// <summary>The data of the newest valid copy of <paramref name="path"/>; throws when there is none.</summary>
    public static byte[] Load(string path, string? secret, string? alternatePath = null, bool useLastModifiedPathIfNoSlots = false)
    {
        if (path == null) throw new ArgumentNullException(nameof(path));
        byte[]? secretBytes = secret == null ? null : Encoding.UTF8.GetBytes(secret);
        bool useLast = alternatePath != null && useLastModifiedPathIfNoSlots;
        bool anyCopy = false;

        if (TryCopies(GetFilesForPath(path, useLast), secretBytes, ref anyCopy) is { } data) return data;
        if (alternatePath != null && TryCopies(GetFilesForPath(alternatePath, useLast), secretBytes, ref anyCopy) is { } alt) return alt;
        if (useLast)
        {
            var bare = new List<FileInfo>();
            foreach (var p in new[] { path, alternatePath! })
                if (File.Exists(p)) bare.Add(new FileInfo(p));
            SortNewestFirst(bare);
            if (TryCopies(bare, secretBytes, ref anyCopy) is { } last) return last;
        }
        if (anyCopy) throw new IOException("File is corrupt along with all redundant files");
        throw new FileNotFoundException("No copy of the file exists", path);
    }

    /// <summary>Reads one copy and checks its digest; null when it cannot be read or does not match.</summary>
    public static byte[]? TryLoadFile(string path, byte[]? secretBytes)
    {
        if (ReadCopy(path) is not { } file) return null;
        int pos = 0;
        bool whole = ReadBlock(file, ref pos, out byte[] stored) & ReadBlock(file, ref pos, out byte[] data);
        // A length field that promises more bytes than the file holds, or bytes after the data, means the file
        // does not follow the layout, even if the bytes that are there happen to match the digest.
        if (!whole || pos != file.Length) return null;
        byte[] actual = ComputeDigest(secretBytes, data, 0, data.Length);
        return ArraysAreEqual(stored, actual) ? data : null;
    }

    /// <summary>The existing copies of <paramref name="path"/>, newest first.</summary>
    public static FileInfo[] GetFilesForPath(string path, bool slotsOnly)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        string baseName = Path.GetFileName(path);
        if (dir == null || !Directory.Exists(dir)) return [];
        var copies = new List<FileInfo>();
        foreach (var file in new DirectoryInfo(dir).GetFiles(baseName + (slotsOnly ? ".*" : "*")))
        {
            bool isBare = !slotsOnly && string.Equals(file.Name, baseName, StringComparison.OrdinalIgnoreCase);
            if (isBare || GetSlotForPath(file.Name) >= 0) copies.Add(file);
        }
        SortNewestFirst(copies);
        return copies.ToArray();
    }

    /// <summary>Slot number of the newest copy; -1 when there is none or the newest is the bare base file.</summary>
    public static int GetMostRecentSlot(string path, bool fixTimestamps)
    {
        var copies = GetFilesForPath(path, false);
        if (copies.Length == 0) return -1;
        if (fixTimestamps) MoveFutureTimestampsBack(copies);
        return GetSlotForPath(copies[0].Name);
    }

    /// <summary>The integer after the last "." of the name; -1 without an extension or when it does not parse.</summary>
    public static int GetSlotForPath(string path)
    {
        string name = Path.GetFileName(path);
        int dot = name.LastIndexOf('.');
        if (dot < 0) return -1;
        return int.TryParse(name.AsSpan(dot + 1), System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out int slot) ? slot : -1;
    }

    public static DateTime GetLastWriteTimeUtc(string file) => File.GetLastWriteTimeUtc(file);

    public static void SetLastWriteTimeUtc(string file, DateTime time) => File.SetLastWriteTimeUtc(file, time);

    /// <summary>Both absent, or the same length with equal elements.</summary>
    public static bool ArraysAreEqual(byte[]? a, byte[]? b)
    {
        if (a == null || b == null) return a == b;
        return a.AsSpan().SequenceEqual(b);
    }

    public static byte[] ReadAllBytes(string filename)
    {
        using var stream = new FileStream(filename, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > Array.MaxLength) throw new IOException($"'{filename}' is too large to read whole ({stream.Length} bytes)");
        var buffer = new byte[stream.Length];
        ReadFully(stream, buffer, 0, buffer.Length);
        return buffer;
    }

    public static void WriteAllBytes(string filename, byte[] bytes)
    {
        using var stream = new FileStream(filename, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes, 0, bytes.Length);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Reads exactly <paramref name="count"/> bytes; a stream that ends first is an error.</summary>
    public static void ReadFully(Stream stream, byte[] buffer, int offset, int count)
    {
        while (count > 0)
        {
            int read = stream.Read(buffer, offset, count);
            if (read == 0) throw new EndOfStreamException();
            offset += read;
            count -= read;
        }
    }
}
