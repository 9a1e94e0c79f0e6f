namespace Switchback.Game;

/// <summary>Power-up and pickup kinds. Member names are written into the save file, so they are part of its format.</summary>
public enum PropType
{
    doubleMultiplier = 0,
    coinmagnet = 1,
    flypack = 2,
    shield = 3,
    _notset = 4,
    headstart2000 = 5,
    chest = 6,
    helmet = 7,
    sprintStart = 8,
    supershoes = 9,
    letters = 10,
    scorebooster = 11,
    gem = 12,
    springJump = 13,
    sprint = 14,
    ChargeEnergy = 15,
}

public enum SwipeDir { Up = 0, Down = 1, Left = 2, Right = 3, LeftLean = 4, RightLean = 5, NotLean = 6, None = 7 }

/// <summary>Cause of the current death.</summary>
public enum DieType { Hit = 0, Stumble = 1, FixedPoint = 2, None = 3 }

/// <summary>The in-run double-tap skill the HUD grants.</summary>
public enum DoubleSkillType { Sprint = 0, Shield = 1, GetGold = 2, AddScore = 3, AddGems = 4 }

public enum CriticalHitType { Scene = 0, Gear = 1, MovingTrain = 2, Fall = 3, None = 4 }
