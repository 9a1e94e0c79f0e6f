using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class SettingsPopup
{
    /// <summary>The popup's template.</summary>
    public static SceneObject Build()
    {
        var (root, popup) = UiBuild.Screen<SettingsPopup>(PopupName);
        var c = new Vector2(0.5f, 0.5f);
        UiBuild.Dim(root);
        UiBuild.Panel(root, "Box", c, Vector2.Zero, new Vector2(640f, 560f));
        UiBuild.Label(root, "Title", Strings.Get(LanguageKey.SETTINGS_UI_TITLE), 46f, c, new Vector2(0f, -234f), new Vector2(600f, 56f), UiBuild.Gold);
        popup.musicValue = VolumeRow(root, popup, LanguageKey.SETTINGS_UI_MUSIC, MusicVolumeSetting, -160f);
        popup.soundValue = VolumeRow(root, popup, LanguageKey.SETTINGS_UI_SOUND, SoundVolumeSetting, -94f);
        popup.fullscreenValue = ToggleRow(root, LanguageKey.SETTINGS_UI_FULLSCREEN, -28f, popup.ToggleFullscreen);
        popup.fpsValue = ToggleRow(root, LanguageKey.SETTINGS_UI_SHOW_FPS, 38f, popup.ToggleFrameRate);
        UiBuild.Label(root, "ControlsCaption", Strings.Get(LanguageKey.SETTINGS_UI_CONTROLS), 24f, c, new Vector2(0f, 94f), new Vector2(580f, 30f), UiBuild.Gold);
        UiBuild.Label(root, "ControlsMove", Strings.Get(LanguageKey.SETTINGS_UI_CONTROLS_MOVE), 20f, c, new Vector2(0f, 126f), new Vector2(600f, 28f));
        UiBuild.Label(root, "ControlsKeys", Strings.Get(LanguageKey.SETTINGS_UI_CONTROLS_KEYS), 20f, c, new Vector2(0f, 156f), new Vector2(600f, 28f));
        var close = UiBuild.NavButton(root, "Close", Strings.Get(LanguageKey.UI_CLOSE), 28f, c, new Vector2(0f, 220f), new Vector2(220f, 60f),
            ScreenChangeType.ClosePopup, "");
        close.DefaultFocus = true;
        UiBuild.Back(root, BackBtnType.ClosePopup);
        return root;
    }

    private static UiLabel VolumeRow(SceneObject root, SettingsPopup popup, LanguageKey caption, string key, float y)
    {
        var c = new Vector2(0.5f, 0.5f);
        UiBuild.Label(root, "Caption_" + key, Strings.Get(caption), 28f, c, new Vector2(-160f, y), new Vector2(240f, 40f), null, TextAlign.Left);
        UiBuild.Button(root, "Less_" + key, "-", 32f, c, new Vector2(60f, y), new Vector2(56f, 50f), _ => popup.ChangeVolume(key, -VolumeStep));
        var value = UiBuild.Label(root, "Value_" + key, "", 28f, c, new Vector2(145f, y), new Vector2(100f, 40f));
        UiBuild.Button(root, "More_" + key, "+", 32f, c, new Vector2(230f, y), new Vector2(56f, 50f), _ => popup.ChangeVolume(key, VolumeStep));
        return value;
    }

    private static UiLabel ToggleRow(SceneObject root, LanguageKey caption, float y, Action toggle)
    {
        var c = new Vector2(0.5f, 0.5f);
        UiBuild.Label(root, "Caption_" + caption, Strings.Get(caption), 28f, c, new Vector2(-120f, y), new Vector2(320f, 40f), null, TextAlign.Left);
        var button = UiBuild.Button(root, "Toggle_" + caption, "", 26f, c, new Vector2(175f, y), new Vector2(140f, 50f), _ => toggle());
        return button.Label!;
    }
}
