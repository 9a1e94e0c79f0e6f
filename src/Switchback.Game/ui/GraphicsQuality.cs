using Switchback.Engine;

namespace Switchback.Game;

/// <summary>How much the renderer draws: Low leaves out the post pass and the sun's shadow map.</summary>
public enum GraphicsLevel { Low = 0, High = 1 }

/// <summary>
/// The stored graphics quality ("graphicsQuality": 1 High, the default, or 0 Low), and the step down to Low when the
/// frame rate stays under <see cref="FrameRateWatch.MinFrameRate"/>: it is stored like any setting and announced in
/// a slide-in message. A level the player picks in the settings stays: the watch no longer steps it down.
/// </summary>
public static class GraphicsQuality
{
    public const string Setting = "graphicsQuality";
    /// <summary>1 once the player picked the level by hand.</summary>
    public const string ChosenSetting = "graphicsQualityChosen";

    private static readonly FrameRateWatch Watch = new();

    public static GraphicsLevel Level => (GraphicsLevel)StoredSettings.Shared.GetInt(Setting, (int)GraphicsLevel.High, 0, 1);

    public static void Set(GraphicsLevel level) => StoredSettings.Shared.SetInt(Setting, (int)level);

    /// <summary>The player's own pick, which the frame-rate watch leaves alone from now on.</summary>
    public static void Choose(GraphicsLevel level)
    {
        StoredSettings.Shared.SetInt(ChosenSetting, 1);
        Set(level);
    }

    private static bool ChosenByPlayer => StoredSettings.Shared.GetInt(ChosenSetting, 0, 0, 1) == 1;

    /// <summary>Takes one drawn frame's real duration; true on the frame the quality steps down.</summary>
    public static bool ObserveFrame(float seconds)
    {
        if (!Watch.Observe(seconds) || Level == GraphicsLevel.Low || ChosenByPlayer) return false;
        Set(GraphicsLevel.Low);
        Log.Info($"The frame rate stayed under {FrameRateWatch.MinFrameRate} fps for {FrameRateWatch.SlowSeconds} s; graphics quality is now Low.");
        UISliderInController.Instance.QueueMessage(Strings.Get(LanguageKey.GRAPHICS_QUALITY_LOWERED));
        return true;
    }

    /// <summary>Forgets the frames seen so far (a new session; tests).</summary>
    public static void ResetWatch() => Watch.Reset();
}

/// <summary>
/// Watches the frame rate in quarter-second windows and reports once it has stayed under the minimum for a few
/// seconds in a row; one window at or above it starts the count again.
/// </summary>
public sealed class FrameRateWatch
{
    public const float MinFrameRate = 55f;
    public const float SlowSeconds = 3f;
    private const float WindowSeconds = 0.25f;

    private float _windowTime;
    private int _windowFrames;
    private float _slowTime;

    /// <summary>True once, on the frame that completes <see cref="SlowSeconds"/> of slow windows; then the count restarts.</summary>
    public bool Observe(float frameSeconds)
    {
        if (!(frameSeconds > 0f)) return false;
        _windowTime += frameSeconds;
        _windowFrames++;
        if (_windowTime < WindowSeconds) return false;
        bool slow = _windowFrames / _windowTime < MinFrameRate;
        _slowTime = slow ? _slowTime + _windowTime : 0f;
        _windowTime = 0f;
        _windowFrames = 0;
        if (_slowTime < SlowSeconds) return false;
        _slowTime = 0f;
        return true;
    }

    public void Reset()
    {
        _windowTime = 0f;
        _windowFrames = 0;
        _slowTime = 0f;
    }
}
