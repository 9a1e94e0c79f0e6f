namespace Switchback.Game;

/// <summary>Keeps every letter pickup on the track showing the next letter to find.</summary>
public static class DailyLetterPickupManager
{
    public static event Action? OnLetterChanged;

    public static void UpdateLetter() => OnLetterChanged?.Invoke();

    internal static void ResetStatics() => OnLetterChanged = null;
}
