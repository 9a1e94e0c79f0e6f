using System.Globalization;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The settings popup: music and sound volume (0..100 in steps of 10, stored as "musicVolume" and "soundVolume"),
/// fullscreen and the window size for the desktop host, the frame-rate display, the motion switches, the sponsor
/// breaks the player did not ask for, the graphics quality, the key bindings and the controls help.
/// </summary>
public sealed partial class SettingsPopup : UIBaseScreen
{
    public const string PopupName = "SettingsPopup";
    public const string MusicVolumeSetting = "musicVolume";
    public const string SoundVolumeSetting = "soundVolume";
    public const string FullscreenSetting = "fullscreen";
    public const string ShowFpsSetting = "showFps";
    public const int VolumeStep = 10;

    /// <summary>The result screen is showing (the popup was opened over it).</summary>
    public static bool IsInGameOver;

    /// <summary>The desktop host reads this to switch the window mode, then clears it.</summary>
    public static bool FullscreenChangeRequested;

    public UiLabel? musicValue, soundValue, fullscreenValue, windowSizeValue, fpsValue, shakeValue, reducedMotionValue, sponsorBreaksValue, graphicsValue, controlsKeys;

    private int _shownFullscreen = -1;

    /// <summary>The window mode as the host last applied it (F11 switches it too, and the host stores the result).</summary>
    public static bool Fullscreen => StoredSettings.Shared.GetInt(FullscreenSetting, 0, 0, 1) == 1;
    public static bool ShowFrameRate => StoredSettings.Shared.GetInt(ShowFpsSetting, 0, 0, 1) == 1;

    /// <summary>Applies the stored volumes to the audio (start-up and every change).</summary>
    public static void ApplyVolumes()
    {
        Audio.System.ListenerVolume = Volume(SoundVolumeSetting) / 100f;
        SoundManager.MusicVolume = Volume(MusicVolumeSetting) / 100f;
    }

    public static int Volume(string key) => StoredSettings.Shared.GetInt(key, 100, 0, 100);

    public override void Show()
    {
        base.Show();
        Refresh();
    }

    public void ChangeVolume(string key, int delta)
    {
        StoredSettings.Shared.SetInt(key, Math.Clamp(Volume(key) + delta, 0, 100));
        ApplyVolumes();
        Refresh();
    }

    public void ToggleFullscreen()
    {
        StoredSettings.Shared.SetInt(FullscreenSetting, Fullscreen ? 0 : 1);
        FullscreenChangeRequested = true;
        Refresh();
    }

    public void ToggleFrameRate() => Toggle(ShowFpsSetting, 0);

    public void ToggleScreenShake() => Toggle(MotionSettings.ScreenShakeSetting, 1);

    public void ToggleReducedMotion() => Toggle(MotionSettings.ReducedMotionSetting, 0);

    public void ToggleSponsorBreaks() => Toggle(SponsorBreakAds.InterstitialsSetting, 0);

    /// <summary>Switches between High and Low graphics (a step down by the frame-rate watch is undone here, for good).</summary>
    public void ToggleGraphics()
    {
        GraphicsQuality.Choose(GraphicsQuality.Level == GraphicsLevel.High ? GraphicsLevel.Low : GraphicsLevel.High);
        Refresh();
    }

    public void NextWindowSize()
    {
        WindowSizes.Next();
        Refresh();
    }

    private void Toggle(string key, int defaultValue)
    {
        StoredSettings.Shared.SetInt(key, StoredSettings.Shared.GetInt(key, defaultValue, 0, 1) == 1 ? 0 : 1);
        Refresh();
    }

    /// <summary>The keys popup over this one may have changed the keys the help names.</summary>
    public override void GainFocus() => Refresh();

    /// <summary>F11 can change the window mode while the popup shows.</summary>
    protected override void Update()
    {
        if ((Fullscreen ? 1 : 0) != _shownFullscreen) Refresh();
    }

    private void Refresh()
    {
        if (musicValue != null) musicValue.Text = Volume(MusicVolumeSetting).ToString(CultureInfo.InvariantCulture);
        if (soundValue != null) soundValue.Text = Volume(SoundVolumeSetting).ToString(CultureInfo.InvariantCulture);
        _shownFullscreen = Fullscreen ? 1 : 0;
        if (fullscreenValue != null) fullscreenValue.Text = OnOff(Fullscreen);
        if (windowSizeValue != null) windowSizeValue.Text = WindowSizes.Text(WindowSizes.Current);
        if (fpsValue != null) fpsValue.Text = OnOff(ShowFrameRate);
        if (shakeValue != null) shakeValue.Text = OnOff(MotionSettings.ScreenShake);
        if (reducedMotionValue != null) reducedMotionValue.Text = OnOff(MotionSettings.ReducedMotion);
        if (sponsorBreaksValue != null) sponsorBreaksValue.Text = OnOff(SponsorBreakAds.InterstitialsOn);
        if (graphicsValue != null)
            graphicsValue.Text = Strings.Get(GraphicsQuality.Level == GraphicsLevel.High ? LanguageKey.SETTINGS_UI_GRAPHICS_HIGH : LanguageKey.SETTINGS_UI_GRAPHICS_LOW);
        if (controlsKeys != null)
            controlsKeys.Text = string.Format(CultureInfo.InvariantCulture, Strings.Get(LanguageKey.SETTINGS_UI_CONTROLS_KEYS),
                KeyName(BindableAction.Skill), KeyName(BindableAction.Board), KeyName(BindableAction.Pause));
    }

    private static string KeyName(BindableAction action) => KeyBindings.KeyName(KeyBindings.KeyFor(action));

    private static string OnOff(bool on) => Strings.Get(on ? LanguageKey.SETTINGS_UI_ON : LanguageKey.SETTINGS_UI_OFF);
}
