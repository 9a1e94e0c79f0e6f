using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class PlayerInfo
{
    private const float HelmCoolDown = 5f;

    public int GetCurrentTier(PropType type) => _upgradeTiers.TryGetValue(type, out int tier) ? tier : 0;

    public int GetUpgradeAmount(PropType type) => _upgradeAmounts.TryGetValue(type, out int n) ? n : 0;

    /// <summary>Seconds the kind lasts at its bought tier; 0 when the table has no entry. A record with fewer
    /// durations than the tier (a data error) gives its last duration.</summary>
    public float GetPowerupDuration(PropType type)
    {
        if (!Upgrades.upgrades.TryGetValue(type, out var upgrade) || upgrade.durations is not { Length: > 0 } d) return 0f;
        int tier = Math.Clamp(GetCurrentTier(type), 0, d.Length - 1);
        return d[tier];
    }

    public float doubleScoreMultiplierDuration => GetPowerupDuration(PropType.doubleMultiplier);

    public float GetPowerupSpeed(PropType type) => Upgrades.upgrades.TryGetValue(type, out var u) ? u.speed : 0f;

    public float GetPowerupLandSpeed(PropType type) => Upgrades.upgrades.TryGetValue(type, out var u) ? u.landSpeed : 0f;

    public float GetHelmCoolDown() => HelmCoolDown;

    public void IncreaseUpgradeAmount(PropType type, int amount)
    {
        if (!_upgradeAmounts.TryGetValue(type, out int n))
        {
            Log.Error("Trying to increase upgrade amount for a non-consumable");
            return;
        }
        _upgradeAmounts[type] = n + amount;
        _dirty = true;
        onPowerupAmountChanged?.Invoke();
    }

    public void IncreasePowerupTier(PropType type)
    {
        if (!_upgradeTiers.TryGetValue(type, out int tier))
        {
            Log.Error("Trying to increase tier for a non-tiered upgrade");
            return;
        }
        _upgradeTiers[type] = tier + 1;
        _dirty = true;
    }

    /// <summary>Uses one consumable (no lower bound); kinds without a count are ignored.</summary>
    public void UseUpgrade(PropType type)
    {
        if (!_upgradeAmounts.TryGetValue(type, out int n)) return;
        _upgradeAmounts[type] = n - 1;
        _dirty = true;
        onPowerupAmountChanged?.Invoke();
    }
}
