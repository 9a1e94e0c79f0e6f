namespace Switchback.Game;

/// <summary>
/// What the desktop reports about its window (focus, minimised, a close request or a stop signal), passed to the
/// screen controller as the focus and pause notifications a phone would send. The host gives the window's state
/// every frame; only changes are reported.
/// </summary>
public sealed class ApplicationEvents
{
    private bool _focused = true;
    private bool _minimised;

    public void Update(bool focused, bool minimised)
    {
        var controller = UIScreenController.Instance;
        if (focused != _focused)
        {
            _focused = focused;
            controller?.OnApplicationFocus(focused);
        }
        if (minimised != _minimised)
        {
            _minimised = minimised;
            controller?.OnApplicationPause(minimised);
        }
    }

    /// <summary>The game is about to end (window closed, stop signal): the controller hears of it and the profile is written.</summary>
    public static void Closing()
    {
        UIScreenController.Instance?.OnApplicationQuit();
        PlayerInfo.SaveIfLoaded();
    }
}
