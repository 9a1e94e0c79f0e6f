/*
 * Pays celebration rewards into the player's profile and turns them into the texts and colours the
 * popup shows. PayoutReward and PrizeText decide through the same two checks, IsNewBoard and
 * HasTierToGive, whether a board or tier is given or coins instead. Both checks read the live
 * profile, so PrizeText has to be called before PayoutReward: paying can change their answer. The
 * remaining helpers map a reward's origin or type to a language key, name or colour.
 */
using System.Globalization;
using Switchback.Engine;

namespace Switchback.Game;

// What each reward pays and how it reads.
public sealed partial class CelebrationPopup
{
    /// <summary>Pays one reward into the profile, takes it off the queue and saves.</summary>
    public static void PayoutReward(CelebrationReward reward)
    {
        var profile = PlayerInfo.Instance;
        switch (reward.rewardType)
        {
            case CelebrationRewardType.coins:
                profile.amountOfCoins += reward.amount;
                break;
            case CelebrationRewardType.keys:
                profile.amountOfKeys += reward.amount;
                break;
            case CelebrationRewardType.powerup:
                profile.IncreaseUpgradeAmount(reward.powerupType, reward.amount);
                break;
            case CelebrationRewardType.helmet:
                // A board that is already owned, or is notset, pays the reward's amount as coins:
                // with an amount of 500, the profile gains 500 coins and no board.
                if (IsNewBoard(reward)) profile.UnlockHelmet(reward.helmType);
                else profile.amountOfCoins += reward.amount;
                break;
            case CelebrationRewardType.upgradeTier:
                // The same fallback for a powerup that has no further tier: the amount is paid as
                // coins.
                if (HasTierToGive(reward)) profile.IncreasePowerupTier(reward.powerupType);
                else profile.amountOfCoins += reward.amount;
                break;
            // A character was unlocked by its purchase, and a score is only shown.
        }
        // Runs for every reward type, including those that credit nothing above; otherwise they
        // would stay queued and EndBatch would not see the queue empty.
        RewardManager.RewardPayedOut(reward);
        // Comes last, so the save follows both the credit and the removal from the queue.
        profile.SaveIfDirty();
        Log.Info($"Reward paid: {reward.rewardType} {reward.amount}; the profile holds {profile.amountOfCoins} coins.");
    }

    /// <summary>
    /// False once the board has been unlocked, so asking again after the payout gives the other
    /// answer.
    /// </summary>
    private static bool IsNewBoard(CelebrationReward reward) =>
        reward.helmType != Helmets.HelmType.notset && !PlayerInfo.Instance.IsHelmetUnlocked(reward.helmType);

    /// <summary>
    /// The order of the tests matters: the lookup must succeed before the upgrade is read, and an
    /// upgrade without tiers is ruled out before the current tier is compared.
    /// </summary>
    private static bool HasTierToGive(CelebrationReward reward) =>
        Upgrades.upgrades.TryGetValue(reward.powerupType, out var upgrade) && upgrade.numberOfTiers > 0
        && upgrade.HasNextTier(PlayerInfo.Instance.GetCurrentTier(reward.powerupType));

    /// <summary>What the reward gives, as the player reads it: a big headline (an amount) and a line below it.</summary>
    public static (string headline, string detail) PrizeText(CelebrationReward reward) => reward.rewardType switch
    {
        CelebrationRewardType.coins => (Number(reward.amount), Strings.Get(LanguageKey.UI_COINS)),
        CelebrationRewardType.keys => (Number(reward.amount), Strings.Get(LanguageKey.UI_KEYS)),
        CelebrationRewardType.powerup => ("x" + Number(reward.amount), PowerupName(reward.powerupType)),
        CelebrationRewardType.helmet => IsNewBoard(reward)
            ? (Strings.Get(LanguageKey.CELEBRATION_NEW_BOARD), BoardName(reward.helmType))
            : (Number(reward.amount), Strings.Get(LanguageKey.CELEBRATION_BOARD_OWNED)),
        CelebrationRewardType.upgradeTier => HasTierToGive(reward)
            ? (Strings.Get(LanguageKey.CELEBRATION_LEVEL_UP), PowerupName(reward.powerupType))
            : (Number(reward.amount), Strings.Get(LanguageKey.CELEBRATION_TOP_LEVEL)),
        CelebrationRewardType.character => (CharacterName(reward.characterType), ""),
        CelebrationRewardType.highscore => (Number(reward.score), Strings.Get(LanguageKey.CELEBRATION_POINTS)),
        _ => ("", ""),
    };

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The label at the top of a slot. Origins without a case of their own read as a score.
    /// </summary>
    private static string KindText(CelebrationReward reward) => Strings.Get(reward.CelebrationRewardOrigin switch
    {
        CelebrationRewardOrigin.Chest => LanguageKey.CELEBRATION_CHEST,
        CelebrationRewardOrigin.SuperChest => LanguageKey.CELEBRATION_SUPER_CHEST,
        CelebrationRewardOrigin.ChestMini => LanguageKey.CELEBRATION_MINI_CHEST,
        CelebrationRewardOrigin.CharacterUnlock => LanguageKey.CELEBRATION_CHARACTER,
        _ => LanguageKey.CELEBRATION_SCORE,
    });

    /// <summary>
    /// ShowPage passes the first reward of the page, so on a mixed page that one alone decides the
    /// title.
    /// </summary>
    private static LanguageKey TitleKey(CelebrationReward first) => first.CelebrationRewardOrigin switch
    {
        CelebrationRewardOrigin.CharacterUnlock => LanguageKey.CELEBRATION_CHARACTER_UNLOCKED,
        CelebrationRewardOrigin.NewHighScore => LanguageKey.BRAG_CELEBRATION_NEW_HIGHSCORE,
        _ => LanguageKey.CELEBRATION_TITLE,
    };

    private static Color BoxColor(CelebrationReward reward) => reward.CelebrationRewardOrigin switch
    {
        CelebrationRewardOrigin.Chest => new Color(0.55f, 0.34f, 0.16f),
        CelebrationRewardOrigin.SuperChest => new Color(0.45f, 0.22f, 0.62f),
        CelebrationRewardOrigin.ChestMini => new Color(0.16f, 0.5f, 0.5f),
        _ => new Color(0.16f, 0.19f, 0.3f),
    };

    /// <summary>
    /// Without an entry, or with the name NONE, the enum member's own name is shown; a value the
    /// enum does not define gives an empty text.
    /// </summary>
    private static string PowerupName(PropType type) =>
        Upgrades.upgrades.TryGetValue(type, out var u) && u.name != LanguageKey.NONE ? Strings.Get(u.name) : Enum.GetName(type) ?? "";

    private static string BoardName(Helmets.HelmType type) =>
        Helmets.helmData.TryGetValue(type, out var helm) && helm.name != LanguageKey.NONE ? Strings.Get(helm.name) : Capitalised(Enum.GetName(type));

    private static string CharacterName(Characters.CharacterType type) =>
        Characters.characterData.TryGetValue(type, out var model) && model.name != LanguageKey.NONE ? Strings.Get(model.name) : Capitalised(Enum.GetName(type));

    /// <summary>
    /// Upper-cases only the first letter, by invariant rules, for enum names used as display text:
    /// "abc" becomes "Abc". A single letter works too, since the rest is then empty.
    /// </summary>
    private static string Capitalised(string? name) => string.IsNullOrEmpty(name) ? "" : char.ToUpperInvariant(name[0]) + name[1..];

    private static string Format(LanguageKey key, int value) => string.Format(CultureInfo.InvariantCulture, Strings.Get(key), value);
}
