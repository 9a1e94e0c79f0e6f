using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The footer bar of a menu screen: up to four page buttons, one shown selected, on an anchor that can be lifted.</summary>
public sealed class UIFooterHandler : Component
{
    /// <summary>Page buttons 1 to 4, in order.</summary>
    public List<UiButton> buttons = new();
    /// <summary>The widget the buttons sit on.</summary>
    public UiElement? anchor;
    public Color selectedColor = new(1f, 0.7f, 0.1f, 0.95f);

    public int SelectedButton { get; private set; }

    /// <summary>Shows button <paramref name="number"/> (1 to 4) selected; any other number selects none.</summary>
    public void SelectButton(int number)
    {
        SelectedButton = number is >= 1 and <= 4 && number <= buttons.Count ? number : 0;
        for (int i = 0; i < buttons.Count; i++)
            if (buttons[i].Background is { } bg) bg.Color = i + 1 == SelectedButton ? selectedColor : buttons[i].NormalColor;
    }

    /// <summary>Moves the anchor up by <paramref name="pixels"/> reference pixels from its resting place.</summary>
    public void SetAnchorOffset(float pixels)
    {
        if (anchor == null) return;
        float height = anchor.OffsetMax.Y - anchor.OffsetMin.Y;
        anchor.OffsetMax = anchor.OffsetMax with { Y = -pixels };
        anchor.OffsetMin = anchor.OffsetMin with { Y = -pixels - height };
    }
}
