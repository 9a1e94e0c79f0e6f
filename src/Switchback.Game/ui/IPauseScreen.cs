namespace Switchback.Game;

/// <summary>The pause screen ("PauseUI").</summary>
public interface IPauseScreen
{
    /// <summary>The screen is busy (its resume count-down) and must not be left for the HUD yet.</summary>
    bool IsWaiting();
}
