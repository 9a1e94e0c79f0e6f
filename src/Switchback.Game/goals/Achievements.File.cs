using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Switchback.Engine;

namespace Switchback.Game;

public static partial class Achievements
{
    /// <summary>
    /// Builds the player's file from the shipped table and loads it. The file is written whole, as one line, even
    /// when one exists already: appending a second enciphered line would make the file unreadable.
    /// </summary>
    public static void CreatFile()
    {
        string? text = TextResources.Load(ShippedTable);
        if (text == null)
        {
            ContentCheck.Tables.Add(NotExist + " (" + ShippedTable + ")");
            return;
        }
        // Without a file (saving is off, or the disk refused) the shipped table still gives this session its list.
        if (!WriteEnciphered(text) || !LoadFileAndroid()) UseShippedTable(text);
    }

    private static void UseShippedTable(string? text)
    {
        if (text != null && ParseTable(text, ShippedTable, strict: false) is { } table) Replace(table);
    }

    /// <summary>
    /// Reads the player's file into the lists. Returns false, with the reason logged, when the file is missing,
    /// does not decipher, or holds no records; the lists then stay as they were.
    /// </summary>
    public static bool LoadFileAndroid()
    {
        string path = FilePath;
        string plain;
        try
        {
            plain = EncryptDecipherTool.Decipher(File.ReadAllText(path).Trim());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(NotExist + " (" + path + ": " + e.Message + ")");
            return false;
        }
        catch (Exception e) when (e is FormatException or CryptographicException or ArgumentException)
        {
            Log.Warning(FileEmpty + " (" + path + " does not decipher: " + e.Message + ")");
            return false;
        }
        if (ParseTable(plain, path, strict: true) is not { } table) return false;
        Replace(table);
        return true;
    }

    /// <summary>
    /// Writes every record under its identifier, in list order, enciphered as one line, when anything changed since
    /// the file was read or written. The file is replaced in one step, so a crash while saving leaves the previous
    /// copy. An empty list is never written over a stored one.
    /// </summary>
    public static void SaveFile()
    {
        if (_leaveStoredFile || (!_unsaved && File.Exists(FilePath))) return;
        if (AchievementList.Count == 0)
        {
            Log.Warning("The achievement list is empty; the achievements file is left as it is.");
            return;
        }
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            for (int i = 0; i < AchievementList.Count; i++) w.WriteString(AchievementIdList[i], AchievementList[i].ToJson());
            w.WriteEndObject();
        }
        if (WriteEnciphered(Encoding.UTF8.GetString(stream.ToArray()))) _unsaved = false;
    }

    // Progress or a claim since the file was last read or written.
    private static bool _unsaved;

    /// <summary>A record changed; the next <see cref="SaveFile"/> writes it.</summary>
    public static void MarkChanged() => _unsaved = true;

    // Set when a stored file could be neither read nor moved aside: saving would overwrite the player's progress.
    private static bool _leaveStoredFile;

    private static bool WriteEnciphered(string plain)
    {
        if (DataPaths.SavingDisabledReason != null) return false;
        try
        {
            DataPaths.WriteAtomically(FilePath, Encoding.UTF8.GetBytes(EncryptDecipherTool.Encrypt(plain) + "\n"));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The achievements file '" + FilePath + "' could not be written: " + e.Message);
            return false;
        }
    }

    /// <summary>A stored file that cannot be read is moved aside (never overwritten) and the shipped table is used.</summary>
    private static void StartOverFromShippedTable()
    {
        string path = FilePath, aside = path + ".damaged";
        try
        {
            File.Move(path, aside, overwrite: true);
            Log.Warning("The achievements file could not be read; it is kept as '" + aside + "' and the achievements start again from the shipped list.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The achievements file could not be read nor moved aside (" + e.Message + "); this session uses the shipped list and does not save achievements.");
            _leaveStoredFile = true;
            UseShippedTable(TextResources.Load(ShippedTable));
            return;
        }
        CreatFile();
    }

    private static void Replace((List<string> ids, List<Achieves> records) table)
    {
        AchievementIdList.Clear();
        AchievementIdList.AddRange(table.ids);
        AchievementList.Clear();
        AchievementList.AddRange(table.records);
        _unsaved = false;
    }

    /// <summary>
    /// A JSON object of identifier → record JSON text. <paramref name="strict"/> (the player's file) refuses the whole
    /// text for one bad record, so nothing is dropped and then saved over; shipped tables skip and report the record.
    /// </summary>
    private static (List<string> ids, List<Achieves> records)? ParseTable(string text, string source, bool strict)
    {
        var ids = new List<string>();
        var records = new List<Achieves>();
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning(FileEmpty + " (" + source + " is not a JSON object)");
                return null;
            }
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                try
                {
                    if (entry.Value.ValueKind != JsonValueKind.String) throw new FormatException("the record is not a JSON string");
                    records.Add(Achieves.Parse(entry.Value.GetString()!));
                    ids.Add(entry.Name);
                }
                catch (Exception e) when (ContentProblems.IsBadText(e))
                {
                    if (strict)
                    {
                        Log.Warning(source + ", record '" + entry.Name + "': " + e.Message + "; the file is not used.");
                        return null;
                    }
                    ContentCheck.Tables.Report(source, entry.Name, e.Message);
                }
            }
        }
        catch (Exception e) when (ContentProblems.IsBadText(e))
        {
            Log.Warning(FileEmpty + " (" + source + " is not valid JSON: " + e.Message + ")");
            return null;
        }
        if (records.Count == 0)
        {
            Log.Warning(FileEmpty + " (" + source + " holds no records)");
            return null;
        }
        return (ids, records);
    }
}
