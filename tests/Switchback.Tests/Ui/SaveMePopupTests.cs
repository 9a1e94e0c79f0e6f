using System.Numerics;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Ui;

using Game = Switchback.Game.Game;

public class SaveMePopupTests
{
    [Theory]
    [InlineData(1, true, false)]
    [InlineData(2, true, true)]
    [InlineData(4, false, true)]
    [InlineData(8, false, true)]
    public void The_price_decides_which_buttons_show_and_a_lone_one_moves_to_the_centre(int price, bool video, bool keys)
    {
        ProcessStatics.ResetForTests();
        var world = new World();
        var obj = SaveMePopup.Build();
        world.CreateScene("Ui").Add(obj);
        var popup = obj.GetComponent<SaveMePopup>()!;
        popup.Init();
        var videoHome = popup.WatchVideoBtn!.CenterOffset;
        var keysHome = popup.UseKeysBtn!.CenterOffset;

        popup.ChooseOptions(price);

        Assert.Equal(video, popup.WatchVideoBtn.SceneObject.ActiveSelf);
        Assert.Equal(keys, popup.UseKeysBtn.SceneObject.ActiveSelf);
        var shown = video ? popup.WatchVideoBtn : popup.UseKeysBtn;
        var home = video ? videoHome : keysHome;
        Assert.Equal(video && keys ? home.X : 0f, shown.CenterOffset.X);
        Assert.Equal(home.Y, shown.CenterOffset.Y);
        Assert.Equal($"{price} keys", obj.FindDeep("Price")!.GetComponent<UiLabel>()!.Text);
    }

    [Fact]
    public void Left_alone_the_clock_ends_the_run_about_ten_point_two_seconds_after_the_popup_opened()
    {
        using var h = new GameHarness();
        var ui = new FrontEndDriver(h);
        ui.PlayFromMenu();
        SaveMeManager.IncrementNumberOfUsedKeys();
        var popup = ui.DieAndWaitForSaveMe();
        float opened = h.World.Clock.Time;

        h.RunUntil(() => !popup.isActive, maxFrames: 700);

        Assert.InRange(h.World.Clock.Time - opened, 10.15f, 10.25f);
        Assert.False(h.Game.canRevive);
        Assert.Equal(1, SaveMeManager.GetNumberOfKeysToSaveMe());
        h.RunUntil(() => ui.Screens.GetTopScreenName() == "GameoverUI", maxFrames: 30);
    }

    [Fact]
    public void Cancel_and_the_back_key_do_nothing_in_the_first_second_and_decline_after_it()
    {
        using var h = new GameHarness();
        var ui = new FrontEndDriver(h);
        ui.PlayFromMenu();
        var popup = ui.DieAndWaitForSaveMe();

        h.RunSeconds(0.8f);
        ui.Click("Cancel");
        h.Press(GameKey.Back);
        Assert.True(popup.isActive);

        h.RunSeconds(0.3f);
        h.Press(GameKey.Back);
        Assert.False(popup.isActive);
        h.RunUntil(() => ui.Screens.GetTopScreenName() == "GameoverUI", maxFrames: 30);
    }

    [Fact]
    public void Keys_pay_for_the_revive_when_the_player_has_them_and_otherwise_the_unavailable_store_ends_the_run()
    {
        using var h = new GameHarness();
        var ui = new FrontEndDriver(h);
        var profile = PlayerInfo.Instance;
        profile.amountOfKeys = 5;
        ui.PlayFromMenu();
        SaveMeManager._numberOfUsedKeysInCurrentRun = 4;
        ui.DieAndWaitForSaveMe();

        ui.Click("UseKeysBtn");
        h.RunUntil(() => !h.Game.isDead, maxFrames: 60);
        Assert.Equal(1, profile.amountOfKeys);
        Assert.Equal(8, SaveMeManager.GetNumberOfKeysToSaveMe());

        h.RunUntil(() => !h.Game.isPaused, maxFrames: 300);
        var popup = ui.DieAndWaitForSaveMe();
        ui.Click("UseKeysBtn");
        Assert.False(popup.isActive);
        Assert.False(SaveMeManager.IS_PURCHASE_RUNNING_INGAME);
        Assert.Equal(1, profile.amountOfKeys);
        var slideIn = h.World.FindObjectOfType<UISliderInView>()!;
        Assert.True(slideIn.IsShowing);
        Assert.Equal(Strings.Get(LanguageKey.POPUP_STORE_UNAVAILABLE), slideIn.label!.Text);
        h.RunUntil(() => ui.Screens.GetTopScreenName() == "GameoverUI", maxFrames: 60);
    }

    [Fact]
    public void Without_network_the_video_button_opens_the_no_network_popup_and_the_offer_stays()
    {
        using var h = new GameHarness();
        var ui = new FrontEndDriver(h);
        StoredSettings.Shared.SetInt(StoredNetworkStatus.OfflineSetting, 1);
        ui.PlayFromMenu();
        var popup = ui.DieAndWaitForSaveMe();

        ui.Click("WatchVideoBtn");
        Assert.Equal("NoNetworkPopup", ui.Screens.GetCurrentPopupName());
        ui.Click("Close");
        Assert.Equal("SaveMePopup", ui.Screens.GetCurrentPopupName());
        Assert.True(popup.IsClockRunning);
        Assert.True(h.Game.isDead);
    }
}
