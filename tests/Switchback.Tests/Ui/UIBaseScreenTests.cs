/*
 * Shows a screen through ScreenFixture to check how UIBaseScreen builds its footer and extra
 * elements, and tests its proportion check directly. The footer theory plants counting factories
 * on the screen, brings that screen to the front twice, then inspects what hangs under its scene
 * object. The proportion theory needs no fixture, because the method depends only on the size it
 * is given.
 */
using System.Numerics;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Ui;

[Collection(ProcessState.Name)]
public class UIBaseScreenTests
{
    private static SceneObject Footer(int buttons)
    {
        var obj = new SceneObject("Footer");
        var anchor = obj.AddComponent<UiGroup>();
        anchor.AnchorMin = new Vector2(0, 1);
        // With the top offset left alone, this makes the footer 100 units tall, the height the
        // last assertion expects to survive the device lift.
        anchor.OffsetMin = new Vector2(0, -100);
        var handler = obj.AddComponent<UIFooterHandler>();
        handler.anchor = anchor;
        for (int i = 0; i < buttons; i++) handler.buttons.Add(UiButton.Create(obj, $"Page{i + 1}"));
        return obj;
    }

    [Theory]
    [InlineData(UIScreenController.DeviceType.Android, 2, 0f)]
    [InlineData(UIScreenController.DeviceType.iPhoneX, 4, 102f)]
    [InlineData(UIScreenController.DeviceType.Android, 7, 0f)]
    public void TheFooterIsBuiltOnTheFirstShowWithItsSelectedButtonAndDeviceOffset(UIScreenController.DeviceType device, int selected, float lift)
    {
        using var f = new ScreenFixture();
        f.Controller.curDeviceType = device;
        int built = 0, elements = 0;
        f.Extras["CharacterScreen"] = s =>
        {
            var screen = s.GetComponent<UIBaseScreen>()!;
            screen.footerTemplate = () => { built++; return Footer(4); };
            screen.selectedFooterButton = selected;
            screen.dynamicallyLoadedElements.Add(() => { elements++; return new SceneObject("Extra"); });
        };

        f.Controller.PushScreen("CharacterScreen");
        f.Controller.PushScreen("FrontUI");
        // The second showing is what proves the factories run once: the counters must still read 1
        // here.
        f.Controller.PushScreen("CharacterScreen");

        var screen = f.Screen("CharacterScreen");
        Assert.Equal((1, 1), (built, elements));
        Assert.NotNull(screen.SceneObject.Find("Extra"));
        var footer = screen.SceneObject.Find("Footer")!.GetComponent<UIFooterHandler>()!;
        // Selections outside the four buttons leave nothing selected, so 7 is expected to read
        // back as 0.
        Assert.Equal(selected is >= 1 and <= 4 ? selected : 0, footer.SelectedButton);
        Assert.Equal(-lift, footer.anchor!.OffsetMax.Y);
        // Both edges must move together: a lift of 102 puts the offsets at -102 and -202, still
        // 100 apart.
        Assert.Equal(100f, footer.anchor.OffsetMax.Y - footer.anchor.OffsetMin.Y);
    }

    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(720, 1280, true)]
    [InlineData(800, 1200, false)]
    public void ATallNarrowWindowIsOutOfProportion(float w, float h, bool expected) =>
        Assert.Equal(expected, UIBaseScreen.IsOutOfProportion(new Vector2(w, h)));
}
