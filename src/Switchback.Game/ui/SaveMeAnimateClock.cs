using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The save-me clock: a horizontal bar whose width follows the time left; too short to show, it hides.</summary>
public sealed class SaveMeAnimateClock : Component
{
    public UiPanel? clockSprite;
    public float fullWidth = 400f;
    public float leftBorder = 9f;
    public float rightBorder = 9f;

    public float FillAmount { get; private set; } = 1f;

    public void SetFill(float amount)
    {
        FillAmount = amount;
        if (clockSprite == null) return;
        float width = fullWidth * amount;
        var min = clockSprite.OffsetMin;
        clockSprite.OffsetMax = new System.Numerics.Vector2(min.X + width, clockSprite.OffsetMax.Y);
        clockSprite.SceneObject.SetActive(width > leftBorder + rightBorder);
    }
}
