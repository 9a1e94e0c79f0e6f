/*
 * Drives taps and touches through UiFixture, whose input router finds the button under the point,
 * and counts the OnClick calls that follow. The tests cover which of several overlapping buttons
 * wins, which states keep a button from taking input, and how the focus scope limits taps. The
 * last test needs no input and checks the rectangle arithmetic of a scaled button. Points are
 * given with y down, and the fixture flips them before they reach the input.
 */
using Switchback.Engine;

namespace Switchback.Tests.Engine.Ui;

[ParallelSafe]
public class UiButtonTests
{
    /// <summary>
    /// Button a covers x 100 to 250 and b covers 200 to 350, both y 100 to 150. So 230 lies in
    /// both, and 290 in b alone.
    /// </summary>
    [Theory]
    [InlineData(150, 125, "a")]     // inside a only
    [InlineData(230, 125, "b")]     // the overlap: b is drawn later (higher depth) and takes it
    [InlineData(290, 140, "b")]
    [InlineData(150, 300, null)]    // nothing there; y is flipped, so y-up 300 would have hit a
    public void TapClicksTheTopMostButtonUnderThePoint(float x, float yDown, string? expected)
    {
        var f = new UiFixture();
        var a = f.Button("a", 100, 100, 150, 50);
        var b = f.Button("b", 200, 100, 150, 50);
        a.Depth = 0;
        b.Depth = 1;
        var clicks = new List<string>();
        a.OnClick += _ => clicks.Add("a");
        b.OnClick += _ => clicks.Add("b");

        f.Tap(x, yDown);

        Assert.Equal(expected == null ? [] : [expected], clicks);
    }

    [Fact]
    public void Depth_decides_over_sibling_order()
    {
        var f = new UiFixture();
        // Both rectangles are identical and this button is created before its sibling, so only the
        // depth of 5 can win it the tap.
        var later = f.Button("later", 100, 100);
        var first = f.Button("first", 100, 100);
        later.Depth = 5;
        int laterClicks = 0, firstClicks = 0;
        later.OnClick += _ => laterClicks++;
        first.OnClick += _ => firstClicks++;

        f.Tap(150, 125);

        Assert.Equal((1, 0), (laterClicks, firstClicks));
    }

    [Fact]
    public void Release_outside_the_button_does_not_click()
    {
        var f = new UiFixture();
        var a = f.Button("a", 100, 100);
        int clicks = 0;
        a.OnClick += _ => clicks++;

        // Each Touch call steps a frame, so the pressed state can be seen between the phases. Tap
        // queues both phases in one frame and would hide it.
        f.Touch(TouchPhase.Began, 150, 125);
        Assert.True(a.IsPressed);
        f.Touch(TouchPhase.Moved, 400, 400);
        f.Touch(TouchPhase.Ended, 400, 400);

        Assert.Equal(0, clicks);
        Assert.False(a.IsPressed);
    }

    [Theory]
    [InlineData("notInteractable")]
    [InlineData("hidden")]
    [InlineData("transparent")]
    [InlineData("disabled")]
    public void ButtonsThatCannotReceiveInputIgnoreTapsAndLetTheOneBelowTakeThem(string why)
    {
        var f = new UiFixture();
        var below = f.Button("below", 100, 100);
        var top = f.Button("top", 100, 100);
        top.Depth = 1;
        // Each case switches off one condition and leaves the others alone, so each must be enough
        // to let the tap through to the button below.
        switch (why)
        {
            case "notInteractable": top.Interactable = false; break;
            case "hidden": top.SceneObject.SetActive(false); break;
            case "transparent": top.Alpha = 0f; break;
            case "disabled": top.Enabled = false; break;
        }
        int topClicks = 0, belowClicks = 0;
        top.OnClick += _ => topClicks++;
        below.OnClick += _ => belowClicks++;

        f.Tap(150, 125);

        Assert.Equal((0, 1), (topClicks, belowClicks));
        // A direct call is refused as well, so the check is not only in the hit test.
        Assert.False(top.Click());
    }

    [Fact]
    public void Only_buttons_of_the_scope_react_to_taps()
    {
        var f = new UiFixture();
        var screen = new SceneObject("Screen");
        screen.SetParent(f.Root);
        screen.AddComponent<UiGroup>();
        var popup = new SceneObject("Popup");
        popup.SetParent(f.Root);
        popup.AddComponent<UiGroup>();
        var underPopup = f.Button("under", 100, 100, parent: screen);
        var onPopup = f.Button("on", 500, 100, parent: popup);
        int under = 0, on = 0;
        underPopup.OnClick += _ => under++;
        onPopup.OnClick += _ => on++;
        // Both groups stay active and visible; the scope alone makes the first tap, which lands on
        // the button outside the popup, do nothing.
        f.Focus.Scope = popup;

        f.Tap(150, 125);
        f.Tap(550, 125);

        Assert.Equal((0, 1), (under, on));
    }

    [Fact]
    public void Scale_grows_the_rectangle_around_its_centre_and_children_follow()
    {
        var f = new UiFixture();
        var b = f.Button("b", 100, 100, 100, 50);
        b.Scale = 2f;
        var size = f.World.Input.ScreenSize;

        // The centre (150, 125) stays put while 100x50 doubles to 200x100, so the corner moves to
        // 150 - 100 = 50 and 125 - 50 = 75.
        Assert.Equal(new ScreenRect(50, 75, 200, 100), b.ComputeRect(size));
        Assert.Equal(b.ComputeRect(size), b.Background!.ComputeRect(size));
        Assert.Equal(2f, b.Label!.EffectiveScale);
    }
}
