namespace Switchback.Game;

/// <summary>Everything counted during one run.</summary>
public sealed class GameStats
{
    private static GameStats? _instance;
    public static GameStats Instance => _instance ??= new GameStats();

    public float duration;
    public float meters;
    public int sprintPickups;
    public bool pausePowerups;
    public bool characterDayEventActivated;
    public int coins;

    public void Reset() { }
    public void ClearPowerups() { }
    public void UpdatePowerupTimes(float deltaTime) { }
    public void RemoveHoverHelmPowerup() { }
    public void RemoveShieldPowerup() { }
}
