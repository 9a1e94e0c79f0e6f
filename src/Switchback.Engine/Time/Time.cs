/*
 * Holds no time itself: every member asks World.Current for its clock on each access, so readings
 * follow a change of world.
 */
namespace Switchback.Engine;

/// <summary>Shorthand for the current world's <see cref="Clock"/>.</summary>
public static class Time
{
    private static Clock Clock => World.Current.Clock;

    public static float time => Clock.Time;
    public static float deltaTime => Clock.DeltaTime;
    public static float unscaledTime => Clock.UnscaledTime;
    public static float unscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float realtimeSinceStartup => Clock.RealtimeSinceStartup;
    public static float smoothDeltaTime => Clock.SmoothDeltaTime;
    public static int frameCount => Clock.FrameCount;

    public static float timeScale
    {
        get => Clock.TimeScale;
        // The clock stores a negative scale as 0, so setting -1 reads back 0.
        set => Clock.TimeScale = value;
    }
}
