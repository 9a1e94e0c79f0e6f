using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Ui;

using Game = Switchback.Game.Game;

public class MainMenuKeysTests
{
    // The desktop host sends Confirm for Enter, Space and the gamepad's A button.
    [Fact]
    public void One_confirm_press_on_the_main_menu_starts_a_run()
    {
        using var h = new GameHarness();
        h.RunUntil(() => UIScreenController.Instance!.GetTopScreenName() == "FrontUI", 120);
        h.Press(GameKey.Confirm);
        h.RunFrames(2);
        Assert.True(h.Game.IsInGame.Value);
        Assert.Equal("IngameUI", UIScreenController.Instance!.GetTopScreenName());
    }
}
