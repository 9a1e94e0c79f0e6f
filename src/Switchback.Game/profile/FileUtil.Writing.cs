using System.Buffers.Binary;
using System.Globalization;
using Switchback.Engine;

namespace Ostrel.Common;

// Writing the copies of one save.
public static partial class FileUtil
{
    private const string TempSuffix = ".tmp";

    /// <summary>The file operations the copies are written with (tests put a failing one in its place).</summary>
    internal static ISlotFileSystem Files { get; set; } = SlotFileSystem.Instance;

    /// <summary>Writes <paramref name="redundancy"/> + 1 copies into the ring of <paramref name="path"/>; returns
    /// how many were written.</summary>
    private static int WriteCopies(string path, int redundancy, int slots, byte[] file)
    {
        if (redundancy <= 0 && slots < 1) return TryWriteCopy(path, file) ? 1 : 0;
        int wanted = redundancy + 1;
        int slot = GetMostRecentSlot(path, true);
        int written = 0;
        // A slot that cannot be written (a folder in its place, no permission) is passed over for the next one in
        // the ring, so the save still leaves as many good copies as it should. Each slot is tried once at most.
        for (int tried = 0; written < wanted && tried < Math.Max(slots, wanted); tried++)
        {
            slot = slot + 1 < slots ? slot + 1 : 0;
            if (TryWriteCopy(path + "." + slot.ToString(CultureInfo.InvariantCulture), file)) written++;
        }
        return written;
    }

    /// <summary>The bytes of one copy: digest length, digest, data length, data.</summary>
    private static byte[] BuildCopy(byte[] digest, byte[] data, int offset, int length)
    {
        var file = new byte[8 + digest.Length + length];
        BinaryPrimitives.WriteInt32LittleEndian(file, digest.Length);
        digest.CopyTo(file, 4);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4 + digest.Length), length);
        Array.Copy(data, offset, file, 8 + digest.Length, length);
        return file;
    }

    // The copy goes to a temporary file beside the slot, reaches the disk, and only then is renamed over the slot
    // in one step: a full disk or a crash at any point leaves the slot's previous copy as it was. The ring is
    // ordered by modification time alone and the file system stamps writes with a coarse clock, so two saves in
    // quick succession could tie; each copy is therefore stamped explicitly, later than every copy before it.
    private static bool TryWriteCopy(string target, byte[] file)
    {
        string temp = target + TempSuffix;
        try
        {
            using (var stream = Files.Create(temp))
            {
                Files.Write(stream, file);
                Files.Flush(stream);
            }
            Files.SetLastWriteTimeUtc(temp, NextStamp(target));
            Files.Replace(temp, target);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string name = Path.GetFileName(target);
            Log.Warning(Directory.Exists(target)
                ? $"Save copy '{name}' is a folder, so that slot is passed over (move the folder away to use it again)."
                : $"Save copy '{name}' could not be written ({e.Message}); the previous copy there is kept.");
            DeleteTemp(temp);
            return false;
        }
    }

    private static void DeleteTemp(string temp)
    {
        try
        {
            // On a full disk the half-written temporary file holds the space the next save needs.
            if (File.Exists(temp)) Files.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Temporary save file '{Path.GetFileName(temp)}' could not be removed ({e.Message}).");
        }
    }
}
