using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The run states' and the runner's calls into statistics, upgrades, coins and the HUD. Each member is one line
/// that names the call it makes, so the whole seam can be wired in one place.
/// </summary>
internal static class RunStateLinks
{
    /// <summary>Seconds a timed power-up lasts until the upgrade table answers.</summary>
    public const float StandInPowerupSeconds = 10f;
    /// <summary>Headstart boost speed until the upgrade table answers.</summary>
    public const float StandInHeadstartSpeed = 500f;

    /// <summary><c>GameStats.RegisterPowerup(type).timeLeft</c>.</summary>
    public static float RegisterPowerup(PropType type) => type == PropType.headstart2000 ? 0f : StandInPowerupSeconds;

    /// <summary><c>GameStats.pickedUpPowerups += 1</c>.</summary>
    public static void AddPickedUpPowerup() { }

    /// <summary><c>GameStats.metersFly</c> += units.</summary>
    public static void AddMetersFly(float units) { }

    /// <summary><c>GameStats.metersRunLeftTrack</c>, <c>metersRunCenterTrack</c> or <c>metersRunRightTrack</c> += units.</summary>
    public static void AddMetersRunLane(int lane, float units) { }

    /// <summary><c>GameStats.metersRunGround</c> += units.</summary>
    public static void AddMetersRunGround(float units) { }

    /// <summary><c>GameStats.metersRunUpside</c> += units.</summary>
    public static void AddMetersRunUpside(float units) { }

    /// <summary><c>PlayerInfo.GetPowerupDuration(type)</c>.</summary>
    public static float GetPowerupDuration(PropType type) => StandInPowerupSeconds;

    /// <summary><c>PlayerInfo.GetPowerupSpeed(type)</c>.</summary>
    public static float GetPowerupSpeed(PropType type) => StandInHeadstartSpeed;

    /// <summary><c>CharacterRendering.SetSprintParticleRate(level)</c>.</summary>
    public static void SetSprintParticleRate(float level) { }

    /// <summary><c>CoinLineManager.ClearTopLevelLines()</c>.</summary>
    public static void ClearTopLevelLines() { }

    /// <summary><c>Flypack.coinsManager.Spawn(startZ, length, height)</c> (<c>InAirCoinsManager</c>).</summary>
    public static void SpawnInAirCoins(float startZ, float length, float height) { }

    /// <summary><c>Flypack.coinsManager.ReleaseCoins()</c> (<c>InAirCoinsManager</c>).</summary>
    public static void ReleaseInAirCoins() { }

    /// <summary><c>SlideinPowerupHelper.HidePowerups()</c>.</summary>
    public static void HideSlideinPowerups() { }

    /// <summary><c>Sky.SetMatOriginalColor()</c> and <c>Sky.SetMatOriginalTintValue()</c>.</summary>
    public static void RestoreSkyLook() { }

    /// <summary><c>Helmet.isActive &amp;&amp; Helmet.isHighSpeedHelm</c>.</summary>
    public static bool IsHighSpeedHelmActive => false;

    /// <summary><c>Helmet.isActive &amp;&amp; Helmet.isSpeedHelm</c>.</summary>
    public static bool IsSpeedHelmActive => false;

    /// <summary><c>IngameScreen.inSkillTime</c>.</summary>
    public static bool InSkillTime => false;

    /// <summary><c>IngameScreen.EndDoubleShield()</c>.</summary>
    public static void EndDoubleShield() { }

    /// <summary>Finds an <c>IPickup</c> on the collider or its children and calls <c>Character.NotifyPickup</c>; true when there was one.</summary>
    public static bool TryNotifyPickup(Character character, Collider collider) => false;

    /// <summary>Finds a <c>TramcarPickup</c> on the collider or its children and calls its <c>NotifyTake()</c>.</summary>
    public static void NotifyTramcarTake(Collider collider) { }
}
