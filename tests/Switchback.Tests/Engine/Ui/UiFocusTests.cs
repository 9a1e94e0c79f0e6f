/*
 * Presses navigation keys on small button layouts and checks which button UiFocus holds
 * afterwards. Press queues a key and steps one frame, so the result can be read straight after it.
 * Most tests use the 3x2 grid, while the scope test builds two screens under one root. Between
 * them they cover moving, skipping, the first focus, confirming, changing scope and losing the
 * focus to a tap.
 */
using Switchback.Engine;

namespace Switchback.Tests.Engine.Ui;

[ParallelSafe]
public class UiFocusTests
{
    // A 3x2 grid:   a b c
    //               d e f   (f sits a little lower, d is wider)
    private static (UiFixture f, Dictionary<string, UiButton> b) Grid()
    {
        // Buttons are 100x50 unless a width is given, so d covers x 60 to 260 and still lies under
        // a, though their left edges differ.
        var f = new UiFixture();
        var b = new Dictionary<string, UiButton>
        {
            ["a"] = f.Button("a", 100, 100),
            ["b"] = f.Button("b", 300, 100),
            ["c"] = f.Button("c", 500, 100),
            ["d"] = f.Button("d", 60, 300, 200),
            ["e"] = f.Button("e", 300, 300),
            ["f"] = f.Button("f", 500, 340),
        };
        return (f, b);
    }

    [Theory]
    [InlineData("a", GameKey.Right, "b")]
    [InlineData("b", GameKey.Right, "c")]
    [InlineData("c", GameKey.Right, "c")]   // nothing further right: focus stays
    [InlineData("b", GameKey.Down, "e")]    // straight below beats the nearer diagonal
    [InlineData("c", GameKey.Down, "f")]
    [InlineData("e", GameKey.Left, "d")]
    [InlineData("f", GameKey.Up, "c")]
    [InlineData("d", GameKey.Up, "a")]
    public void ArrowsMoveToTheNearestButtonInThatDirection(string from, GameKey key, string expected)
    {
        var (f, b) = Grid();
        f.Focus.Focus(b[from]);

        f.Press(key);

        Assert.Same(b[expected], f.Focus.Focused);
        Assert.True(b[expected].IsFocused);
        // The old button must lose its flag, except where the focus has nowhere to go and both
        // names are the same, as with c and Right.
        Assert.Equal(expected == from, b[from].IsFocused);
    }

    [Fact]
    public void Hidden_and_non_interactable_buttons_are_skipped()
    {
        var (f, b) = Grid();
        b["b"].SceneObject.SetActive(false);
        b["c"].Interactable = false;
        f.Focus.Focus(b["a"]);

        // Nothing usable in the row: the focus stays rather than dropping to e, below and to the side.
        f.Press(GameKey.Right);
        Assert.Same(b["a"], f.Focus.Focused);

        // With b still hidden, the focus now passes over the gap from a to c.
        b["c"].Interactable = true;
        f.Press(GameKey.Right);
        Assert.Same(b["c"], f.Focus.Focused);
    }

    [Fact]
    public void First_key_focuses_the_default_button_and_confirm_clicks_the_focused_one()
    {
        var (f, b) = Grid();
        int clicks = 0;
        b["e"].OnClick += _ => clicks++;
        b["e"].DefaultFocus = true;

        // With nothing focused, the key is spent on picking the default button; it does not also
        // move down from e.
        f.Press(GameKey.Down);
        Assert.Same(b["e"], f.Focus.Focused);
        f.Press(GameKey.Confirm);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Without_a_default_the_top_left_button_is_focused_first()
    {
        var (f, b) = Grid();

        // Confirm, too, only places the focus when there is none.
        f.Press(GameKey.Confirm);

        Assert.Same(b["a"], f.Focus.Focused);
    }

    [Fact]
    public void Focus_follows_the_front_screen_once_the_keyboard_is_in_use()
    {
        var f = new UiFixture();
        var menu = new SceneObject("Menu");
        menu.SetParent(f.Root);
        var popup = new SceneObject("Popup");
        popup.SetParent(f.Root);
        var play = f.Button("play", 100, 100, parent: menu);
        var ok = f.Button("ok", 100, 300, parent: popup);
        f.Focus.Scope = menu;
        // This key press gives the menu its focus; the scope changes below need no further key,
        // only a frame.
        f.Press(GameKey.Down);
        Assert.Same(play, f.Focus.Focused);

        f.Focus.Scope = popup;
        // The new scope takes effect during the frame step, which drops the focus from play and
        // gives it to ok.
        f.Step();
        Assert.Same(ok, f.Focus.Focused);
        Assert.False(play.IsFocused);

        popup.SetActive(false);
        f.Focus.Scope = menu;
        f.Step();
        Assert.Same(play, f.Focus.Focused);
    }

    [Fact]
    public void A_tap_clears_the_keyboard_focus_and_disabled_navigation_leaves_keys_alone()
    {
        var (f, b) = Grid();
        f.Focus.Focus(b["a"]);
        // The point is clear of the grid, which ends at x 600 and y 390, so even a tap that hits
        // no button clears the focus.
        f.Tap(900, 600);
        Assert.Null(f.Focus.Focused);
        // Another frame must not bring the focus back, as it would after a scope change with the
        // keyboard in use.
        f.Step();
        Assert.Null(f.Focus.Focused);

        // The same key with no focus would otherwise pick a first button.
        f.Focus.NavigationEnabled = false;
        f.Press(GameKey.Down);
        Assert.Null(f.Focus.Focused);
    }
}
