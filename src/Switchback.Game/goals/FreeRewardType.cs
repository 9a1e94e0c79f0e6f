/*
 * Names the kinds of free reward that FreeRewardPopupData carries, with fixed numbers.
 */
namespace Switchback.Game;

public enum FreeRewardType { notset = 0, coins = 1, keys = 2, viewcoins = 3, viewkeys = 4, doublecoins = 5, headstart2000 = 6, scorebooster = 7 }
