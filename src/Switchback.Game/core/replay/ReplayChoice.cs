namespace Switchback.Game;

/// <summary>
/// A choice made inside a run by something other than the devices (the autopilot, the headless host), kept with the
/// frame it was made in. The four swipes share their numbers with <see cref="SwipeDir"/>.
/// </summary>
public enum ReplayChoice : byte
{
    SwipeUp = 0,
    SwipeDown = 1,
    SwipeLeft = 2,
    SwipeRight = 3,
    /// <summary>The autopilot pressed the save-me offer (or closed a prompt in front of it).</summary>
    PressSaveMeOffer = 8,
    /// <summary>The headless host declined the save-me.</summary>
    DeclineSaveMe = 16,
}

public static class ReplayChoices
{
    public static ReplayChoice Swipe(SwipeDir dir) => (ReplayChoice)(byte)dir;

    /// <summary>True for the choices the autopilot makes (those it replays from its own late step).</summary>
    public static bool IsPilots(ReplayChoice choice) => choice != ReplayChoice.DeclineSaveMe;

    public static bool IsSwipe(ReplayChoice choice, out SwipeDir dir)
    {
        dir = (SwipeDir)(byte)choice;
        return choice <= ReplayChoice.SwipeRight;
    }

    public static bool IsKnown(byte value) => value <= 3 || value == 8 || value == 16;
}
