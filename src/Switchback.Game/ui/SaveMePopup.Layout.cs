/*
 * Assembles the save-me offer's object tree and hands its live parts to the popup's fields. The
 * fixed captions are set here. The key count, price and save-me caption start empty, and Init,
 * Show and Update fill them. Offsets count from the centre, with negative y towards the top.
 */
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class SaveMePopup
{
    /// <summary>The popup's template.</summary>
    public static SceneObject Build()
    {
        var (root, popup) = UiBuild.Screen<SaveMePopup>("SaveMePopup");
        var c = new Vector2(0.5f, 0.5f);
        UiBuild.Dim(root, 0.45f);
        UiBuild.Panel(root, "Box", c, Vector2.Zero, new Vector2(600f, 440f));
        UiBuild.Label(root, "Title", Strings.Get(LanguageKey.SAVEME_TITLE), 46f, c, new Vector2(0f, -170f), new Vector2(560f, 56f), UiBuild.Gold);
        popup.keysLabel = UiBuild.Label(root, "Keys", "", 22f, c, new Vector2(0f, -128f), new Vector2(560f, 30f));

        UiBuild.Panel(root, "ClockBack", c, new Vector2(0f, -88f), new Vector2(420f, 26f), new Color(0f, 0f, 0f, 0.6f), 12f);
        var bar = UiBuild.Panel(root, "ClockBar", c, new Vector2(0f, -88f), new Vector2(400f, 16f), new Color(0.3f, 0.85f, 0.4f), 8f);
        // The fill code sets the bar's right edge to its left edge plus fullWidth times the
        // amount, so 400 must equal the panel width above. At half time the bar is 200 wide.
        popup.saveMeAnimateClock = root.AddComponent(new SaveMeAnimateClock { clockSprite = bar, fullWidth = 400f });

        var video = UiBuild.Button(root, "WatchVideoBtn", Strings.Get(LanguageKey.SAVEME_WATCH_VIDEO), 26f, c, new Vector2(-140f, 4f), new Vector2(250f, 110f));
        // Lifts the caption's lower edge 44 units to clear the line below it, which is 30 high,
        // centred 26 above the bottom, and so reaches up 41.
        video.Label!.OffsetMax = new Vector2(-6f, -44f);
        UiBuild.Label(video.SceneObject, "Free", Strings.Get(LanguageKey.SAVEME_FREE), 24f, new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(230f, 30f), UiBuild.Gold);
        video.SceneObject.AddComponent(new SaveMeButton { watchVideo = true, saveMePopup = popup });
        // Init records this button's offset and the keys button's as home positions, and
        // ChooseOptions sets x to 0 when only one shows.
        popup.WatchVideoBtn = video;

        var keys = UiBuild.Button(root, "UseKeysBtn", "", 28f, c, new Vector2(140f, 4f), new Vector2(250f, 110f));
        keys.Label!.OffsetMax = new Vector2(-6f, -44f);
        popup.saveMeButtonLabel = keys.Label;
        var price = UiBuild.Label(keys.SceneObject, "Price", "", 24f, new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(230f, 30f), UiBuild.Gold);
        popup.useKeysButton = keys.SceneObject.AddComponent(new SaveMeButton { saveMePrice = price, saveMePopup = popup });
        popup.UseKeysBtn = keys;

        var more = UiBuild.Button(root, "GetMoreKeys", Strings.Get(LanguageKey.SAVEME_GET_MORE_KEYS), 22f, c, new Vector2(0f, 106f), new Vector2(260f, 52f));
        more.SceneObject.AddComponent<SaveMeCoinScreenButton>();
        var cancel = UiBuild.Button(root, "Cancel", Strings.Get(LanguageKey.UI_NO_THANKS), 24f, c, new Vector2(0f, 172f), new Vector2(260f, 52f));
        // Without the popup reference the cancel button ignores presses, since it reads timeLeft
        // from it.
        popup.cancelButton = cancel.SceneObject.AddComponent(new SaveMeCancelButton { saveMePopup = popup });
        UiBuild.Back(root, BackBtnType.SaveMePopup);
        return root;
    }
}
