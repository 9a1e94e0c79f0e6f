/*
 * Builds the settings popup as a column of evenly spaced rows, with controls help and a close
 * button beneath. VolumeRow and ToggleRow each return the label that displays the setting's value,
 * and Build stores it in the popup. Those labels stay blank until Refresh writes them, on Show and
 * after each change. The button callbacks are bound to the popup instance created here.
 */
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
        UiBuild.Panel(root, "Box", c, Vector2.Zero, new Vector2(680f, 690f));
        UiBuild.Label(root, "Title", Strings.Get(LanguageKey.SETTINGS_UI_TITLE), 42f, c, new Vector2(0f, -308f), new Vector2(600f, 50f), UiBuild.Gold);
        popup.musicValue = VolumeRow(root, popup, LanguageKey.SETTINGS_UI_MUSIC, MusicVolumeSetting, Row(0));
        popup.soundValue = VolumeRow(root, popup, LanguageKey.SETTINGS_UI_SOUND, SoundVolumeSetting, Row(1));
        popup.fullscreenValue = ToggleRow(root, LanguageKey.SETTINGS_UI_FULLSCREEN, Row(2), popup.ToggleFullscreen);
        popup.windowSizeValue = ToggleRow(root, LanguageKey.SETTINGS_UI_WINDOW_SIZE, Row(3), popup.NextWindowSize);
        popup.fpsValue = ToggleRow(root, LanguageKey.SETTINGS_UI_SHOW_FPS, Row(4), popup.ToggleFrameRate);
        popup.shakeValue = ToggleRow(root, LanguageKey.SETTINGS_UI_SCREEN_SHAKE, Row(5), popup.ToggleScreenShake);
        popup.reducedMotionValue = ToggleRow(root, LanguageKey.SETTINGS_UI_REDUCED_MOTION, Row(6), popup.ToggleReducedMotion);
        popup.sponsorBreaksValue = ToggleRow(root, LanguageKey.SETTINGS_UI_SPONSOR_BREAKS, Row(7), popup.ToggleSponsorBreaks);
        popup.graphicsValue = ToggleRow(root, LanguageKey.SETTINGS_UI_GRAPHICS, Row(8), popup.ToggleGraphics);
        // Opens a popup instead of flipping a value, so this row is laid out by hand in
        // ToggleRow's columns. When focus returns, GainFocus refreshes the key names in the help
        // line below.
        UiBuild.NavButton(root, "Keys", Strings.Get(LanguageKey.SETTINGS_UI_KEYS), 24f, c, new Vector2(175f, Row(9)), new Vector2(180f, 44f),
            ScreenChangeType.PushPopup, KeysPopup.PopupName);
        UiBuild.Label(root, "ControlsCaption", Strings.Get(LanguageKey.SETTINGS_UI_CONTROLS), 24f, c, new Vector2(-120f, Row(9)), new Vector2(320f, 40f), UiBuild.Gold, TextAlign.Left);
        UiBuild.Label(root, "ControlsMove", Strings.Get(LanguageKey.SETTINGS_UI_CONTROLS_MOVE), 18f, c, new Vector2(0f, 208f), new Vector2(640f, 24f));
        popup.controlsKeys = UiBuild.Label(root, "ControlsKeys", "", 18f, c, new Vector2(0f, 234f), new Vector2(640f, 24f));
        var close = UiBuild.NavButton(root, "Close", Strings.Get(LanguageKey.UI_CLOSE), 26f, c, new Vector2(0f, 294f), new Vector2(220f, 54f),
            ScreenChangeType.ClosePopup, "");
        close.DefaultFocus = true;
        UiBuild.Back(root, BackBtnType.ClosePopup);
        return root;
    }

    /// <summary>
    /// Rows are 45 apart and their buttons 44 high, which leaves one unit between them. Row(0) is
    /// -250 and Row(9) is 155. A Row(10) at 200 would overlap the help text at 208, so another row
    /// means moving the lower part down.
    /// </summary>
    private static float Row(int index) => -250f + index * 45f;

    private static UiLabel VolumeRow(SceneObject root, SettingsPopup popup, LanguageKey caption, string key, float y)
    {
        var c = new Vector2(0.5f, 0.5f);
        UiBuild.Label(root, "Caption_" + key, Strings.Get(caption), 26f, c, new Vector2(-160f, y), new Vector2(240f, 40f), null, TextAlign.Left);
        // The key names the scene objects and also selects the stored volume. ChangeVolume clamps
        // to 0..100, so pressing at either end leaves the value as it is: 0 - 10 is stored as 0.
        UiBuild.Button(root, "Less_" + key, "-", 30f, c, new Vector2(105f, y), new Vector2(50f, 44f), _ => popup.ChangeVolume(key, -VolumeStep));
        var value = UiBuild.Label(root, "Value_" + key, "", 26f, c, new Vector2(175f, y), new Vector2(80f, 40f));
        UiBuild.Button(root, "More_" + key, "+", 30f, c, new Vector2(245f, y), new Vector2(50f, 44f), _ => popup.ChangeVolume(key, VolumeStep));
        return value;
    }

    private static UiLabel ToggleRow(SceneObject root, LanguageKey caption, float y, Action toggle)
    {
        var c = new Vector2(0.5f, 0.5f);
        UiBuild.Label(root, "Caption_" + caption, Strings.Get(caption), 26f, c, new Vector2(-120f, y), new Vector2(320f, 40f), null, TextAlign.Left);
        var button = UiBuild.Button(root, "Toggle_" + caption, "", 24f, c, new Vector2(175f, y), new Vector2(180f, 44f), _ => toggle());
        // The button's own label doubles as the value display, so Refresh changes the text on the
        // button itself. The label must exist even though the caption passed in is empty.
        return button.Label!;
    }
}
