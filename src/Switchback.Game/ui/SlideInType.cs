/*
 * Tells which kind of message a SlideIn record carries beside its optional text and number.
 */
namespace Switchback.Game;

/// <summary>Kinds of slide-in message.</summary>
public enum SlideInType
{
    TopRunTip = 0, Task = 1, TaskSet = 2, Letters = 3, LettersCompleteChest = 4, LettersCompleteCoins = 5, Unlock = 6,
    ErrorMessage = 7, ItemHunt = 8, OfferWall = 9, Brag = 10, BundlesPack = 11, AchieveTip = 12,
}
