/*
 * Boots the game in a GameHarness and checks missions through what the player sees and what the
 * profile keeps. One test sets progress on the loaded set, opens the popup from the menu and
 * compares its rows, bars and labels with TasksManager and TaskTexts. The other jumps in a real
 * run, then follows the finished mission from the statistics to the slide-in and a reloaded
 * profile. Both take aims and templates from the loaded tables, so a change of a shipped aim needs
 * no edit here.
 */
using System.Globalization;
using Switchback.Engine;
using Switchback.Game;
using Switchback.Tests.Ui;

namespace Switchback.Tests.Goals;

/// <summary>The missions as the player meets them in the booted game: the popup from the main menu and a finish in a run.</summary>
[Collection(ProcessState.Name)]
public sealed class MissionScreenTests
{
    [Fact]
    public void The_missions_popup_opens_from_the_menu_with_the_three_missions_their_progress_and_the_multiplier()
    {
        using var h = new GameHarness();
        var ui = new FrontEndDriver(h);
        var infos = TasksManager.GetTaskInfo();
        Assert.Equal(3, infos.Length);
        Assert.DoesNotContain(infos, i => i.template == null);
        var profile = PlayerInfo.Instance;
        // Row 0 gets half its aim (integer division, so 15 gives 7), row 1 is left alone and row 2
        // gets its full aim. The popup then has one partial, one untouched and one finished
        // mission to draw.
        profile.SetCurrentTaskProgress(0, infos[0].task.aim / 2);
        profile.SetCurrentTaskProgress(2, infos[2].task.aim);

        ui.Click("Menu_" + TaskPopup.PopupName);
        Assert.Equal(TaskPopup.PopupName, ui.Screens.GetCurrentPopupName());
        var popup = ui.Screen<TaskPopup>(TaskPopup.PopupName);

        int half = infos[0].task.aim / 2;
        var first = popup.rows[0];
        Assert.Equal(TaskTexts.Description(infos[0].task, infos[0].template, infos[0].task.aim - half), first.description.Text);
        Assert.Equal(half.ToString(CultureInfo.InvariantCulture) + " / " + infos[0].task.aim.ToString(CultureInfo.InvariantCulture), first.amount.Text);
        Assert.Equal(half / (float)infos[0].task.aim, first.bar.Value, 3);
        Assert.Equal(1f, popup.rows[1].group.Alpha);
        Assert.Equal((TaskPopup.FinishedAlpha, 1f), (popup.rows[2].group.Alpha, popup.rows[2].bar.Value));
        Assert.Equal(TaskTexts.ShortText(infos[2].task, infos[2].template), popup.rows[2].description.Text);
        Assert.DoesNotContain(popup.rows, r => r.description.Text.Contains("TASK_", StringComparison.Ordinal));
        // One finished mission of three fills a third of the set bar; the half-done one adds
        // nothing to it.
        Assert.Equal(1f / 3f, popup.setProgress!.Value, 3);
        Assert.Equal("Score multiplier x1", popup.multiplierLabel!.Text);
        Assert.Equal("Finish the set for x2", popup.nextMultiplierLabel!.Text);

        h.Press(GameKey.Back);
        Assert.Equal("", ui.Screens.GetCurrentPopupName());
    }

    [Fact]
    public void A_jump_in_a_run_finishes_a_jump_mission_once_with_a_slide_in_and_the_progress_is_saved_with_the_run()
    {
        using var h = new GameHarness();
        // A single-run mission would not do, because its count is dropped at the end of a run and
        // could not be prepared through the stored progress.
        int jump = Array.FindIndex(TasksManager.GetTaskInfo(), i => i.template is { taskTarget: TaskTarget.Jump, singleRun: false });
        Assert.True(jump >= 0, "the first shipped set has a jump mission");
        var task = TasksManager.GetTaskInfo(jump).task;
        // One short of the aim, so the single jump below finishes the mission whatever its shipped
        // aim is.
        PlayerInfo.Instance.SetCurrentTaskProgress(jump, task.aim - 1);
        var view = h.World.FindObjectOfType<UISliderInView>()!;

        h.StartRun();
        Assert.True(TasksManager.inRun);
        h.Press(GameKey.Up);
        h.RunFrames(2);

        Assert.Equal(1, GameStats.Instance.jumps);
        Assert.True(TasksManager.GetTaskInfo(jump).complete);
        Assert.Equal(1, PlayerInfo.Instance.stats[Stat.TaskCompleted]);
        string expected = string.Format(CultureInfo.InvariantCulture, Strings.Get(LanguageKey.MISSIONS_COMPLETED), TaskTexts.ShortText(task, TasksManager.GetTaskInfo(jump).template));
        Assert.Equal(expected, view.label!.Text);

        UIScreenController.Instance!.GameOverTriggered();
        Assert.False(TasksManager.inRun);
        PlayerInfo.Instance.SaveIfDirty();
        // Dropping the profile after the save makes the next Instance a newly loaded one, so the
        // aim read below comes from storage and not from memory.
        PlayerInfo.ResetForTests();
        Assert.Equal(task.aim, PlayerInfo.Instance.GetCurrentTaskProgress(jump));
    }
}
