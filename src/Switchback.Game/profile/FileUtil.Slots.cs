/*
 * Ranks the copies of a save by last-write time and takes apart the bytes of one copy. A new copy
 * gets a stamp later than its newest sibling, and stamps ahead of the clock are shifted back, so
 * time order stays save order. Loading walks the ranked list until one copy is accepted. The byte
 * helpers cut out length-prefixed blocks and compute a SHA-1 digest.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Switchback.Engine;

namespace Ostrel.Common;

public static partial class FileUtil
{
    private static readonly TimeSpan FutureFixMargin = TimeSpan.FromMinutes(1);

    /// <summary>
    /// Only the first copy other than the target is compared, which relies on the list being newest
    /// first. If that copy is stamped 12:00:05 and the clock says 12:00:00, the result is 12:00:05
    /// plus one tick.
    /// </summary>
    private static DateTime NextStamp(string target)
    {
        var now = WallClock.UtcNow;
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
            // Set before the load, so the caller can tell "no copies" from "copies, but none
            // loaded".
            anyCopy = true;
            if (TryLoadFile(copy.FullName, secretBytes) is { } data) return data;
        }
        return null;
    }

    private static void SortNewestFirst(List<FileInfo> files) => files.Sort(static (a, b) =>
    {
        int byTime = b.LastWriteTimeUtc.CompareTo(a.LastWriteTimeUtc);
        // Equal times fall back to the name, because List.Sort is not stable.
        return byTime != 0 ? byTime : string.CompareOrdinal(b.Name, a.Name);
    });

    // After the clock was set back, every new save would look older than the old ones. Shifting all copies back by
    // the same amount keeps their order; the oldest move first, so a crash half-way never reorders them.
    private static void MoveFutureTimestampsBack(FileInfo[] newestFirst)
    {
        var now = WallClock.UtcNow;
        var newest = newestFirst[0].LastWriteTimeUtc;
        if (newest <= now) return;
        // With the newest at 13:00 and the clock at 12:00 the shift is 1 h 1 min, which puts the
        // newest at 11:59.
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
                // Going on would move newer copies behind the one that stayed.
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
        // A negative length becomes 0 and one past the end is cut: a 10-byte file declaring 20
        // yields 6 bytes and false.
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
