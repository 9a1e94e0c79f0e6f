using System.Text;

namespace Switchback.Game;

/// <summary>The daily word as the player has found it so far, letters spaced apart.</summary>
public static class DailyWordProgress
{
    /// <summary>Found positions show their letter, the others <paramref name="hidden"/>: "R U _ _ _ _".</summary>
    public static string Text(string word, int foundMask, char hidden)
    {
        var text = new StringBuilder(word.Length * 2);
        for (int i = 0; i < word.Length; i++)
        {
            if (i > 0) text.Append(' ');
            text.Append((foundMask & (1 << i)) != 0 ? word[i] : hidden);
        }
        return text.ToString();
    }
}
