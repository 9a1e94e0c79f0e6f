using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// Start-up, run once per process when the loader scene's start-up object is created: survive scene loads, load
/// every content table in a fixed order, fix how the first environment is chosen.
/// </summary>
public sealed class GlobalInit : Component
{
    private static GlobalInit? _instance;

    public EnvType firstEnvType = EnvType.Forest;
    public bool RandomEnvType;
    public EnvType[] envTypes = [EnvType.Forest, EnvType.Mine, EnvType.Rock, EnvType.Snow];
    public bool FixedOrder;
    public EnvType[] EnvSetOrder = [EnvType.Forest, EnvType.Mine, EnvType.Rock];

    /// <summary>The surviving start-up object (null before start-up).</summary>
    public static GlobalInit? Instance => _instance;

    /// <summary>Forgets the surviving instance so a test can start the game again in a fresh world.</summary>
    public static void ResetForTests() => _instance = null;

    protected override void Awake()
    {
        if (_instance != null && !_instance.IsDestroyed && _instance.SceneObject.World == World)
        {
            SceneObject.Destroy();
            return;
        }
        MobileServices.Init();
        _instance = this;
        World.TargetFrameRate = 60;
        SceneObject.MarkSurvivesSceneLoad();
        Strings.Language = "english";
        ApplyEnvironmentRule();
        // Until the profile has the tutorial done, runs start on the tutorial piece in its environment.
        TrackDatas.IsTutorialCompleted = () => PlayerInfo.Instance.tutorialCompleted;
        SceneDataTypes.RegisterAssembly(typeof(GlobalInit).Assembly);
        // The window's start reads the piece files meanwhile: the menu waits for the first environment's pieces.
        if (MainSceneBuilder.BuildMenuFirst) TrackPieceReadAhead.Start(Path.Combine(TextResources.Root, TrackPieceLibrary.PiecesFolder));
        StartupSpans.Mark("start-up object ready");
        ContentLoader.LoadAll(sideBySide: MainSceneBuilder.BuildMenuFirst);
        Audio.System.ListenerVolume = 0f;
        InAppManager.Init(World);
        Layers.Init();
        StartupSpans.Mark("content tables loaded");
        if (World.ActiveScene is { BuildIndex: not SceneList.LoaderScene }) LoadScene.finished = true;
    }

    private void ApplyEnvironmentRule()
    {
        if (FixedOrder) TrackDatas.SetEnvSetOrder(EnvSetOrder);
        else if (RandomEnvType) TrackDatas.SetRandomEnvSet(envTypes);
        else TrackDatas.firstEnvType = firstEnvType;
    }
}
