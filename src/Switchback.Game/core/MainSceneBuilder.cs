using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// Builds the main scene over several frames, reporting its progress: the run controller, the runner, the track,
/// the run states, the power-ups, the camera and the front end. Everything joins the scene in one batch at the end, so
/// each component finds the others when it wakes.
/// </summary>
public static class MainSceneBuilder
{
    /// <summary>
    /// Build only what the menu needs before it shows, the rest while it is up (the window). Off, every piece is
    /// built before the menu, as a headless run or a test needs.
    /// </summary>
    public static bool BuildMenuFirst { get; set; }

    public static IEnumerable<float> Build(Scene scene)
    {
        var roots = new List<SceneObject>();

        // The pools wake first: everything that borrows from them looks them up when it wakes.
        roots.Add(PickupPools.Build());
        roots.Add(CreateCamera());
        roots.Add(CreateRunner());
        yield return 0.2f;

        var track = new SceneObject("Track");
        track.AddComponent<Track>();
        var topMenu = new SceneObject("TopMenuAnimations");
        topMenu.AddComponent<TopMenuAnimations>();
        topMenu.SetParent(track);
        roots.Add(track);
        // The menu shows only the first environment: the other environments' pieces are built while it is up.
        var pieces = TrackPieceLibrary.Begin(track, null, BuildMenuFirst ? TrackDatas.firstEnvType : null);
        foreach (float progress in pieces.BuildFirstPart()) yield return 0.2f + 0.3f * progress;
        StartupSpans.Mark("track pieces for the menu built");
        if (pieces.IsDone) ContentCheck.LogSummary();
        else track.AddComponent<TrackPieceLibraryLoader>().Continue(pieces);
        yield return 0.5f;

        var states = new SceneObject("RunStates");
        states.AddComponent<Running>();
        states.AddComponent<Sprint>();
        states.AddComponent<Flypack>();
        roots.Add(states);

        var powerups = new SceneObject("Powerups");
        powerups.AddComponent<Shield>();
        powerups.AddComponent(new Helmet { HelmetSelector = BoardKinds.Selection() });
        powerups.AddComponent<Revive>();
        powerups.AddComponent<CoinMagnet>();
        powerups.AddComponent<ScoreMultiplier>();
        powerups.AddComponent<Tramcar>();
        powerups.AddComponent<LongMagnet>();
        powerups.AddComponent<InAirCoinsManager>();
        roots.Add(powerups);

        var env = new SceneObject("Environment");
        env.AddComponent<Sky>();
        env.AddComponent(new ShapeRenderer { Enabled = false, Materials = [CreateSkyMaterial()] });
        env.AddComponent<InitAssets>();
        roots.Add(env);
        yield return 0.8f;

        var game = new SceneObject("Game");
        game.AddComponent<Game>();
        game.AddComponent(new Autopilot { Enabled = false });
        game.AddComponent<AttractDemo>();
        game.AddComponent<RunSounds>();
        roots.Add(game);

        var dailyWord = new SceneObject("DailyWord");
        dailyWord.AddComponent<DailyWord>();
        roots.Add(dailyWord);

        roots.Add(CreateFrontEnd());
        scene.AddAll(roots);
        StartupSpans.Mark("main scene awake");
        SettingsPopup.ApplyVolumes();
        yield return 1f;
    }

    /// <summary>The message center with the screen controller and its screen anchors.</summary>
    private static SceneObject CreateFrontEnd()
    {
        var root = new SceneObject("UI Root");
        root.AddComponent(new UiGroup()).Stretch();
        root.AddComponent<MessageCenter>();
        var controller = new UIScreenController();
        GameScreens.Setup(root, controller);
        foreach (var anchorName in new[] { "Background", "Screens", "Popups", "SuperPopups" })
        {
            var anchor = new SceneObject(anchorName);
            anchor.AddComponent(new UiGroup()).Stretch();
            anchor.SetParent(root);
        }
        controller.backgroundAnchor = root.Find("Background");
        controller.screenAnchor = root.Find("Screens");
        controller.popupAnchor = root.Find("Popups");
        controller.superPopupAnchor = root.Find("SuperPopups");
        root.AddComponent(controller);
        return root;
    }

    private static SceneObject CreateCamera()
    {
        var obj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        obj.AddComponent(new Camera { FieldOfView = 60f, NearClip = 1f, FarClip = 2500f, Background = new Color(0.55f, 0.75f, 0.95f) });
        obj.AddComponent<CameraCulling>();
        obj.AddComponent<GameCamera>();
        obj.LocalPosition = new Vector3(0f, 40f, -70f);
        obj.LocalRotation = Mathf.Euler(15f, 0f, 0f);
        CreateTutorialArrow().SetParent(obj);
        return obj;
    }

    /// <summary>The tutorial's hint arrow in front of the camera, hidden until a hint shows it; it points along its up.</summary>
    private static SceneObject CreateTutorialArrow()
    {
        var material = new Material("tutorialArrow");
        var color = new Color(1f, 0.85f, 0.2f);
        var arrow = new SceneObject(Tutorial.ArrowName);
        arrow.AddComponent(new ShapeRenderer { Size = new Vector3(1.2f, 5f, 0.3f), Offset = new Vector3(0f, -1.5f, 0f), Color = color, Material = "glow", Materials = [material] });
        var head = new SceneObject("Head") { LocalPosition = new Vector3(0f, 1f, 0f), LocalRotation = Mathf.Euler(0f, 0f, 45f) };
        head.AddComponent(new ShapeRenderer { Size = new Vector3(3f, 3f, 0.3f), Color = color, Material = "glow", Materials = [material] });
        head.SetParent(arrow);
        arrow.SetActive(false);
        return arrow;
    }

    private const float RunnerRadius = 2f;

    private static SceneObject CreateRunner()
    {
        var obj = new SceneObject("Character") { Tag = "Player" };
        // The radius stays at half the rolling height: a wider capsule could not shrink to height 4 and would
        // catch the underside of every roll barrier.
        obj.AddComponent(new CharacterMover { Center = new Vector3(0f, 6f, 0f), Height = 12f, Radius = RunnerRadius });
        obj.AddComponent<Character>();
        obj.AddComponent<CharacterStats>();
        obj.AddComponent<AnimationState>();
        obj.AddComponent<CharacterRendering>();
        var trigger = new SceneObject("CharacterCollider");
        trigger.AddComponent(new CapsuleCollider { IsTrigger = true, Center = new Vector3(0f, 6f, 0f), Height = 12f, Radius = RunnerRadius });
        trigger.AddComponent<ColliderReporter>();
        trigger.SetParent(obj);
        AddRunnerTrigger(obj, "CoinMagnetCollider", new BoxCollider { IsTrigger = true, Size = new Vector3(70f, 40f, 90f), Center = new Vector3(0f, 10f, 25f), Enabled = false });
        AddRunnerTrigger(obj, "CoinMagnetLongCollider", new BoxCollider { IsTrigger = true, Size = new Vector3(110f, 60f, 240f), Center = new Vector3(0f, 15f, 90f), Enabled = false });
        AddRunnerTrigger(obj, "TramcarCollider", new CapsuleCollider { IsTrigger = true, Center = new Vector3(0f, 6f, 0f), Height = 12f, Radius = 3f, Enabled = false });
        obj.AddComponent<PickupParticles>();
        var model = new SceneObject("Model");
        model.SetParent(obj);
        obj.AddComponent<RunnerPoser>().BuildModel(model);
        obj.AddComponent<RunnerGear>().BuildModel(model);
        obj.AddComponent<RunnerEffects>().Build(obj);
        // Where the magnet's glow and the mine cart hang on the runner.
        var magnetMesh = new SceneObject("MeshCoinMagnet") { LocalPosition = new Vector3(0f, 8f, 0f) };
        magnetMesh.SetParent(model);
        var cartBone = new SceneObject("TramcarBone");
        cartBone.SetParent(model);
        return obj;
    }

    private static void AddRunnerTrigger(SceneObject runner, string name, Collider collider)
    {
        var trigger = new SceneObject(name);
        trigger.AddComponent(collider);
        trigger.AddComponent<ColliderReporter>();
        trigger.SetParent(runner);
    }

    /// <summary>The sky's material, with the colour and tint the jetpack's break-out restores.</summary>
    private static Material CreateSkyMaterial()
    {
        var sky = new Material("sky");
        sky.SetColor(Sky.ColorProperty, new Color(0.55f, 0.75f, 0.95f));
        sky.SetFloat(Sky.TintProperty, 1f);
        return sky;
    }
}
