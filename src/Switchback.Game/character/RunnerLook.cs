using Switchback.Engine;

namespace Switchback.Game;

/// <summary>What the runner wears on its head.</summary>
public enum Headwear { None, Cap, Beanie, Helmet, Headband }

/// <summary>How the runner's hair is cut; hats hide short cuts, longer ones show below them.</summary>
public enum HairStyle { Bald, Short, Long, Ponytail, Bun, Mohawk }

/// <summary>Gear the runner carries, any together.</summary>
[Flags]
public enum RunnerKit { None = 0, Backpack = 1, Scarf = 2, Goggles = 4, Headphones = 8 }

/// <summary>
/// How one character in one outfit looks: its build (height and width against the standard runner), the colours
/// of the model's parts and what it wears. Characters differ by build, headwear and gear; outfits recolour the clothes.
/// </summary>
public readonly record struct RunnerLook(Color Skin, Color Shirt, Color Trousers, Color Shoes, Color Hair, Color Accent,
    float Height, float Width, Headwear Headwear, HairStyle HairStyle, RunnerKit Kit)
{
    private static readonly Color[] Skins = [new(0.96f, 0.8f, 0.64f), new(0.78f, 0.56f, 0.4f), new(0.55f, 0.37f, 0.25f), new(0.9f, 0.7f, 0.55f)];
    private static readonly Color[] Shirts =
    [
        new(0.9f, 0.3f, 0.2f), new(0.2f, 0.55f, 0.9f), new(0.95f, 0.75f, 0.15f), new(0.3f, 0.75f, 0.35f),
        new(0.65f, 0.3f, 0.8f), new(0.95f, 0.5f, 0.15f), new(0.15f, 0.75f, 0.75f),
    ];
    private static readonly Color[] Hairs = [new(0.2f, 0.12f, 0.06f), new(0.85f, 0.65f, 0.3f), new(0.08f, 0.08f, 0.1f), new(0.6f, 0.25f, 0.1f)];

    /// <summary>
    /// The look of character number <paramref name="character"/> in outfit <paramref name="outfit"/>: as the look
    /// table describes it, or, for a character the table does not list, one made up from its number.
    /// </summary>
    public static RunnerLook For(int character, int outfit)
    {
        int c = Math.Max(0, character);
        int o = Math.Max(0, outfit);
        if (RunnerLooks.TryGet((Characters.CharacterType)c, o, out var look)) return look;
        var shirt = Shirts[(c + 3 * o) % Shirts.Length];
        return new RunnerLook(
            Skin: Skins[c % Skins.Length],
            Shirt: shirt,
            Trousers: o % 2 == 0 ? new Color(0.18f, 0.22f, 0.4f) : new Color(0.25f, 0.25f, 0.28f),
            Shoes: Shirts[(c + 2 + o) % Shirts.Length],
            Hair: Hairs[(c / 2 + o) % Hairs.Length],
            Accent: new Color(shirt.R * 0.5f, shirt.G * 0.5f, shirt.B * 0.5f),
            Height: 1f,
            Width: 1f,
            Headwear: c % 3 != 1 ? Headwear.Cap : Headwear.None,
            HairStyle: c % 2 == 1 ? HairStyle.Long : HairStyle.Short,
            Kit: c % 4 != 3 ? RunnerKit.Backpack : RunnerKit.None);
    }
}
