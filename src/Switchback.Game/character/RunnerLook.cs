using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// How one character in one outfit looks: the colours of the model's parts and which details it wears. Characters
/// differ by their details and base colours; outfits shift the clothes' colours.
/// </summary>
public readonly record struct RunnerLook(Color Skin, Color Shirt, Color Trousers, Color Shoes, Color Hair, Color Pack,
    bool Cap, bool LongHair, bool Backpack)
{
    private static readonly Color[] Skins = [new(0.96f, 0.8f, 0.64f), new(0.78f, 0.56f, 0.4f), new(0.55f, 0.37f, 0.25f), new(0.9f, 0.7f, 0.55f)];
    private static readonly Color[] Shirts =
    [
        new(0.9f, 0.3f, 0.2f), new(0.2f, 0.55f, 0.9f), new(0.95f, 0.75f, 0.15f), new(0.3f, 0.75f, 0.35f),
        new(0.65f, 0.3f, 0.8f), new(0.95f, 0.5f, 0.15f), new(0.15f, 0.75f, 0.75f),
    ];
    private static readonly Color[] Hairs = [new(0.2f, 0.12f, 0.06f), new(0.85f, 0.65f, 0.3f), new(0.08f, 0.08f, 0.1f), new(0.6f, 0.25f, 0.1f)];

    /// <summary>The look of character number <paramref name="character"/> in outfit <paramref name="outfit"/>.</summary>
    public static RunnerLook For(int character, int outfit)
    {
        int c = Math.Max(0, character);
        int o = Math.Max(0, outfit);
        var shirt = Shirts[(c + 3 * o) % Shirts.Length];
        var trousers = o % 2 == 0 ? new Color(0.18f, 0.22f, 0.4f) : new Color(0.25f, 0.25f, 0.28f);
        return new RunnerLook(
            Skin: Skins[c % Skins.Length],
            Shirt: shirt,
            Trousers: trousers,
            Shoes: Shirts[(c + 2 + o) % Shirts.Length],
            Hair: Hairs[(c / 2 + o) % Hairs.Length],
            Pack: new Color(shirt.R * 0.5f, shirt.G * 0.5f, shirt.B * 0.5f),
            Cap: c % 3 != 1,
            LongHair: c % 2 == 1,
            Backpack: c % 4 != 3);
    }
}
