namespace Switchback.Game;

/// <summary>The slide-in queue as the game's rules use it (daily word rewards).</summary>
public interface ISlideInQueue
{
    void QueueSlideIn(SlideInType type, string? text = null);
    void QueueSlideIn(SlideInType type, int number);
}

/// <summary>The screen flow as the game's rules use it (mission chests, the save-me purchase).</summary>
public interface IScreenFlow
{
    string? GetTopScreenName();
    string GetCurrentPopupName();
    void ClosePopup(Switchback.Engine.SceneObject? sender);
    void QueueChest();
}

/// <summary>The run's HUD as the game's rules use it.</summary>
public interface IHudControls
{
    void SetPauseButtonVisibility(bool visible);
}

/// <summary>
/// The only way model code (profile, missions, power-ups) reaches the screens: through these small interfaces, which
/// the screen layer implements. By default they are the front end's own; a test puts its fakes in their place and
/// tests the model with no screen at all.
/// </summary>
public static class FrontEnd
{
    private static ISlideInQueue? _slideIns;
    private static IScreenFlow? _screens;
    private static IHudControls? _hud;

    public static ISlideInQueue SlideIns
    {
        get => _slideIns ?? UISliderInController.Instance;
        set => _slideIns = value;
    }

    /// <summary>The screen controller of the scene, or null when there is none.</summary>
    public static IScreenFlow? Screens
    {
        get => _screens ?? UIScreenController.Instance;
        set => _screens = value;
    }

    /// <summary>The run's HUD while it is up, or null.</summary>
    public static IHudControls? Hud
    {
        get => _hud ?? IngameScreen.Instance;
        set => _hud = value;
    }

    /// <summary>The front end's own again.</summary>
    internal static void ResetStatics()
    {
        _slideIns = null;
        _screens = null;
        _hud = null;
    }
}
