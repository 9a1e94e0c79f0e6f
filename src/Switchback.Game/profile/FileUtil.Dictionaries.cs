/*
 * Writes dictionaries to a binary stream and reads them back. Enum keys are stored by member name,
 * not number, so renumbering an enum keeps old records readable while renaming a member does not.
 * Each writer and its reader must handle the same fields in the same order, since the stream holds
 * no tags or end marker. In the readers a repeated key overwrites the earlier value.
 */
namespace Ostrel.Common;

/// <summary>Byte-level maps of a record: an entry count, then name/value pairs in the map's order.</summary>
public static partial class FileUtil
{
    public static void WriteEnumStringDictionary<T>(BinaryWriter writer, IReadOnlyDictionary<T, string> dict) where T : struct, Enum
    {
        writer.Write(dict.Count);
        foreach (var (key, value) in dict)
        {
            writer.Write(EnumName(key));
            writer.Write(value);
        }
    }

    /// <summary>Pairs whose name is not a member (a later build's keys) are skipped, so newer records still load.</summary>
    public static Dictionary<T, string> ReadEnumStringDictionary<T>(BinaryReader reader) where T : struct, Enum
    {
        int count = reader.ReadInt32();
        // Not sized from the count, so a damaged, huge count reserves no memory; the reads throw
        // at the end of the stream instead.
        var dict = new Dictionary<T, string>();
        for (int i = 0; i < count; i++)
        {
            string name = reader.ReadString();
            // Read before the name is checked: a skipped pair must still use up its value, or the
            // next name would start at the wrong byte.
            string value = reader.ReadString();
            if (Enum.IsDefined(typeof(T), name)) dict[Enum.Parse<T>(name, ignoreCase: true)] = value;
        }
        return dict;
    }

    public static void WriteEnumIntDictionary<T>(BinaryWriter writer, IReadOnlyDictionary<T, int> dict) where T : struct, Enum
    {
        writer.Write(dict.Count);
        foreach (var (key, value) in dict)
        {
            writer.Write(EnumName(key));
            writer.Write(value);
        }
    }

    /// <summary>Every name must be a member (compared without case); any other name fails the read.</summary>
    public static Dictionary<T, int> ReadEnumIntDictionary<T>(BinaryReader reader) where T : struct, Enum
    {
        int count = reader.ReadInt32();
        var dict = new Dictionary<T, int>();
        for (int i = 0; i < count; i++)
        {
            var key = Enum.Parse<T>(reader.ReadString(), ignoreCase: true);
            dict[key] = reader.ReadInt32();
        }
        return dict;
    }

    public static void WriteStringStringDictionary(BinaryWriter writer, IReadOnlyDictionary<string, string> dict)
    {
        writer.Write(dict.Count);
        foreach (var (key, value) in dict)
        {
            writer.Write(key);
            writer.Write(value);
        }
    }

    public static Dictionary<string, string> ReadStringStringDictionary(BinaryReader reader)
    {
        int count = reader.ReadInt32();
        var dict = new Dictionary<string, string>();
        for (int i = 0; i < count; i++)
        {
            string key = reader.ReadString();
            dict[key] = reader.ReadString();
        }
        return dict;
    }

    /// <summary>
    /// A value with no named member throws here, after the count and any earlier pairs have gone to
    /// the writer.
    /// </summary>
    private static string EnumName<T>(T key) where T : struct, Enum =>
        Enum.GetName(key) ?? throw new IOException("Key is not enum constant");
}
