/*
 * Writes a message into one label and switches its object on or off; there is no timer, so the
 * text stays until Hide or another ShowMessage.
 */
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>A transient message line over the menus; navigation hides it.</summary>
public sealed class UIMessageHelper : Component
{
    public UiLabel? label;

    /// <summary>
    /// An active label with empty text counts as not showing.
    /// </summary>
    public bool IsShowing => label != null && label.SceneObject.ActiveSelf && label.Text.Length > 0;

    public void ShowMessage(string text)
    {
        if (label == null) return;
        label.Text = text;
        label.SceneObject.SetActive(true);
    }

    public void Hide()
    {
        if (label == null) return;
        label.Text = "";
        label.SceneObject.SetActive(false);
    }
}
