namespace Switchback.Game;

/// <summary>What a reward pays; member names are stored in the profile.</summary>
/// <remarks><c>helmet</c> (a board of <see cref="CelebrationReward.helmType"/>) and <c>upgradeTier</c> (one tier of
/// <see cref="CelebrationReward.powerupType"/>) are chest prizes; when the player already has the board or the top
/// tier, they pay <see cref="CelebrationReward.amount"/> coins instead.</remarks>
public enum CelebrationRewardType { _notset = 0, coins = 1, powerup = 2, keys = 3, character = 4, highscore = 5, helmet = 6, upgradeTier = 7 }
