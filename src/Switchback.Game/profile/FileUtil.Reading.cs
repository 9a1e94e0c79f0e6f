using Switchback.Engine;

namespace Ostrel.Common;

// Reading one copy, whatever lies at its name.
public static partial class FileUtil
{
    /// <summary>The largest copy that is read: a profile is a few kilobytes, so anything bigger is damaged.</summary>
    public const int MaxCopyBytes = 16 * 1024 * 1024;

    /// <summary>The whole file, or null when it cannot be a copy or cannot be read.</summary>
    private static byte[]? ReadCopy(string path)
    {
        try
        {
            var info = new FileInfo(path);
            // Opening a FIFO waits for a writer forever and a device never ends. Both report no size, like an
            // empty file, which cannot be a copy either: nothing without a size is opened.
            if (!info.Exists || info.Length == 0)
            {
                if (info.Exists) Log.Warning($"Save copy '{info.Name}' is empty or not a regular file; passed over.");
                return null;
            }
            if (info.Length > MaxCopyBytes)
            {
                Log.Warning($"Save copy '{info.Name}' holds {info.Length} bytes, far more than a save; passed over as damaged.");
                return null;
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            // The file may have changed since it was looked at.
            if (stream.Length > MaxCopyBytes) return null;
            var buffer = new byte[stream.Length];
            ReadFully(stream, buffer, 0, buffer.Length);
            return buffer;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
