using Switchback.Engine;

namespace Switchback.Game;

/// <summary>How a board's nose and tail end.</summary>
public enum BoardNose { Round, Pointed, Square }

/// <summary>
/// How one board kind looks under the runner: the deck's size, how its ends are cut, fins, rails and glow pods, and
/// its colours. A switched-on theme recolours the deck and its stripe.
/// </summary>
public readonly record struct BoardLook(float Length, float Width, float Thickness, BoardNose Nose, bool Fins, bool Rails, int Pods,
    Color Deck, Color Stripe, Color Glow)
{
    /// <summary>The board every runner starts with, also worn by a kind the look table does not list.</summary>
    public static readonly BoardLook Default = new(12f, 4.5f, 0.5f, BoardNose.Round, false, false, 1,
        new Color(0.2f, 0.8f, 0.9f), new Color(1f, 0.85f, 0.2f), new Color(0.4f, 0.9f, 1f));

    /// <summary>The board's look with its switched-on add-on theme's colours (the second wins when both are on).</summary>
    public static BoardLook For(Helmets.HelmType kind, bool addOn0, bool addOn1)
    {
        var look = BoardLooks.TryGet(kind, out var entry) ? entry.Look : Default;
        var theme = addOn1 ? HelmetThemes.ThemeAt(kind, HelmetThemes.UIOrder.Second) : null;
        if (theme == null && addOn0) theme = HelmetThemes.ThemeAt(kind, HelmetThemes.UIOrder.First);
        return theme is { } t ? look with { Deck = ToColor(t.buttonBgColor), Stripe = ToColor(t.buttonIconColor) } : look;
    }

    private static Color ToColor(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);
}
