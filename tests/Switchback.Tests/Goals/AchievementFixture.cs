using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Goals;

/// <summary>
/// A fresh process state in its own data folder, without a scene: the achievement file and the profile load from
/// it exactly as start-up loads them. The log is watched, and the wall clock can be set.
/// </summary>
public sealed class AchievementFixture : IDisposable
{
    public readonly string DataDir = Path.Combine(Path.GetTempPath(), "switchback-achievements", Guid.NewGuid().ToString("N"));
    public readonly MemoryLogSink LogLines = new();
    public readonly HeldVideoAds Ads = new();

    public AchievementFixture()
    {
        ProcessStatics.ResetForTests();
        DataPaths.SetPersistentDataPath(DataDir);
        Directory.CreateDirectory(DataDir);
        MobileServices.Ads = Ads;
        Log.AddSink(LogLines);
    }

    public DateTime Now
    {
        set => WallClock.Now = () => value;
    }

    public static Achieves Record(AchieveType type, float aim, bool singleRun, string reward = Achieves.GoldReward, int rewardNum = 100) =>
        new() { type = type, aim = aim, singleRun = singleRun, rewardType = reward, rewardNum = rewardNum, achieveDes = type + " " + aim, degree = 1 };

    /// <summary>Writes the player's achievements file as the game writes it, with these records under ids "a0", "a1"…</summary>
    public void Store(params Achieves[] records)
    {
        var table = new System.Text.Json.Nodes.JsonObject();
        for (int i = 0; i < records.Length; i++) table["a" + i] = records[i].ToJson();
        File.WriteAllText(Achievements.FilePath, EncryptDecipherTool.Encrypt(table.ToJsonString()) + "\n");
    }

    /// <summary>The start-up loaders of the achievement lists.</summary>
    public void Start() => Achievements.LoadAtStartup();

    public int Lines(LogLevel level, string text) => LogLines.Lines.Count(l => l.level == level && l.message.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        Log.RemoveSink(LogLines);
        ProcessStatics.ResetForTests();
        if (Directory.Exists(DataDir)) Directory.Delete(DataDir, recursive: true);
    }
}

/// <summary>A rewarded video that plays until the test says it was watched to the end (or never does).</summary>
public sealed class HeldVideoAds : IAdService
{
    private Action? _pending;

    public bool Ready { get; set; } = true;
    public int Shown { get; private set; }

    public bool IsRewardedVideoReady() => Ready;

    public void ShowRewardedVideo(Action onCompleted)
    {
        Shown++;
        _pending = onCompleted;
    }

    /// <summary>The player watched to the end.</summary>
    public void Complete()
    {
        var done = _pending;
        _pending = null;
        done?.Invoke();
    }

    public bool IsInterstitialReady() => false;
    public void ShowInterstitial() { }
}
