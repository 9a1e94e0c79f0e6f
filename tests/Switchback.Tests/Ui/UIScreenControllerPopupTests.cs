/*
 * Pins down the popup queue of UIScreenController: which popup shows, in what order the others
 * follow, and who is told when one closes. The first entry of PopupQueue is the popup on screen,
 * and the rest wait behind it. Closing removes that entry and shows the next, or hands the focus
 * back to the top screen when none is left. Tests read the order of events from the fixture's
 * Timeline and Changed lists, clearing them once the setup is done.
 */
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Ui;

[Collection(ProcessState.Name)]
public class UIScreenControllerPopupTests
{
    [Fact]
    public void A_queued_popup_waits_until_the_one_showing_is_closed()
    {
        using var f = new ScreenFixture();
        var c = f.Controller;
        c.PushScreen("FrontUI");
        c.QueuePopup("Task_popup");
        c.QueuePopup("AchievementPopup");

        Assert.Equal("Task_popup", c.GetCurrentPopupName());
        // Waiting in the queue does not create the popup. Its screen enters the cache only when
        // its turn comes, hence the null here.
        Assert.Null(c.GetScreenFromCache("AchievementPopup"));

        c.ClosePopup(null);

        Assert.Equal("AchievementPopup", c.GetCurrentPopupName());
        Assert.True(f.Screen("AchievementPopup").isActive);
        Assert.False(f.Screen("Task_popup").isActive);
        // Popups hang under their own "Popups" parent in the scene.
        Assert.Equal("Popups", f.Screen("AchievementPopup").SceneObject.Parent!.Name);
    }

    [Fact]
    public void Closing_the_last_popup_raises_the_top_screen_and_last_popup_closed_once_unless_ignored()
    {
        using var f = new ScreenFixture();
        var c = f.Controller;
        var events = new List<string>();
        c.OnPopupClosed += n => events.Add("closed " + n);
        c.OnLastPopupClosed += () => events.Add("last");
        c.PushScreen("FrontUI");
        c.QueuePopup("Task_popup");
        c.QueuePopup("AchievementPopup");
        // Clears the names raised during setup, so what remains comes from the closes alone.
        f.Changed.Clear();

        c.ClosePopup(null);
        c.ClosePopup(null);
        c.ClosePopup(null);   // nothing queued: nothing happens

        // The first close announces the next popup, the second announces the screen underneath
        // because the queue is then empty, and the third adds nothing.
        Assert.Equal(["AchievementPopup", "FrontUI"], f.Changed);
        Assert.Equal(["closed Task_popup", "closed AchievementPopup", "last"], events);
        Assert.False(c.isShowingPopup);
        Assert.True(c.IsPopupQueueEmpty());

        // The flag lasts for one emptying of the queue. The first close below is silent and resets
        // it, the second raises the event again, so the count goes from 1 to 2 and not to 3.
        c.ignoreLastPopupClosed = true;
        c.QueuePopup("Task_popup");
        c.ClosePopup(null);
        c.QueuePopup("Task_popup");
        c.ClosePopup(null);

        Assert.Equal(2, events.Count(e => e == "last"));
        Assert.False(c.ignoreLastPopupClosed);
    }

    [Fact]
    public void A_pushed_popup_draws_above_takes_the_focus_and_hands_it_back_when_closed()
    {
        using var f = new ScreenFixture();
        var c = f.Controller;
        c.PushScreen("FrontUI");
        c.QueuePopup("Task_popup");
        f.Timeline.Clear();

        // PushPopup goes to the front of the queue and covers the popup on show, where QueuePopup
        // would have waited behind it.
        c.PushPopup("NoNetworkPopup");

        Assert.Equal(["NoNetworkPopup", "Task_popup"], c.PopupQueue);
        // The pushed popup remembers the top screen's name, not that of the popup it covers, and
        // the name is emptied again on closing.
        Assert.Equal("FrontUI", f.Screen("NoNetworkPopup").parentScreen);
        Assert.Equal(["loose Task_popup", "show NoNetworkPopup"], f.Timeline);
        int below = MaxDepth(f.Screen("Task_popup"));
        // Compares the lowest depth of the new popup with the highest of the covered one, so no
        // element of the lower popup can show through.
        Assert.True(MinDepth(f.Screen("NoNetworkPopup")) > below, "the pushed popup draws above the one it covers");
        Assert.Same(f.Screen("NoNetworkPopup").SceneObject, c.uiFocus!.Scope);
        f.Timeline.Clear();

        c.ClosePopup(null);

        // The screen below is told again that it is covered: the remaining popup is the only one now.
        Assert.Equal(["hide NoNetworkPopup", "gain Task_popup", "loose FrontUI"], f.Timeline);
        // The uncovered popup only gains focus. It was never hidden, so it must not be shown a
        // second time.
        Assert.Equal(1, f.Screen("Task_popup").Shows);
        Assert.Equal("", f.Screen("NoNetworkPopup").parentScreen);
        Assert.Same(f.Screen("Task_popup").SceneObject, c.uiFocus.Scope);
    }

    [Fact]
    public void The_first_popup_takes_the_focus_from_the_screen_and_the_screen_gets_it_back()
    {
        using var f = new ScreenFixture();
        var c = f.Controller;
        c.PushScreen("FrontUI");
        f.Timeline.Clear();

        c.QueuePopup("Task_popup");
        c.ClosePopup(null);

        // The screen gives up the focus before the popup shows and regains it after the popup has
        // hidden, so the two never hold it together.
        Assert.Equal(["loose FrontUI", "show Task_popup", "hide Task_popup", "gain FrontUI"], f.Timeline);
    }

    [Fact]
    public void Queue_chest_shows_the_celebration_at_once_unless_it_is_showing()
    {
        using var f = new ScreenFixture();
        var c = f.Controller;
        c.PushScreen("FrontUI");
        c.QueuePopup("Task_popup");
        c.QueuePopup("CelebrationPopup");

        // The celebration already waits in second place, so it is moved to the front and not added
        // twice. The missions popup it covers drops to second.
        c.QueueChest();
        Assert.Equal(["CelebrationPopup", "Task_popup"], c.PopupQueue);

        // With the celebration already in front, the call changes neither the queue nor the number
        // of shows.
        c.QueueChest();
        Assert.Equal(["CelebrationPopup", "Task_popup"], c.PopupQueue);
        Assert.Equal(1, f.Screen("CelebrationPopup").Shows);
    }

    [Fact]
    public void Unlocking_a_character_queues_its_reward_and_celebrates()
    {
        using var f = new ScreenFixture();
        f.Controller.PushScreen("CharacterScreen");

        f.Controller.ShowUnlockAnimationForCharacter(7, 2);

        Assert.Equal(["unlock 7/2"], f.Services.Calls);
        Assert.Equal("CelebrationPopup", f.Controller.GetCurrentPopupName());
    }

    [Fact]
    public void A_popup_queued_right_after_the_current_one_jumps_the_queue()
    {
        using var f = new ScreenFixture();
        var c = f.Controller;
        // With no popup on screen there is nothing to wait for, so this one shows at once.
        c.QueuePopupRightAfterCurrentActivePopup("Task_popup");
        Assert.True(f.Screen("Task_popup").isActive);

        c.QueuePopup("AchievementPopup");
        // Goes in at index 1, behind the popup on show but ahead of AchievementPopup, which was
        // queued earlier.
        c.QueuePopupRightAfterCurrentActivePopup("CoinsUI_quick");

        Assert.Equal(["Task_popup", "CoinsUI_quick", "AchievementPopup"], c.PopupQueue);
        Assert.True(c.IsPopupAlreadyQueued("CoinsUI_quick"));
        // Names are compared with their case, so a lower-case spelling does not match.
        Assert.False(c.IsPopupAlreadyQueued("coinsui_quick"));
    }

    [Fact]
    public void Delayed_popups_are_set_aside_when_the_popup_closes_and_come_back_in_order()
    {
        using var f = new ScreenFixture();
        var c = f.Controller;
        c.PushScreen("FrontUI");
        c.QueuePopup("Task_popup");
        c.QueuePopup("AchievementPopup");
        c.QueuePopup("CoinsUI_quick");
        // Read when the popup closes: instead of showing the next one, the controller moves the
        // two that wait into DelayedPopups and resets the flag.
        c.doSaveAndDelayRemainingPopups = true;

        c.ClosePopup(null);

        Assert.Empty(c.PopupQueue);
        Assert.Equal(["AchievementPopup", "CoinsUI_quick"], c.DelayedPopups);
        Assert.False(c.doSaveAndDelayRemainingPopups);
        // Still null, because a popup that is set aside before its turn is never created.
        Assert.Null(c.GetScreenFromCache("AchievementPopup"));

        c.RequeueDelayedPopups();

        Assert.Equal(["AchievementPopup", "CoinsUI_quick"], c.PopupQueue);
        Assert.True(f.Screen("AchievementPopup").isActive);
        Assert.Empty(c.DelayedPopups);
    }

    [Fact]
    public void Delaying_while_a_popup_shows_takes_it_off_the_screen()
    {
        using var f = new ScreenFixture();
        var c = f.Controller;
        c.QueuePopup("Task_popup");

        // Here the popup on show is set aside too, not just those behind it, and requeueing brings
        // it back to the screen.
        c.SaveAndDelayPopups();

        Assert.False(f.Screen("Task_popup").isActive);
        Assert.False(c.isShowingPopup);
        c.RequeueDelayedPopups();
        Assert.True(f.Screen("Task_popup").isActive);
    }

    [Fact]
    public void The_second_missions_popup_shows_an_interstitial_and_resets_the_count()
    {
        using var f = new ScreenFixture();
        var c = f.Controller;
        f.Services.InterstitialReady = true;

        c.QueuePopup("Task_popup");
        c.ClosePopup(null);
        // Assumes the stored count starts at zero: the first missions popup makes it 1, and the
        // second shows the advert and sets it back to 0.
        Assert.Equal(1, StoredSettings.Shared.GetInt("ClickTaskNum"));
        Assert.DoesNotContain("interstitial", f.Services.Calls);

        c.QueuePopup("Task_popup");

        Assert.Equal(["interstitial"], f.Services.Calls);
        Assert.Equal(0, StoredSettings.Shared.GetInt("ClickTaskNum"));
    }

    [Fact]
    public void An_unknown_popup_is_logged_and_not_queued()
    {
        using var f = new ScreenFixture();

        // Both ways in are tried, as queueing and pushing must each reject a name without a
        // template and leave the queue empty.
        f.Controller.QueuePopup("NoSuchPopup");
        f.Controller.PushPopup("NoSuchPopup");

        Assert.True(f.Controller.IsPopupQueueEmpty());
        Assert.True(f.Log.Contains("No template 'NoSuchPopup' among the popups"));
    }

    [Fact]
    public void The_menu_characters_stop_their_idle_animations_under_a_popup()
    {
        using var f = new ScreenFixture();
        var scenery = f.Scene.CreateObject("Menu3D");
        // The controller is given the scenery and the anchor but never this model, so it has to
        // find the model by itself.
        var model = f.Scene.CreateObject("Runner", scenery).AddComponent<FakeModel>();
        var anchor = f.Scene.CreateObject("CharacterAnchor");
        f.Controller.MenuElements3D = scenery;
        f.Controller.modelController = f.Scene.CreateObject("Models").AddComponent<UIModelController>();
        f.Controller.modelController.CharacterAnchor = anchor;
        f.Controller.PushScreen("FrontUI");

        f.Controller.QueuePopup("Task_popup");
        Assert.Equal((false, false), (model.Idle, anchor.ActiveSelf));

        f.Controller.ClosePopup(null);
        Assert.Equal((true, true), (model.Idle, anchor.ActiveSelf));
    }

    /// <summary>
    /// Stands in for a menu character and keeps only the last idle command. It starts out idle, so
    /// the first assertion can pass only if StopIdleAnimations was called.
    /// </summary>
    private sealed class FakeModel : Component, IMenuCharacterModel
    {
        public bool Idle = true;
        public void StopIdleAnimations() => Idle = false;
        public void StartIdleAnimations() => Idle = true;
    }

    private static int MaxDepth(UIBaseScreen s) => Depths(s).Max();
    private static int MinDepth(UIBaseScreen s) => Depths(s).Min();

    private static List<int> Depths(UIBaseScreen s)
    {
        var list = new List<UiElement>();
        // Inactive elements count as well, so hidden parts of a popup must respect the depth order
        // too. A screen without any UiElement would make Max and Min throw on the empty list.
        s.SceneObject.GetComponentsInChildren(list, includeInactive: true);
        return list.Select(e => e.Depth).ToList();
    }
}
