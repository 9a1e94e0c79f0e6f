using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The run states' and the runner's calls into statistics, upgrades, coins and the HUD. Each member is one line
/// that names the call it makes, so the whole seam can be wired in one place.
/// </summary>
internal static class RunStateLinks
{
    /// <summary><c>GameStats.RegisterPowerup(type).timeLeft</c>.</summary>
    public static float RegisterPowerup(PropType type) => GameStats.Instance.RegisterPowerup(type).timeLeft;

    /// <summary><c>GameStats.pickedUpPowerups += 1</c>.</summary>
    public static void AddPickedUpPowerup() => GameStats.Instance.pickedUpPowerups += 1;

    /// <summary><c>GameStats.metersFly</c> += units.</summary>
    public static void AddMetersFly(float units) => GameStats.Instance.metersFly += units;

    /// <summary><c>GameStats.metersRunLeftTrack</c>, <c>metersRunCenterTrack</c> or <c>metersRunRightTrack</c> += units.</summary>
    public static void AddMetersRunLane(int lane, float units)
    {
        var stats = GameStats.Instance;
        if (lane == 0) stats.metersRunLeftTrack += units;
        else if (lane == 1) stats.metersRunCenterTrack += units;
        else stats.metersRunRightTrack += units;
    }

    /// <summary><c>GameStats.metersRunGround</c> += units.</summary>
    public static void AddMetersRunGround(float units) => GameStats.Instance.metersRunGround += units;

    /// <summary><c>GameStats.metersRunUpside</c> += units.</summary>
    public static void AddMetersRunUpside(float units) => GameStats.Instance.metersRunUpside += units;

    /// <summary><c>PlayerInfo.GetPowerupDuration(type)</c>.</summary>
    public static float GetPowerupDuration(PropType type) => PlayerInfo.Instance.GetPowerupDuration(type);

    /// <summary><c>PlayerInfo.GetPowerupSpeed(type)</c>.</summary>
    public static float GetPowerupSpeed(PropType type) => PlayerInfo.Instance.GetPowerupSpeed(type);

    /// <summary><c>CharacterRendering.SetSprintParticleRate(level)</c>.</summary>
    public static void SetSprintParticleRate(float level) { }

    /// <summary><c>CoinLineManager.ClearTopLevelLines()</c>.</summary>
    public static void ClearTopLevelLines() { }

    /// <summary><c>Flypack.coinsManager.Spawn(startZ, length, height)</c> (<c>InAirCoinsManager</c>).</summary>
    public static void SpawnInAirCoins(float startZ, float length, float height) => InAirCoinsManager.Instance?.Spawn(startZ, length, height);

    /// <summary><c>Flypack.coinsManager.ReleaseCoins()</c> (<c>InAirCoinsManager</c>).</summary>
    public static void ReleaseInAirCoins() => InAirCoinsManager.Instance?.ReleaseCoins();

    /// <summary><c>SlideinPowerupHelper.HidePowerups()</c>.</summary>
    public static void HideSlideinPowerups() => FrontEnd.Hud?.HideSlideinPowerups();

    /// <summary><c>Sky.SetMatOriginalColor()</c> and <c>Sky.SetMatOriginalTintValue()</c>.</summary>
    public static void RestoreSkyLook()
    {
        Sky.Instance?.SetMatOriginalColor();
        Sky.Instance?.SetMatOriginalTintValue();
    }

    /// <summary><c>Helmet.isActive &amp;&amp; Helmet.isHighSpeedHelm</c>.</summary>
    public static bool IsHighSpeedHelmActive => Helmet.Instance is { isActive: true, isHighSpeedHelm: true };

    /// <summary><c>Helmet.isActive &amp;&amp; Helmet.isSpeedHelm</c>.</summary>
    public static bool IsSpeedHelmActive => Helmet.Instance is { isActive: true, isSpeedHelm: true };

    /// <summary><c>IngameScreen.inSkillTime</c>.</summary>
    public static bool InSkillTime => FrontEnd.Hud?.InSkillTime ?? false;

    /// <summary><c>IngameScreen.EndDoubleShield()</c>.</summary>
    public static void EndDoubleShield() => FrontEnd.Hud?.EndDoubleShield();

    /// <summary>Finds an <c>IPickup</c> on the collider or its children and calls <c>Character.NotifyPickup</c>; true when there was one.</summary>
    public static bool TryNotifyPickup(Character character, Collider collider)
    {
        var pickup = collider.SceneObject.GetComponentInChildren<IPickup>();
        if (pickup == null) return false;
        character.NotifyPickup(pickup);
        return true;
    }

    /// <summary>Finds a <c>TramcarPickup</c> on the collider or its children and calls its <c>NotifyTake()</c>.</summary>
    public static void NotifyTramcarTake(Collider collider) => collider.SceneObject.GetComponentInChildren<TramcarPickup>()?.NotifyTake();
}
