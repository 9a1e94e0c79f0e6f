using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Switchback.Engine;

/// <summary>
/// Key/value settings that survive restarts (strings and integers), kept as one JSON object in a file. Every change
/// is written at once, atomically; an unreadable file logs a warning and the store starts empty.
/// </summary>
public sealed class StoredSettings
{
    private readonly string? _path;
    private readonly Dictionary<string, string> _strings = new();
    private readonly Dictionary<string, int> _ints = new();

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

    private void Read()
    {
        if (_path == null || !File.Exists(_path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(_path)) as JsonObject
                ?? throw new JsonException("the top level is not an object");
            foreach (var (key, node) in root)
            {
                if (node is not JsonValue value) continue;
                if (value.TryGetValue(out string? s)) _strings[key] = s;
                else if (value.TryGetValue(out int i)) _ints[key] = i;
            }
        }
        // A key given twice surfaces as an ArgumentException when the object is first read.
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            _strings.Clear();
            _ints.Clear();
            Log.Warning($"Settings file '{_path}' could not be read ({e.Message}); starting with empty settings.");
        }
    }

    private void Save()
    {
        if (_path == null) return;
        var root = new JsonObject();
        foreach (var (k, v) in _strings) root[k] = v;
        foreach (var (k, v) in _ints) root[k] = v;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            DataPaths.WriteAtomically(_path, Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true })));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings file '{_path}' could not be written: {e.Message}");
        }
    }
}
