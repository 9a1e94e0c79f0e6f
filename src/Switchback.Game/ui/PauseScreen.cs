using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The pause screen ("PauseUI"): the run stands still behind it; resume goes back to the HUD, which counts down before
/// the run goes on (the pause key does the same); restart begins a new run; main menu leaves the run.
/// </summary>
public sealed class PauseScreen : UIBaseScreen, IPauseScreen
{
    private int _shownFrame = -1;

    /// <summary>Leaving is refused in the frame the screen opened, so the press that paused cannot also resume.</summary>
    public bool IsWaiting() => World.Clock.FrameCount == _shownFrame;

    public override void Show()
    {
        base.Show();
        _shownFrame = World.Clock.FrameCount;
        if (Game.Instance is { isPaused: false } game) game.TriggerPause(true, false);
    }

    public void Resume() => UIScreenController.Instance?.PushScreen("IngameUI");

    /// <summary>The pause key resumes as it paused; only the screen in front answers, so not under the settings.</summary>
    protected override void Update()
    {
        if (!World.Input.WasPressed(GameKey.Pause) || IsWaiting()) return;
        if (UIScreenController.Instance is { } controller && controller.IsInFront(SceneObject)) Resume();
    }

    public void Restart()
    {
        var game = Game.Instance;
        var controller = UIScreenController.Instance;
        if (game == null || controller == null) return;
        SaveMeManager.ResetSaveMeForNewRun();
        if (IngameScreen.Instance is { } hud && (hud.canUserSkill || hud.inSkillTime)) hud.EndDoubleShield();
        game.TriggerPause(false, false);
        game.wasButtonClicked = true;
        game.StartNewRun(true);
        _shownFrame = -1;
        controller.PushScreen("IngameUI");
    }

    public void MainMenu()
    {
        SaveMeManager.ResetSaveMeForNewRun();
        UIScreenController.Instance?.GoToMainMenuFromGame(SceneObject);
    }

    /// <summary>The screen's template.</summary>
    public static SceneObject Build()
    {
        var (root, screen) = UiBuild.Screen<PauseScreen>("PauseUI");
        var c = new Vector2(0.5f, 0.5f);
        UiBuild.Panel(root, "Box", c, Vector2.Zero, new Vector2(460f, 520f));
        UiBuild.Label(root, "Title", Strings.Get(LanguageKey.PAUSE_UI_TITLE), 56f, c, new Vector2(0f, -200f), new Vector2(420f, 70f), UiBuild.Gold);
        var resume = UiBuild.Button(root, "Resume", Strings.Get(LanguageKey.PAUSE_UI_RESUME), 34f, c, new Vector2(0f, -100f), new Vector2(320f, 76f), _ => screen.Resume());
        resume.DefaultFocus = true;
        UiBuild.Button(root, "Restart", Strings.Get(LanguageKey.PAUSE_UI_RESTART), 30f, c, new Vector2(0f, -10f), new Vector2(320f, 70f), _ => screen.Restart());
        UiBuild.NavButton(root, "Settings", Strings.Get(LanguageKey.FRONT_UI_SETTINGS), 30f, c, new Vector2(0f, 75f), new Vector2(320f, 70f),
            ScreenChangeType.QueuePopup, SettingsPopup.PopupName);
        UiBuild.Button(root, "MainMenu", Strings.Get(LanguageKey.PAUSE_UI_MAIN_MENU), 30f, c, new Vector2(0f, 160f), new Vector2(320f, 70f), _ => screen.MainMenu());
        UiBuild.Back(root, BackBtnType.PushScreen, "IngameUI");
        return root;
    }
}
