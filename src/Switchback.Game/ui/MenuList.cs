using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The scrolling lists of the character and hoverboard screens: one button per row with a name on the left and a
/// status on the right. A chosen row is brought to the middle of the list, so clicking the last row in view reveals
/// the next ones (there is no scroll wheel); the keyboard and the gamepad scroll by moving the focus. A bar beside the
/// list shows which part of it is in view.
/// </summary>
public static class MenuList
{
    public static readonly Color RowColor = new(0.16f, 0.19f, 0.3f, 0.92f);
    public static readonly Color ChosenColor = new(0.85f, 0.55f, 0.1f, 0.95f);

    public static UiScrollList Build(SceneObject parent, string name, Vector2 offset, Vector2 size, float rowHeight)
    {
        var list = UiBuild.Child(parent, name).AddComponent(new UiScrollList { RowHeight = rowHeight, Spacing = 6f, Padding = 4f });
        list.Place(new Vector2(0.5f, 0.5f), offset, size);
        ListScrollBar.Build(parent, list, offset, size);
        return list;
    }

    /// <summary>Adds a row; its name label is the button's own, its status label the one returned.</summary>
    public static (UiButton button, UiLabel status) AddRow(UiScrollList list, string name, float width, Action onClick)
    {
        var button = UiButton.Create(list.SceneObject, name, "", 20f);
        button.NormalColor = RowColor;
        button.Label!.Align = TextAlign.Left;
        button.Label.Place(new Vector2(0f, 0.5f), new Vector2(width * 0.26f, 0f), new Vector2(width * 0.48f, list.RowHeight - 8f));
        var status = UiBuild.Label(button.SceneObject, "Status", "", 18f, new Vector2(1f, 0.5f), new Vector2(-width * 0.24f, 0f),
            new Vector2(width * 0.44f, list.RowHeight - 8f), UiBuild.Gold, TextAlign.Right);
        button.OnClick += _ => onClick();
        list.Layout();
        return (button, status);
    }

    /// <summary>Makes the list hold <paramref name="count"/> rows named prefix + position; a press reports the position.</summary>
    public static void Rebuild(UiScrollList list, List<UiButton> rows, List<UiLabel> statuses, int count, string prefix, float width, Action<int> onClick)
    {
        if (rows.Count == count) return;
        for (int i = list.SceneObject.ChildCount - 1; i >= 0; i--) list.SceneObject.GetChild(i).Destroy();
        rows.Clear();
        statuses.Clear();
        for (int i = 0; i < count; i++)
        {
            int index = i;
            var (button, status) = AddRow(list, prefix + i, width, () => onClick(index));
            rows.Add(button);
            statuses.Add(status);
        }
    }

    /// <summary>Brings row <paramref name="index"/> to the middle of the list's view and marks it as the one chosen.</summary>
    public static void Choose(UiScrollList list, IReadOnlyList<UiButton> rows, int index, Vector2 screenSize)
    {
        for (int i = 0; i < rows.Count; i++) rows[i].NormalColor = i == index ? ChosenColor : RowColor;
        // The colour shows on the next look refresh; toggling the flag refreshes it now.
        for (int i = 0; i < rows.Count; i++) rows[i].Interactable = true;
        if (index < 0) return;
        list.ScrollTo(list.RowTop(index) + list.RowHeight / 2f - list.ViewportHeight(screenSize) / 2f, screenSize);
    }

    /// <summary>A button's caption, shrunk if need be to fit the button; <paramref name="fontSize"/> is the size it was built with.</summary>
    public static void FitCaption(UiButton button, string text, float fontSize)
    {
        if (button.Label == null) return;
        // The caption is inset 6 pixels on each side of the button.
        FitLine(button.Label, text, fontSize, button.OffsetMax.X - button.OffsetMin.X - 12f);
    }

    /// <summary>A text from the catalogs shrunk, if need be, to fit its one line.</summary>
    public static void FitLine(UiLabel label, string text, float fontSize, float width)
    {
        label.Text = text;
        const float EmPerChar = 0.56f;
        label.FontSize = text.Length == 0 ? fontSize : MathF.Min(fontSize, width / (text.Length * EmPerChar));
    }
}
