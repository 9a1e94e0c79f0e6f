namespace Switchback.Game;

/// <summary>Why a reward was won; member names are stored in the profile.</summary>
public enum CelebrationRewardOrigin { Notset = 0, Chest = 1, SuperChest = 2, CharacterUnlock = 3, NewHighScore = 4, ChestMini = 5 }
