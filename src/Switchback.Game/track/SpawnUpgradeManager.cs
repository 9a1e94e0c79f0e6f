namespace Switchback.Game;

/// <summary>Spawns power-up boxes on the track by weight and spacing.</summary>
public sealed class SpawnUpgradeManager
{
    private static SpawnUpgradeManager? _instance;
    public static SpawnUpgradeManager Instance => _instance ??= new SpawnUpgradeManager();

    public void Restart() { }
}
