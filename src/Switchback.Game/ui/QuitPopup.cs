using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// "Quit?": the only way out of the game from its menus. Esc or "Keep playing" close it; only the quit button ends
/// the game (the host closes the window, which is a save moment).
/// </summary>
public sealed class QuitPopup : UIBaseScreen
{
    public const string PopupName = "QuitPopup";

    public void Quit()
    {
        Log.Info("The player quit from the main menu.");
        World.QuitRequested = true;
    }

    /// <summary>The popup's template.</summary>
    public static SceneObject Build()
    {
        var (root, popup) = UiBuild.Screen<QuitPopup>(PopupName);
        var c = new Vector2(0.5f, 0.5f);
        UiBuild.Dim(root);
        UiBuild.Panel(root, "Box", c, Vector2.Zero, new Vector2(560f, 260f));
        UiBuild.Label(root, "Title", Strings.Get(LanguageKey.POPUP_QUIT_TITLE), 46f, c, new Vector2(0f, -60f), new Vector2(520f, 60f), UiBuild.Gold);
        UiBuild.Button(root, "QuitConfirm", Strings.Get(LanguageKey.POPUP_QUIT_CONFIRM), 28f, c, new Vector2(-130f, 55f), new Vector2(220f, 64f), _ => popup.Quit());
        // Staying is the safe answer, so a stray Enter keeps the game open.
        var stay = UiBuild.NavButton(root, "Close", Strings.Get(LanguageKey.POPUP_QUIT_CANCEL), 28f, c, new Vector2(130f, 55f), new Vector2(220f, 64f),
            ScreenChangeType.ClosePopup, "");
        stay.DefaultFocus = true;
        UiBuild.Back(root, BackBtnType.ClosePopup);
        return root;
    }
}
