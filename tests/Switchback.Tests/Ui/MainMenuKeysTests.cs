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

    [Fact]
    public void The_pause_key_pauses_and_resumes_and_pauses_again()
    {
        using var h = new GameHarness();
        var screens = UIScreenController.Instance!;
        h.RunUntil(() => screens.GetTopScreenName() == "FrontUI", 120);
        h.Press(GameKey.Confirm);
        h.RunUntil(() => h.Game.CharacterState == h.Game.running);
        h.RunSeconds(1f);

        h.Press(GameKey.Pause);
        Assert.Equal("PauseUI", screens.GetTopScreenName());
        Assert.True(h.Game.isPaused);
        h.RunFrames(3);
        Assert.Equal("PauseUI", screens.GetTopScreenName());

        h.Press(GameKey.Pause);
        Assert.Equal("IngameUI", screens.GetTopScreenName());
        h.RunUntil(() => !h.Game.isPaused, maxFrames: 240);
        float z = h.Game.character.z;
        h.RunSeconds(0.5f);
        Assert.True(h.Game.character.z > z);

        h.Press(GameKey.Pause);
        Assert.Equal("PauseUI", screens.GetTopScreenName());
        Assert.True(h.Game.isPaused);
    }
}
