using System.Collections;
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// A hint volume on the tutorial piece. When the runner leaves it, it shows its hint (a slide-in text and an arrow in
/// front of the camera), may charge the skill gauge, allows or forbids the hoverboard and may end tutorial mode. It
/// acts once, and never again once the profile has the tutorial completed.
/// </summary>
public sealed class Tutorial : Component
{
    /// <summary>The runner's object: only its leaving counts, not the magnet or cart volumes riding with it.</summary>
    public const string RunnerName = "Character";
    public const string ArrowName = "Arrow";
    /// <summary>Material property the arrow's scrolling stripes read.</summary>
    public const string TextureOffsetXProperty = "mainTextureOffsetX";
    public const string TextureOffsetYProperty = "mainTextureOffsetY";

    private static readonly Vector3 ArrowCentre = new(0f, 0f, 20f);
    private static readonly Vector3 ArrowParked = new(1000f, 1000f, 0f);
    private const float ArrowBob = 5f;
    private const float ArrowScroll = -0.035f;

    public bool displayText;
    /// <summary>A string-table key (shown localised) or, when it names none, the text itself.</summary>
    public string? text;
    public bool displayMesh;
    public float meshDir;
    public float time = 1f;
    public bool allowHelmet;
    public bool endTutorial;
    public bool isSkill;
    public float tutorialSkillTime;

    public SceneObject? _mesh;
    public Game? game;
    public Character? character;
    public Track? track;
    public Helmet? helmet;
    public bool hasInited;

    private Action<float>? _meshStep;
    private Action<float>? _rearm;
    private Action? _newRun;
    /// <summary>This run has had the tutorial still to do at some frame.</summary>
    private bool _inTutorialRun;

    protected override void Start()
    {
        game = Game.Instance;
        helmet = Helmet.Instance;
        if (game != null && !hasInited)
        {
            character = game.character;
            track = game.track;
            hasInited = true;
        }
        if (character != null)
        {
            _rearm ??= Rearm;
            character.OnTutorialMoveBackToCheckPoint -= _rearm;
            character.OnTutorialMoveBackToCheckPoint += _rearm;
        }
        _newRun ??= OnNewRun;
        Game.OnGameStarted -= _newRun;
        Game.OnGameStarted += _newRun;
    }

    protected override void OnDestroy()
    {
        if (character != null && _rearm != null) character.OnTutorialMoveBackToCheckPoint -= _rearm;
        if (_newRun != null) Game.OnGameStarted -= _newRun;
    }

    private void OnNewRun() => _inTutorialRun = false;

    /// <summary>
    /// Switches off once the tutorial is done, except in the very run that finished it: the hints after its last
    /// lesson (the turn at its end) still have to show then.
    /// </summary>
    protected override void Update()
    {
        if (!PlayerInfo.Instance.tutorialCompleted) _inTutorialRun = true;
        else if (!_inTutorialRun) Enabled = false;
    }

    /// <summary>A crash sends the runner back to a checkpoint: the hints ahead of it must show again.</summary>
    private void Rearm(float zoomTime)
    {
        if (track is { IsRunningOnTutorialTrack: true } && !PlayerInfo.Instance.tutorialCompleted) Enabled = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (character is { stopColliding: true } || other.SceneObject.Name != RunnerName) return;
        if (displayText && !string.IsNullOrEmpty(text)) FrontEnd.SlideIns.QueueMessage(HintText(text));
        if (displayMesh) RunRoutine(ShowMesh());
        if (isSkill) GrantSkill();
        if (helmet != null) helmet.isAllowed = allowHelmet;
        if (endTutorial) EndTutorial();
        Enabled = false;
    }

    /// <summary>The hint as it reads for the device the player used last, so it names the keys under their hands.</summary>
    private static string HintText(string text) =>
        Strings.TryParseKey(text, out var key) ? DeviceTexts.ForLastDevice(key) : text;

    /// <summary>A full gauge and the tutorial's skill duration, so the next double tap fires the skill.</summary>
    private void GrantSkill()
    {
        var hud = FrontEnd.Hud;
        if (hud != null)
        {
            hud.SkillTime = tutorialSkillTime;
            hud.SkillCharge = PlayerInfo.Instance.GetPowerupDuration(PropType.ChargeEnergy);
        }
        EndTutorial();
    }

    /// <summary>Leaves tutorial mode for good; the profile keeps it from its next save on.</summary>
    private void EndTutorial()
    {
        if (track != null)
        {
            track.IsRunningOnTutorialTrack = false;
            track.tutorial = false;
        }
        PlayerInfo.Instance.tutorialCompleted = true;
    }

    private IEnumerator ShowMesh()
    {
        _mesh ??= Camera.Main?.SceneObject.Find(ArrowName);
        if (_mesh == null) yield break;
        _mesh.LocalRotation = Mathf.AngleAxis(meshDir, Vector3.UnitZ) * Mathf.AngleAxis(180f, Vector3.UnitY);
        _mesh.SetActive(true);
        _meshStep ??= StepMesh;
        yield return myTween.To(time, _meshStep);
        _mesh.SetActive(false);
    }

    private void StepMesh(float t)
    {
        var arrow = _mesh!;
        if (game == null || !game.IsInGame.Value)
        {
            arrow.LocalPosition = ArrowParked;
            return;
        }
        var up = arrow.LocalRotation.Rotate(Vector3.UnitY);
        arrow.LocalPosition = Vector3.Lerp(ArrowCentre - ArrowBob * up, ArrowCentre + ArrowBob * up, t);
        var material = ArrowMaterial(arrow);
        if (material == null) return;
        material.SetFloat(TextureOffsetXProperty, 0f);
        material.SetFloat(TextureOffsetYProperty, ArrowScroll * t);
    }

    private static Material? ArrowMaterial(SceneObject arrow)
    {
        var materials = arrow.GetComponent<ShapeRenderer>()?.Materials;
        return materials is { Count: > 0 } ? materials[0] : null;
    }
}
