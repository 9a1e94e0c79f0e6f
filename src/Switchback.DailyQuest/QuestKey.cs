/*
 * Checks length and then each position, so the number is parsed only once it is known to be one to
 * three ASCII digits.
 */
using System.Globalization;

namespace Switchback.DailyQuest;

/// <summary>The request key the game sends: 4 capital letters, 0 to 998 without leading zeros, 2 capital letters.</summary>
public static class QuestKey
{
    public const int MaxNumber = 998;

    public static bool IsValid(string? key)
    {
        if (key == null || key.Length < 7 || key.Length > 9) return false;
        // Six places are letters: ABCD42EF has length 8, leaving 2 digits at indexes 4 and 5.
        int digits = key.Length - 6;
        for (int i = 0; i < key.Length; i++)
        {
            bool letterPlace = i < 4 || i >= 4 + digits;
            if (letterPlace ? !char.IsAsciiLetterUpper(key[i]) : !char.IsAsciiDigit(key[i])) return false;
        }
        if (digits > 1 && key[4] == '0') return false;
        return int.Parse(key.AsSpan(4, digits), NumberStyles.None, CultureInfo.InvariantCulture) <= MaxNumber;
    }
}
