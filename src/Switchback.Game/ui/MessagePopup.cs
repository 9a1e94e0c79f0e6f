using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>A plain popup with a title, a line of text and a close button (no network, rating, the quick shop).</summary>
public sealed class MessagePopup : UIBaseScreen
{
    /// <summary>A template for a message popup of that name.</summary>
    public static Func<SceneObject> Template(string name, LanguageKey title, LanguageKey text) => () => Build(name, title, text);

    private static SceneObject Build(string name, LanguageKey title, LanguageKey text)
    {
        var (root, _) = UiBuild.Screen<MessagePopup>(name);
        var c = new Vector2(0.5f, 0.5f);
        UiBuild.Dim(root);
        UiBuild.Panel(root, "Box", c, Vector2.Zero, new Vector2(620f, 300f));
        UiBuild.Label(root, "Title", Strings.Get(title), 42f, c, new Vector2(0f, -90f), new Vector2(580f, 56f), UiBuild.Gold);
        UiBuild.Label(root, "Text", Strings.Get(text), 22f, c, new Vector2(0f, -10f), new Vector2(590f, 60f));
        var close = UiBuild.NavButton(root, "Close", Strings.Get(LanguageKey.UI_OK), 30f, c, new Vector2(0f, 90f), new Vector2(220f, 64f), ScreenChangeType.ClosePopup, "");
        close.DefaultFocus = true;
        UiBuild.Back(root, BackBtnType.ClosePopup);
        return root;
    }
}
