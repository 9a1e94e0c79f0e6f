using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Profile;

public sealed class HostRestartTests : IDisposable
{
    private readonly ProfileSandbox _box = new();
    private readonly StoredSettings _savedSettings = StoredSettings.Shared;

    public void Dispose()
    {
        StoredSettings.Shared = _savedSettings;
        _box.Dispose();
    }

    [Fact]
    public void ClosingTheGameSavesTheProfileForTheNextStart()
    {
        var options = new GameOptions { Headless = true, DataDir = _box.Dir };
        using (GameHost.Start(options))
        {
            var p = PlayerInfo.Instance;
            p.amountOfCoins = 420;
            p.amountOfKeys = 9;
            p.highestScore = 31337;
            p.IncreasePowerupTier(PropType.shield);
        }
        PlayerInfo.ResetForTests();
        using (GameHost.Start(options))
        {
            var p = PlayerInfo.Instance;
            Assert.Equal((420, 9, 31337, 1), (p.amountOfCoins, p.amountOfKeys, p.highestScore, p.GetCurrentTier(PropType.shield)));
        }
    }
}
