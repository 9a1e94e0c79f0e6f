/*
 * Keeps the hoverboard screen in step with the player's boards. Show rebuilds the list of boards
 * and then calls ShowBoard, the one refresh path, which also serves list rows, board buttons and
 * the animation reset. ShowBoard updates the manager's displayed board, the labels, the theme
 * rows, the row statuses and the model on the stand. The lists boards, rows and rowStatus share
 * one index, so they must be rebuilt together.
 */
using System.Globalization;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The hoverboard screen ("HelmScreen"): the boards in catalog order, the one on show under the runner on its
/// stand, what it does, its add-on themes with their abilities in one line each, and a pack of boards to buy.
/// </summary>
public sealed partial class HelmScreen : UIBaseScreen, IHelmScreen
{
    public const string ScreenName = "HelmScreen";
    /// <summary>
    /// Sizes both theme arrays and bounds the loops over them, so a theme beyond index 2 gets no
    /// row.
    /// </summary>
    public const int ThemeRows = 2;

    /// <summary>
    /// A one-shot request: Update clears it and shows the current board again.
    /// </summary>
    public bool resetHelmAnimation { get; set; }

    public UiScrollList? list;
    public readonly List<UiButton> rows = new();
    public readonly List<UiLabel> rowStatus = new();
    public readonly List<Helmets.HelmType> boards = new();
    public UiLabel? nameLabel, descriptionLabel, themesCaption, noThemesLabel, emptyLabel;
    public HelmetSelectButton? boardButton;
    public readonly HelmetSelectButton?[] themeButtons = new HelmetSelectButton?[ThemeRows];
    public readonly UiLabel?[] themeLines = new UiLabel?[ThemeRows];
    public BuyHelmetButton? pack;

    private readonly MenuModelStage _stage = new();
    /// <summary>
    /// Index into boards, or -1 while no board is listed; Update and OnBoardChanged refresh nothing
    /// at -1.
    /// </summary>
    private int _shownIndex = -1;

    public override void Show()
    {
        base.Show();
        BuildRows();
        // IndexOf gives -1 when the equipped board is not listed, and Math.Max then falls back to
        // the first row.
        int index = boards.IndexOf(HelmetManager.Instance.CurrentlyEquippedHelmet());
        ShowBoard(Math.Max(index, 0));
    }

    public override void Hide()
    {
        base.Hide();
        _stage.Hide();
    }

    protected override void Update()
    {
        // Once the popups are gone the board starts turning from the front again.
        if (resetHelmAnimation)
        {
            resetHelmAnimation = false;
            if (_shownIndex >= 0) ShowBoard(_shownIndex);
        }
        _stage.Turn(World.Clock.DeltaTime);
    }

    /// <summary>Shows board <paramref name="index"/> of the list with its themes.</summary>
    public void ShowBoard(int index)
    {
        bool any = boards.Count > 0;
        emptyLabel?.SceneObject.SetActive(!any);
        SetDetailsActive(any);
        if (!any)
        {
            _shownIndex = -1;
            // With nothing to list, the stand still gets the equipped board.
            _stage.ShowBoard(HelmetManager.Instance.CurrentlyEquippedHelmet());
            return;
        }
        // With three boards, index 5 becomes 2. Math.Clamp throws when its maximum is below its
        // minimum, so the empty list has to return before this.
        _shownIndex = Math.Clamp(index, 0, boards.Count - 1);
        var kind = boards[_shownIndex];
        var manager = HelmetManager.Instance;
        // Showing the same board again, as after a purchase or a theme switch, takes the reset
        // branch, because the displayed kind has not changed.
        if (manager.CurrentlyDisplayedHelmet() != kind) manager.ChangedDisplayedHelmet(kind);
        else manager.ResetDisplayedCustomSets(kind);
        // Being shown is enough to count as seen, including the board picked when the screen
        // opens.
        PlayerInfo.Instance.SetHelmetSeen(kind);
        // The result needs no check because BuildRows admits only kinds that have an entry in
        // helmData.
        Helmets.helmData.TryGetValue(kind, out var helm);
        if (list != null) MenuList.Choose(list, rows, _shownIndex, World.Input.ScreenSize);
        if (nameLabel != null) MenuList.FitLine(nameLabel, Strings.Get(helm.name), 30f, CharacterScreen.ColumnWidth);
        if (descriptionLabel != null) MenuList.FitLine(descriptionLabel, Strings.Get(helm.description), 18f, CharacterScreen.ColumnWidth);
        boardButton?.UpdateSelectState(kind, 0);
        int themes = HelmetManager.ThemeCount(kind);
        noThemesLabel?.SceneObject.SetActive(themes == 0);
        themesCaption?.SceneObject.SetActive(themes > 0);
        for (int i = 0; i < ThemeRows; i++) ShowTheme(kind, i);
        // All statuses are redone, since equipping one board also changes the row of the board
        // ridden before.
        RefreshRows();
        _stage.ShowBoard(kind);
    }

    // Theme row i stands for theme index i + 1: its ability in one line and its button.
    private void ShowTheme(Helmets.HelmType kind, int row)
    {
        // A null theme means the board has none at this index; its button and line are hidden and
        // their old contents left alone.
        var theme = HelmetManager.ThemeAt(kind, row + 1);
        themeButtons[row]?.SceneObject.SetActive(theme != null);
        themeLines[row]?.SceneObject.SetActive(theme != null);
        if (theme is not { } t) return;
        themeButtons[row]?.UpdateSelectState(kind, row + 1);
        var line = themeLines[row];
        if (line != null) MenuList.FitLine(line, PowerLine(t), 18f, ThemeLineWidth);
    }

    private static string PowerLine(HelmetThemes.HelmetTheme theme) =>
        theme.power == Helmet.HelmAbility.None ? Strings.Get(LanguageKey.HELM_NO_ABILITY) : Strings.Get(theme.powerName);

    /// <summary>A board button changed something: the list and the stand show it.</summary>
    private void OnBoardChanged()
    {
        if (_shownIndex >= 0) ShowBoard(_shownIndex);
    }

    private void BuildRows()
    {
        boards.Clear();
        var manager = HelmetManager.Instance;
        // Catalog order decides row order. An unlocked board stays listed even when it is not
        // active, and a locked one needs to be active.
        foreach (var kind in Helmets.helmOrder)
            if (Helmets.helmData.ContainsKey(kind) && (manager.isHelmActive(kind) || manager.isHelmetUnlocked(kind))) boards.Add(kind);
        // The rows get their names and statuses later, from RefreshRows at the end of ShowBoard.
        if (list != null) MenuList.Rebuild(list, rows, rowStatus, boards.Count, "Board", CharacterScreen.ColumnWidth, ShowBoard);
    }

    private void RefreshRows()
    {
        var manager = HelmetManager.Instance;
        // Without a list no rows are built, so the double bound makes this loop do nothing.
        for (int i = 0; i < rows.Count && i < boards.Count; i++)
        {
            var kind = boards[i];
            Helmets.helmData.TryGetValue(kind, out var helm);
            MenuList.FitLine(rows[i].Label!, Strings.Get(helm.name), 20f, CharacterScreen.ColumnWidth * 0.48f);
            // The first match wins: equipped, then owned, then the price. A locked board costing
            // 50 keys shows ROW_KEYS formatted with 50.
            rowStatus[i].Text = manager.CurrentlyEquippedHelmet() == kind ? Strings.Get(LanguageKey.HELM_ROW_RIDING)
                : manager.isHelmetUnlocked(kind) ? Strings.Get(LanguageKey.CHARACTER_OWNED)
                : string.Format(CultureInfo.InvariantCulture, Strings.Get(helm.unlockType == Helmets.UnlockType.keys ? LanguageKey.ROW_KEYS : LanguageKey.ROW_COINS), helm.price);
        }
    }

    private void SetDetailsActive(bool on)
    {
        nameLabel?.SceneObject.SetActive(on);
        descriptionLabel?.SceneObject.SetActive(on);
        boardButton?.SceneObject.SetActive(on);
        // Switching on stops here because the theme widgets depend on the theme count, which
        // ShowBoard and ShowTheme handle.
        if (on) return;
        themesCaption?.SceneObject.SetActive(false);
        noThemesLabel?.SceneObject.SetActive(false);
        for (int i = 0; i < ThemeRows; i++)
        {
            themeButtons[i]?.SceneObject.SetActive(false);
            themeLines[i]?.SceneObject.SetActive(false);
        }
    }
}
