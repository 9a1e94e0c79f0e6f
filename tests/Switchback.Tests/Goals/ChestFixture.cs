using System.Text.Json.Nodes;
using Switchback.Engine;
using Switchback.Game;
using Switchback.Tests.Profile;

namespace Switchback.Tests.Goals;

/// <summary>A fresh profile in a temporary folder and prize tables written for the test; the shipped tables come back afterwards.</summary>
public sealed class ChestFixture : IDisposable
{
    private readonly ProfileSandbox _box = new();
    private readonly Chest.PrizeEntry[][] _shipped = Chest._prizeTables;
    private readonly Dictionary<PropType, Upgrade> _upgrades = Upgrades.upgrades;

    public ChestFixture()
    {
        Upgrades.upgrades = new(_upgrades);
        Rng.Seed(5);
        RewardManager.ResetForTests();
    }

    public PlayerInfo Profile => PlayerInfo.Instance;
    public MemoryLogSink LogLines => _box.LogLines;

    /// <summary>Past the scripted first chests of every kind: what follows comes from the tables.</summary>
    public void PastTheScriptedChests()
    {
        Profile.amountOfChestesOpened = Profile.amountOfMiniChestesOpened = 3;
        Profile.hasReceivedFirstMBKey = Profile.hasReceivedFirstSMBKey = true;
    }

    /// <summary>The same table for every chest kind, in the shipped file's shape (entries as JSON strings in a JSON string).</summary>
    public static string Tables(params string[] entries)
    {
        var table = new JsonArray();
        foreach (var e in entries) table.Add(e);
        string kind = table.ToJsonString();
        return new JsonArray(kind, kind, kind).ToJsonString();
    }

    public static string Entry(string itemType, string weight, int min, int max, string powerup = "_notset", string? helm = null) =>
        new JsonObject
        {
            ["itemType"] = itemType, ["weight"] = weight, ["min"] = min, ["max"] = max, ["powerupType"] = powerup,
            ["helmType"] = helm,
        }.ToJsonString();

    public void Load(params string[] entries) => Assert.True(Chest.LoadPrizeTables(Tables(entries)));

    public void Dispose()
    {
        Chest._prizeTables = _shipped;
        Upgrades.upgrades = _upgrades;
        RewardManager.ResetForTests();
        _box.Dispose();
    }
}
