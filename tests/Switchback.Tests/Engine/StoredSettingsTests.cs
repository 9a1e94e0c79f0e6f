/*
 * Checks that settings written by one StoredSettings are read back by a second one on the same
 * path, that broken files and bad values give defaults with a warning, and how the data folder is
 * chosen. xUnit builds the class anew for each case, so each gets its own folder name and an empty
 * log sink. The sink list and StoredSettings.Shared belong to the whole process, so the class sits
 * in a shared collection whose tests do not run side by side.
 */
using Switchback.Engine;

namespace Switchback.Tests.Engine;

[Collection(ProcessState.Name)]
public class StoredSettingsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "switchback-settings", Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _log = new();

    public StoredSettingsTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        // The folder test writes nothing, so the directory may not exist here.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private string PathOf => System.IO.Path.Combine(_dir, "settings.json");

    [Fact]
    public void Values_survive_a_restart_and_a_key_keeps_its_latest_kind()
    {
        // The folder has not been created yet, so the first save has to create it.
        var s = new StoredSettings(PathOf);
        s.SetString("newRunTime", "1766400000");
        s.SetInt("SideCount", 3);
        s.SetInt("flip", 1);
        s.SetString("flip", "now text");
        s.DeleteKey("gone");

        var again = new StoredSettings(PathOf);
        Assert.Equal("1766400000", again.GetString("newRunTime"));
        Assert.Equal(3, again.GetInt("SideCount"));
        Assert.Equal("now text", again.GetString("flip"));
        // The text replaced the earlier 1 under the same key, so an int read gives the fallback 7
        // and not the old number.
        Assert.Equal(7, again.GetInt("flip", 7));
        Assert.False(again.HasKey("gone"));
        Assert.False(File.Exists(PathOf + ".tmp"));
    }

    /// <summary>
    /// Three ways to fail: text that does not parse, valid JSON that is an array and not an object,
    /// and no content at all.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("")]
    public void A_corrupt_file_logs_a_warning_and_starts_empty(string content)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(PathOf, content);
        var s = new StoredSettings(PathOf);
        Assert.False(s.HasKey("anything"));
        Assert.True(_log.Count(LogLevel.Warning) >= 1);
        // A save must also work over the broken file, so the store is not left read-only after a
        // failed load.
        s.SetInt("fresh", 1);
        Assert.Equal(1, new StoredSettings(PathOf).GetInt("fresh"));
    }

    /// <summary>
    /// Volume falls back to 100 and showFps to 0. A repeated key is the exception: the last value,
    /// 60, is kept but still costs a warning. 99999999999 is a whole number but exceeds the int
    /// maximum of 2147483647, while 250 and -5 fit an int and are refused for their range.
    /// </summary>
    public static TheoryData<string, string, int, int> BadValues => new()
    {
        // file content, key with the problem, the value a reader then gets, warnings
        { """{"soundVolume": 40, "soundVolume": 60, "showFps": 1}""", "soundVolume", 60, 1 },
        { """{"soundVolume": true, "showFps": 1}""", "soundVolume", 100, 1 },
        { """{"soundVolume": 55.5, "showFps": 1}""", "soundVolume", 100, 1 },
        { """{"soundVolume": 1e40, "showFps": 1}""", "soundVolume", 100, 1 },
        { """{"soundVolume": 99999999999, "showFps": 1}""", "soundVolume", 100, 1 },
        { """{"soundVolume": null, "showFps": 1}""", "soundVolume", 100, 1 },
        { """{"soundVolume": [70], "showFps": 1}""", "soundVolume", 100, 1 },
        { """{"soundVolume": {"v": 70}, "showFps": 1}""", "soundVolume", 100, 1 },
        { """{"soundVolume": "loud", "showFps": 1}""", "soundVolume", 100, 1 },
        { """{"soundVolume": 250, "showFps": 1}""", "soundVolume", 100, 1 },
        { """{"soundVolume": -5, "showFps": 1}""", "soundVolume", 100, 1 },
        { """{"soundVolume": 30, "showFps": 7}""", "showFps", 0, 1 },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_value_is_logged_once_and_read_as_the_default_while_the_rest_loads(string content, string key, int read, int warnings)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(PathOf, content);
        // SettingsPopup takes no store as an argument and reads the shared one, so the test swaps
        // it in and the finally block puts an empty store in its place even when an assert fails.
        StoredSettings.Shared = new StoredSettings(PathOf);
        try
        {
            // Read as the game reads them, twice: the second read must not log again.
            for (int i = 0; i < 2; i++)
            {
                int volume = Switchback.Game.SettingsPopup.Volume(Switchback.Game.SettingsPopup.SoundVolumeSetting);
                bool fps = Switchback.Game.SettingsPopup.ShowFrameRate;
                // One int column serves both settings, so the bool is turned into 1 or 0 for the
                // showFps row.
                Assert.Equal(read, key == "showFps" ? (fps ? 1 : 0) : volume);
                if (key == "showFps") Assert.Equal(30, volume);
                else Assert.True(fps);
            }
            var logged = _log.Lines.Where(l => l.level == LogLevel.Warning).ToList();
            Assert.Equal(warnings, logged.Count);
            Assert.Contains($"'{key}'", logged[0].message);
        }
        finally
        {
            StoredSettings.Shared = new StoredSettings();
        }
    }

    [Fact]
    public void Data_folder_prefers_option_then_variable_then_xdg_then_home()
    {
        // Stands in for the process environment. Each assert removes or adds one source, so the
        // next in order has to win: option, variable, XDG folder, then home. Only the last two get
        // a switchback subfolder.
        string? Env(string k) => k switch { "SWITCHBACK_DATA_DIR" => null, "XDG_DATA_HOME" => "/x", "HOME" => "/h", _ => null };
        Assert.Equal("/opt/d", DataPaths.Resolve("/opt/d", Env));
        Assert.Equal("/v", DataPaths.Resolve(null, k => k == "SWITCHBACK_DATA_DIR" ? "/v" : Env(k)));
        Assert.Equal("/x/switchback", DataPaths.Resolve(null, Env));
        Assert.Equal("/h/.local/share/switchback", DataPaths.Resolve(null, k => k == "XDG_DATA_HOME" ? null : Env(k)));
    }
}
