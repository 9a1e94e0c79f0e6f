using Switchback.Game;
using Switchback.Tests.Profile;

namespace Switchback.Tests.Desktop;

/// <summary>The menu stage in the real window shows the character the profile has chosen.</summary>
[Collection(ProcessState.Name)]
public sealed class ChosenLookWindowTests
{
    private const int Left = 250, Right = 550, Top = 200, Bottom = 520;

    private static PngImage MenuWith(Characters.CharacterType character, int outfit)
    {
        using var box = new ProfileSandbox();
        var profile = PlayerInfo.Instance;
        profile.currentCharacter = (int)character;
        profile.currentThemeIndex = outfit;
        profile.Save();
        string shot = Path.Combine(box.Dir, "menu.png");
        var result = DesktopHostProcess.Run(window: true, "--frames", "100", "--screenshot", shot, "--data-dir", box.Dir);
        Assert.True(result.ExitCode == 0, result.Output);
        return PngImage.Read(shot);
    }

    private static bool Red((byte R, byte G, byte B, byte A) p) => p.R > p.G + 50 && p.R > p.B + 50;

    /// <summary>
    /// The first row from the top of the stage area where something stands out from the backdrop at the row's left
    /// edge (the haze behind the stage changes smoothly, the runner does not): where the runner's head ends.
    /// </summary>
    private static int HeadTop(PngImage image)
    {
        for (int y = Top; y < Bottom; y++)
        {
            var backdrop = image[Left, y];
            bool StandsOut((byte R, byte G, byte B, byte A) p) =>
                Math.Abs(p.R - backdrop.R) + Math.Abs(p.G - backdrop.G) + Math.Abs(p.B - backdrop.B) > 60;
            if (image.Count(Left, y, Right, y + 1, StandsOut) > 2) return y;
        }
        return Bottom;
    }

    [SkippableWindowFact]
    public void The_tallest_character_in_her_dark_outfit_stands_taller_and_shows_none_of_the_first_runners_red()
    {
        var first = MenuWith(Characters.CharacterType.Ren, 0);
        var chosen = MenuWith(Characters.CharacterType.Zara, 2);

        int firstTop = HeadTop(first), chosenTop = HeadTop(chosen);
        Assert.True(chosenTop < firstTop - 10 && chosenTop > Top, $"head tops at rows {firstTop} and {chosenTop}");
        int firstRed = first.Count(Left, Top, Right, Bottom, Red), chosenRed = chosen.Count(Left, Top, Right, Bottom, Red);
        Assert.True(firstRed > 3000 && chosenRed < firstRed / 10, $"red pixels: {firstRed} and {chosenRed}");
    }
}
