using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Switchback.Engine;

/// <summary>
/// Key/value settings that survive restarts (strings and integers), kept as one JSON object in a file. Every change
/// is written at once, atomically; an unreadable file logs a warning, is kept aside under its name with ".damaged" added and the
/// store starts empty.
/// </summary>
public sealed class StoredSettings
{
    private readonly string? _path;
    private readonly Dictionary<string, string> _strings = new();
    private readonly Dictionary<string, int> _ints = new();
    private readonly HashSet<string> _reported = new();
    private bool _leaveStoredFile;

    /// <summary>Where the unreadable file this store started from was moved; null when it read well (or stayed put).</summary>
    public string? KeptAsidePath { get; private set; }

    /// <summary>A store kept in memory only (headless tools and tests that do not care about files).</summary>
    public StoredSettings() { }

    public StoredSettings(string path)
    {
        _path = path;
        Read();
    }

    private static StoredSettings? _shared;

    /// <summary>The process's store; the host points it at the data folder at start-up.</summary>
    public static StoredSettings Shared
    {
        get => _shared ??= new StoredSettings();
        set => _shared = value;
    }

    public bool HasKey(string key) => _strings.ContainsKey(key) || _ints.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;
    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>
    /// The whole number under <paramref name="key"/> when it lies in <paramref name="min"/>..<paramref name="max"/>;
    /// a value out of that range, or text in place of a number, is logged once and gives the default.
    /// </summary>
    public int GetInt(string key, int defaultValue, int min, int max)
    {
        if (_ints.TryGetValue(key, out var v))
        {
            if (v >= min && v <= max) return v;
            Report(key, $"has {v}, outside {min} to {max}; the default {defaultValue} is used");
        }
        else if (_strings.ContainsKey(key))
        {
            Report(key, $"has text where a whole number from {min} to {max} belongs; the default {defaultValue} is used");
        }
        return defaultValue;
    }

    public void SetString(string key, string value)
    {
        _ints.Remove(key);
        _strings[key] = value;
        Save();
    }

    public void SetInt(string key, int value)
    {
        _strings.Remove(key);
        _ints[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (_strings.Remove(key) | _ints.Remove(key)) Save();
    }

    public void DeleteAll()
    {
        _strings.Clear();
        _ints.Clear();
        Save();
    }

    /// <summary>The values as the JSON text the file holds.</summary>
    public string ToJsonText()
    {
        var root = new JsonObject();
        foreach (var (k, v) in _strings) root[k] = v;
        foreach (var (k, v) in _ints) root[k] = v;
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    /// <summary>A store in memory only holding the values of <paramref name="json"/> (a replay's copy of the settings).</summary>
    public static StoredSettings FromJsonText(string json)
    {
        var store = new StoredSettings();
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            foreach (var property in document.RootElement.EnumerateObject()) store.ReadValue(property);
        }
        catch (JsonException e)
        {
            store._strings.Clear();
            store._ints.Clear();
            Log.Warning($"Copied settings could not be read ({e.Message}); starting with empty settings.");
        }
        return store;
    }

    private void Read()
    {
        if (_path == null || !File.Exists(_path)) return;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(_path));
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            foreach (var property in document.RootElement.EnumerateObject()) ReadValue(property);
        }
        catch (JsonException e)
        {
            _strings.Clear();
            _ints.Clear();
            KeepAside(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _strings.Clear();
            _ints.Clear();
            // A file that is there but cannot be read may still be fine; writing over it would lose it.
            _leaveStoredFile = true;
            Log.Warning($"Settings file '{_path}' could not be read ({e.Message}); this session starts with empty settings and does not save them.");
        }
    }

    /// <summary>An unreadable file is moved aside, never written over, so the player's values can still be recovered.</summary>
    private void KeepAside(string problem)
    {
        string aside = _path + ".damaged";
        // A game that does not save (another one owns the folder) leaves the file to the game that does.
        if (!DataPaths.SavingEnabled)
        {
            Log.Warning($"Settings file '{_path}' could not be read ({problem}); this session starts with empty settings.");
            return;
        }
        try
        {
            File.Move(_path!, aside, overwrite: true);
            KeptAsidePath = aside;
            Log.Warning($"Settings file '{_path}' could not be read ({problem}); it is kept as '{aside}' and the game starts with empty settings.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _leaveStoredFile = true;
            Log.Warning($"Settings file '{_path}' could not be read ({problem}) nor moved aside ({e.Message}); this session starts with empty settings and does not save them.");
        }
    }

    /// <summary>Takes one stored value; anything but text or a whole number is reported and left to its default.</summary>
    private void ReadValue(JsonProperty property)
    {
        string key = property.Name;
        if (HasKey(key)) Report(key, "appears more than once; the last value is used");
        _strings.Remove(key);
        _ints.Remove(key);
        var value = property.Value;
        if (value.ValueKind == JsonValueKind.String) _strings[key] = value.GetString()!;
        else if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i)) _ints[key] = i;
        else if (value.ValueKind == JsonValueKind.Number) Report(key, $"has {value.GetRawText()}, which is not a whole number in range; the default is used");
        else Report(key, $"has {Describe(value)} where text or a whole number belongs; the default is used");
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.True or JsonValueKind.False => "a true/false value",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        _ => "an object",
    };

    /// <summary>Logs a problem with one key, once per key for the life of the store.</summary>
    private void Report(string key, string problem)
    {
        if (_reported.Add(key)) Log.Warning($"Setting '{key}' in '{_path ?? "memory"}' {problem}.");
    }

    private void Save()
    {
        // With saving off the values still hold for this session; they are just not kept.
        if (_path == null || _leaveStoredFile || DataPaths.SavingDisabledReason != null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            DataPaths.WriteAtomically(_path, Encoding.UTF8.GetBytes(ToJsonText()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings file '{_path}' could not be written: {e.Message}");
        }
    }
}
