using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Ostrel.Common;

public static partial class FileUtil
{
    private static readonly TimeSpan FutureFixMargin = TimeSpan.FromMinutes(1);

    private static void AddTargets(List<string> targets, string path, int redundancy, int slots)
    {
        if (redundancy <= 0 && slots < 1)
        {
            targets.Add(path);
            return;
        }
        int start = GetMostRecentSlot(path, true);
        for (int i = 0; i <= redundancy; i++)
        {
            int next = start + 1 < slots ? start + 1 : 0;
            targets.Add(path + "." + next.ToString(System.Globalization.CultureInfo.InvariantCulture));
            start = next;
        }
    }

    // The ring is ordered by modification time alone, and the file system stamps writes with a coarse clock, so two
    // saves in quick succession could tie and an older copy could be taken for the newest. Each copy is therefore
    // stamped explicitly, strictly later than every copy before it. The copy is also flushed to the disk before it
    // counts, so a power cut cannot leave the newest stamp on a file whose bytes never arrived.
    private static bool TryWriteCopy(string target, byte[] digest, byte[] data, int offset, int length)
    {
        try
        {
            using (var stream = new FileStream(target, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Span<byte> header = stackalloc byte[4];
                BinaryPrimitives.WriteInt32LittleEndian(header, digest.Length);
                stream.Write(header);
                stream.Write(digest);
                BinaryPrimitives.WriteInt32LittleEndian(header, length);
                stream.Write(header);
                stream.Write(data, offset, length);
                stream.Flush(flushToDisk: true);
            }
            SetLastWriteTimeUtc(target, NextStamp(target));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static DateTime NextStamp(string target)
    {
        var now = DateTime.UtcNow;
        var copies = GetFilesForPath(TrimSlot(target), false);
        foreach (var copy in copies)
        {
            if (string.Equals(copy.FullName, Path.GetFullPath(target), StringComparison.Ordinal)) continue;
            var other = copy.LastWriteTimeUtc;
            if (other >= now) now = other.AddTicks(1);
            break;
        }
        return now;
    }

    private static string TrimSlot(string target) => GetSlotForPath(target) >= 0 ? target[..target.LastIndexOf('.')] : target;

    private static byte[]? TryCopies(IReadOnlyList<FileInfo> copies, byte[]? secretBytes, ref bool anyCopy)
    {
        foreach (var copy in copies)
        {
            anyCopy = true;
            if (TryLoadFile(copy.FullName, secretBytes) is { } data) return data;
        }
        return null;
    }

    private static void SortNewestFirst(List<FileInfo> files) => files.Sort(static (a, b) =>
    {
        int byTime = b.LastWriteTimeUtc.CompareTo(a.LastWriteTimeUtc);
        return byTime != 0 ? byTime : string.CompareOrdinal(b.Name, a.Name);
    });

    // After the clock was set back, every new save would look older than the old ones. Shifting all copies back by
    // the same amount keeps their order; the oldest move first, so a crash half-way never reorders them.
    private static void MoveFutureTimestampsBack(FileInfo[] newestFirst)
    {
        var now = DateTime.UtcNow;
        var newest = newestFirst[0].LastWriteTimeUtc;
        if (newest <= now) return;
        var shift = newest - now + FutureFixMargin;
        for (int i = newestFirst.Length - 1; i >= 0; i--)
        {
            var file = newestFirst[i];
            try
            {
                SetLastWriteTimeUtc(file.FullName, file.LastWriteTimeUtc - shift);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return;
            }
            file.Refresh();
        }
    }

    // A short or damaged file yields a shorter block, reported as incomplete.
    private static bool ReadBlock(byte[] file, ref int pos, out byte[] block)
    {
        if (file.Length - pos < 4)
        {
            pos = file.Length;
            block = [];
            return false;
        }
        int declared = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(pos, 4));
        pos += 4;
        int size = Math.Clamp(declared, 0, file.Length - pos);
        block = file.AsSpan(pos, size).ToArray();
        pos += size;
        return size == declared;
    }

    private static byte[]? SecretBytes(string? secret) => string.IsNullOrEmpty(secret) ? null : Encoding.UTF8.GetBytes(secret);

    private static byte[] ComputeDigest(byte[]? secretBytes, byte[] data, int offset, int length)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA1);
        if (secretBytes != null) sha.AppendData(secretBytes);
        sha.AppendData(data, offset, length);
        return sha.GetHashAndReset();
    }
}
