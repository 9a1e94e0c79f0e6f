/*
 * Builds a small front end in memory for tests of the screen controller: a stepped world, a real
 * UIScreenController, and fakes for the run and the services. The controller's templates call
 * Build by name, so a screen's objects exist only once its template is invoked. Test screens write
 * to the fixture's Timeline, while service calls, run calls and screen changes go to lists of
 * their own, so order can be compared only within one list. A test fills Extras before the
 * template concerned is built, then drives the controller, steps the world and disposes the
 * fixture to reset process-wide state.
 */
using System.Numerics;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Ui;

/// <summary>Records what the controller did to a screen, in one timeline shared by all screens of a fixture.</summary>
internal class TestScreen : UIBaseScreen
{
    /// <summary>
    /// Build sets this before it attaches the component; a screen shown without it would throw on
    /// its first entry.
    /// </summary>
    public List<string> Timeline = null!;
    public int Shows, Hides, Inits;

    /// <summary>
    /// The base call comes first, so entries it causes stand before this screen's own.
    /// </summary>
    public override void Show() { base.Show(); Shows++; Timeline.Add($"show {Name}"); }
    public override void Hide() { base.Hide(); Hides++; Timeline.Add($"hide {Name}"); }
    public override void Init() { base.Init(); Inits++; }
    /// <summary>
    /// Unlike Show and Hide, the focus overrides skip the base version and only leave an entry.
    /// </summary>
    public override void GainFocus() => Timeline.Add($"gain {Name}");
    public override void LooseFocus() => Timeline.Add($"loose {Name}");
}

internal sealed class TestGameOverScreen : TestScreen, IGameOverScreen
{
    public void SetupBeforeChest() => Timeline.Add("before chest");
    public void SetupAfterChest() => Timeline.Add("after chest");
}

internal sealed class TestPauseScreen : TestScreen, IPauseScreen
{
    public bool Waiting;
    public bool IsWaiting() => Waiting;
}

internal sealed class TestHud : TestScreen, IIngameScreen
{
    public bool canUserSkill { get; set; }
    public bool inSkillTime { get; set; }
    public void EndDoubleShield() => Timeline.Add("end double shield");
}

internal sealed class FakeRun : Component, IRunControl
{
    /// <summary>
    /// The run's own list, not the fixture's Timeline; a test reads it through Run.
    /// </summary>
    public List<string> Timeline = new();
    public bool isDead { get; set; }
    public bool IsInGame { get; set; } = true;
    public bool IsTestChar { get; set; }
    public int preCharacter { get; set; } = 3;
    public int preCharacterSkin { get; set; } = 1;
    public bool wasButtonClicked { get; set; }
    public void StartTopMenu() => Timeline.Add("StartTopMenu");
    public void TriggerPause(bool pauseGame, bool ad) => Timeline.Add($"TriggerPause({pauseGame}, {ad})");
}

internal sealed class FakeServices : IFrontEndServices
{
    public readonly List<string> Calls = new();
    public int Rewards;
    public bool InterstitialReady;
    public bool Finished = true;
    public bool AllTasksComplete;
    public int TaskSet;

    public void SaveIfDirty() => Calls.Add("SaveIfDirty");
    public void RunCompleted() => Calls.Add("RunCompleted");
    public bool inRun { get; set; } = true;
    public int currentTaskSet { get => TaskSet; set => TaskSet = value; }
    public bool AreAllTasksComplete() => AllTasksComplete;
    public int rewardsToUnlockCount => Rewards;
    public bool canShowMultipleQueuedCelebrations { get; set; }
    /// <summary>
    /// Raises the count that rewardsToUnlockCount reports: from 0, a call with 3 and 1 logs "unlock
    /// 3/1" and leaves 1. No method of this fake lowers it, so a test that uses up a reward sets
    /// Rewards itself.
    /// </summary>
    public void AddCharacterUnlockReward(int characterType, int themeIndex) { Calls.Add($"unlock {characterType}/{themeIndex}"); Rewards++; }
    public void SetCurrentCharacter(int characterType) => Calls.Add($"current {characterType}");
    public void SelectCharacter(int characterType, int themeIndex) => Calls.Add($"select {characterType}/{themeIndex}");
    public void CloseTramcar() => Calls.Add("CloseTramcar");
    public bool LoadSceneFinished => Finished;
    public bool IsInterstitialReady() => InterstitialReady;
    public void ShowInterstitial() => Calls.Add("interstitial");
    public void CloseSaveMe() => Calls.Add("CloseSaveMe");
    public void SendSkipRevive() => Calls.Add("SendSkipRevive");
    public void ResetSaveMeForNewRun() => Calls.Add("ResetSaveMeForNewRun");
}

/// <summary>
/// A main scene's front end: message center, controller with its anchors and a main camera, and templates for the
/// screens and popups the game names (each a <see cref="TestScreen"/> with one panel).
/// </summary>
internal sealed class ScreenFixture : IDisposable
{
    public static readonly string[] Screens = ["FrontUI", "IngameUI", "GameoverUI", "PauseUI", "CharacterScreen", "HelmScreen", "UpgradesUI_shop", "NotebookPanel"];
    public static readonly string[] Popups = ["CelebrationPopup", "SaveMePopup", "Task_popup", "AchievementPopup", "NoNetworkPopup", "CoinsUI_quick", "NotEnoughCurencyPopup"];

    public readonly World World = new();
    public readonly Scene Scene;
    public readonly UIScreenController Controller;
    public readonly FakeServices Services = new();
    public readonly List<string> Timeline = new();
    public readonly List<string> Changed = new();
    public readonly MemoryLogSink Log = new();
    public readonly Camera Camera;
    /// <summary>Extra set-up for a template's object, by name (back buttons, buttons).</summary>
    public readonly Dictionary<string, Action<SceneObject>> Extras = new();

    public ScreenFixture(bool withRun = true)
    {
        UIScreenController.ResetStatics();
        StoredSettings.Shared = new StoredSettings();
        // The full name is needed because plain Log means the fixture's own sink here.
        Switchback.Engine.Log.AddSink(Log);
        World.Input.ScreenSize = new Vector2(1280, 720);
        Scene = World.CreateScene("Main");
        var cam = Scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        Camera = cam.AddComponent<Camera>();
        if (withRun) Run = Scene.CreateObject("Game").AddComponent<FakeRun>();

        var center = Scene.CreateObject("MessageCenter");
        center.AddComponent<MessageCenter>();
        var ui = Scene.CreateObject("UI", center);
        ui.AddComponent<UiGroup>();
        var templates = new UIScreenTemplates();
        // The loop variable is new in each pass, so each template keeps its own name.
        foreach (var name in Screens) templates.AddScreen(name, () => Build(name));
        foreach (var name in Popups) templates.AddPopup(name, () => Build(name));
        // The initializer runs before AddComponent, so services, templates and anchors are already
        // set when the controller is attached.
        Controller = ui.AddComponent(new UIScreenController
        {
            services = Services,
            templates = templates,
            backgroundAnchor = Anchor(ui, "Background"),
            screenAnchor = Anchor(ui, "Screens"),
            popupAnchor = Anchor(ui, "Popups"),
        });
        // Subscribed after the controller is attached, so a change raised during attachment is not
        // in Changed.
        Controller.OnChangedScreen += Changed.Add;
    }

    public FakeRun? Run { get; }

    public void Dispose()
    {
        ProcessStatics.ResetForTests();
    }

    /// <summary>
    /// A name the cache answers with null comes back as null despite the non-null return type, and
    /// a wrong T throws on the cast. NotebookPanel is a plain UIBaseScreen, so it needs
    /// Screen&lt;UIBaseScreen&gt;.
    /// </summary>
    public T Screen<T>(string name) where T : UIBaseScreen => (T)Controller.GetScreenFromCache(name)!;
    public TestScreen Screen(string name) => Screen<TestScreen>(name);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(1f / 60f);
    }

    public void PressBack()
    {
        // The press is set before the step so that this one frame sees it.
        World.Input.Press(GameKey.Back);
        Step();
    }

    private SceneObject Build(string name)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<UiGroup>();
        // Returns early: this screen has no timeline entries and no panel, and an Extras entry for
        // it is not run.
        if (name == "NotebookPanel")
        {
            obj.AddComponent<UIBaseScreen>();
            return obj;
        }
        TestScreen screen = name switch
        {
            "GameoverUI" => new TestGameOverScreen(),
            "PauseUI" => new TestPauseScreen(),
            "IngameUI" => new TestHud(),
            _ => new TestScreen(),
        };
        screen.Timeline = Timeline;
        obj.AddComponent(screen);
        var panel = new SceneObject("Panel");
        panel.SetParent(obj);
        panel.AddComponent<UiPanel>().Depth = 2;
        // Runs last, so the extra set-up finds the screen component and its panel in place.
        if (Extras.TryGetValue(name, out var extra)) extra(obj);
        return obj;
    }

    private static SceneObject Anchor(SceneObject parent, string name)
    {
        var a = new SceneObject(name);
        a.SetParent(parent);
        a.AddComponent<UiGroup>();
        return a;
    }
}
