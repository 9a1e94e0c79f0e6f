/*
 * Writes random bytes over one settings.json, loads them with StoredSettings and reads each known
 * key as text and as a number. It then saves one number and loads the file again to find it. The
 * log sink and folder are set up in the constructor and undone in Dispose, once per test and not
 * once per sample.
 */
using CsCheck;
using Switchback.Engine;

namespace Switchback.Tests.Engine;

/// <summary>
/// Random settings.json texts and bytes, through the real settings load: it never throws, and the store it gives
/// takes a new value and reads it back after a restart.
/// </summary>
[Collection(ProcessState.Name)]
public sealed class SettingsFileProperties : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "switchback-settings-fuzz", Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _log = new();

    public SettingsFileProperties()
    {
        Directory.CreateDirectory(_dir);
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        Directory.Delete(_dir, recursive: true);
    }

    private static readonly string[] Keys = ["newRunTime", "SideCount", "currentDay", "DayClickCount", "ClickTaskNum", "sound", "music"];

    private const string Good = """{ "newRunTime": "1766400000", "SideCount": 3, "currentDay": 12, "sound": 1 }""";

    /// <summary>
    /// Weights add up to 9: four in nine are objects, three are edited copies of the good text, one
    /// is any JSON value, so often no object, and one is raw bytes that need not be valid UTF-8.
    /// </summary>
    private static readonly Gen<byte[]> Files = Gen.Frequency(
        (4, FuzzInputs.ObjectOf(Keys, FuzzInputs.Value(Keys)).Select(System.Text.Encoding.UTF8.GetBytes)),
        (3, FuzzInputs.Mutated(Good).Select(System.Text.Encoding.UTF8.GetBytes)),
        (1, FuzzInputs.Value(Keys).Select(System.Text.Encoding.UTF8.GetBytes)),
        (1, Gen.Byte.Array[0, 200]));

    [Fact]
    public void Any_settings_file_loads_without_throwing_and_the_store_still_saves()
    {
        string path = Path.Combine(_dir, "settings.json");
        // One thread, because each sample overwrites the same path.
        Files.Sample(bytes =>
        {
            File.WriteAllBytes(path, bytes);

            var settings = new StoredSettings(path);
            foreach (var key in Keys)
            {
                // Results are ignored; only an exception would fail here.
                settings.GetString(key, "x");
                settings.GetInt(key, 7);
            }
            settings.SetInt("SideCount", 5);

            Assert.Equal(5, new StoredSettings(path).GetInt("SideCount"));
        }, iter: FuzzInputs.Iterations, threads: 1, print: bytes => System.Text.Encoding.UTF8.GetString(bytes));
    }
}
