using System.Globalization;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The settings popup: music and sound volume (0..100 in steps of 10, stored as "musicVolume" and "soundVolume"),
/// the fullscreen request for the desktop host, the frame-rate display and the controls help.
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

    public UiLabel? musicValue, soundValue, fullscreenValue, fpsValue;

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

    public void ToggleFrameRate()
    {
        StoredSettings.Shared.SetInt(ShowFpsSetting, ShowFrameRate ? 0 : 1);
        Refresh();
    }

    private void Refresh()
    {
        if (musicValue != null) musicValue.Text = Volume(MusicVolumeSetting).ToString(CultureInfo.InvariantCulture);
        if (soundValue != null) soundValue.Text = Volume(SoundVolumeSetting).ToString(CultureInfo.InvariantCulture);
        if (fullscreenValue != null) fullscreenValue.Text = OnOff(Fullscreen);
        if (fpsValue != null) fpsValue.Text = OnOff(ShowFrameRate);
    }

    private static string OnOff(bool on) => Strings.Get(on ? LanguageKey.SETTINGS_UI_ON : LanguageKey.SETTINGS_UI_OFF);
}
