using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The player's comfort switches: "screenShake" (on by default) and "reducedMotion" (off by default; on, it also
/// stops the camera shake and every full-screen flash and speed streak).
/// </summary>
public static class MotionSettings
{
    public const string ScreenShakeSetting = "screenShake";
    public const string ReducedMotionSetting = "reducedMotion";

    public static bool ScreenShake => StoredSettings.Shared.GetInt(ScreenShakeSetting, 1, 0, 1) == 1;
    public static bool ReducedMotion => StoredSettings.Shared.GetInt(ReducedMotionSetting, 0, 0, 1) == 1;

    public static bool AllowsShake => ScreenShake && !ReducedMotion;
    public static bool AllowsFlashes => !ReducedMotion;
}
