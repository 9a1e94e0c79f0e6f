/*
 * Keeps the sky on the runner and changes its look with the environment. Awake finds the material
 * and fills one handler per environment; the first OnEnable hooks those handlers to the
 * environment data, so Awake has to run before it. A track piece event then goes through
 * RaiseTransition to the environment's envTransition, whose handler calls Apply. Apply sets
 * targets and puts progress back to 0, and Update eases the shown values until progress reaches 1.
 * OnDestroy undoes the subscriptions.
 */
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The sky: follows the runner and takes each environment's look as the track enters it. Texture and colour change at
/// once; the brightness multiplier and the distortion ease towards the new look.
/// </summary>
public sealed partial class Sky : Component
{
    public const string ColorProperty = "_Color", TintProperty = "_TintValue", TextureProperty = "_MainTex";
    public const string DistortGlobal = "_Distort", AMultiplierGlobal = "_AMultiplier";
    /// <summary>Seconds the brightness multiplier takes to reach a new look.</summary>
    public const float AMultiplierDuration = 1f;

    private static Sky? _instance;
    public static Sky? Instance => SceneSingleton.Get(ref _instance);

    internal static void ResetStatics() => _instance = null;

    public string normalTexture = "sky_normal";
    public string snowTexture = "sky_snow";
    public Color forestColor = new(0.55f, 0.78f, 0.95f);
    public Color mineColor = new(0.16f, 0.11f, 0.08f);
    public Color rockColor = new(0.85f, 0.55f, 0.35f);
    public Color snowColor = new(0.78f, 0.86f, 0.96f);
    public float normalAmultiplier = 1f;
    public float rainAMultiplier = 0.8f;
    public float mineAmultiplier = 1f;
    public float rockAmultiplier = 1f;
    public float snowAmultiplier = 1.2f;
    /// <summary>
    /// The four distortions start out equal, so with these defaults a change between the built-in
    /// looks starts no distortion ease; Apply starts one only when the values differ.
    /// </summary>
    public Vector4 forestDistort = new(0.0005f, 0.0003f, 0f, 0f);
    public Vector4 mineDistort = new(0.0005f, 0.0003f, 0f, 0f);
    public Vector4 rockDistort = new(0.0005f, 0.0003f, 0f, 0f);
    public Vector4 snowDistort = new(0.0005f, 0.0003f, 0f, 0f);
    public float distortDuration = 2f;
    public float textureChangeDuration = 2f;

    public Character? target;
    public Material? mat;
    public EnvWheather? currentWheather;

    private Vector3 _startPosition;
    private Color _originalColor;
    private float _originalTint;
    private bool _hasColor, _hasTint;
    private bool _firstEnable = true;

    private float _shownAMultiplier, _targetAMultiplier, _aProgress = 1f;
    private Vector4 _distortFrom, _distortTo, _shownDistort;
    private float _distortProgress = 1f;

    /// <summary>
    /// Indexed by the EnvType value, so the four members used in Awake must have the distinct
    /// values 0 to 3.
    /// </summary>
    private readonly Action[] _handlers = new Action[4];

    protected override void Awake()
    {
        target = Character.Instance;
        if (mat == null)
        {
            var renderer = GetComponent<ShapeRenderer>();
            if (renderer != null)
            {
                // A renderer with no materials gets one here, so a sky with a ShapeRenderer has
                // something for Apply to colour.
                renderer.Materials ??= new List<Material>();
                if (renderer.Materials.Count == 0) renderer.Materials.Add(new Material("sky"));
                mat = renderer.Materials[0];
            }
        }
        _startPosition = SceneObject.Position;
        if (target != null) target.OnChangeOnTrackPiece += OnChangeOnTrackPiece;
        TrackPiece.onEnvSetChange += OnEnvSetChange;
        _handlers[(int)EnvType.Mine] = ToMine;
        _handlers[(int)EnvType.Rock] = ToRock;
        _handlers[(int)EnvType.Forest] = ToForest;
        _handlers[(int)EnvType.Snow] = ToSnow;
    }

    protected override void OnEnable()
    {
        // Runs once: a second pass would subscribe the handlers again and could record an already
        // changed colour as the original.
        if (!_firstEnable) return;
        _firstEnable = false;
        if (mat != null)
        {
            _hasColor = mat.HasColor(ColorProperty);
            _hasTint = mat.HasFloat(TintProperty);
            if (_hasColor) _originalColor = mat.GetColor(ColorProperty);
            if (_hasTint) _originalTint = mat.GetFloat(TintProperty);
        }
        for (int env = 0; env < _handlers.Length; env++)
        {
            var data = TrackDatas.FindEnvData(env);
            if (data != null) data.envTransition += _handlers[env];
        }
    }

    protected override void OnDestroy()
    {
        if (target != null) target.OnChangeOnTrackPiece -= OnChangeOnTrackPiece;
        // This event is static, so a handler left on it would keep the destroyed sky reachable and
        // still being called.
        TrackPiece.onEnvSetChange -= OnEnvSetChange;
        for (int env = 0; env < _handlers.Length; env++)
        {
            var data = TrackDatas.FindEnvData(env);
            if (data != null) data.envTransition -= _handlers[env];
        }
    }

    private void OnChangeOnTrackPiece(TrackPiece? from, TrackPiece? to)
    {
        // Only the step from no piece onto a first one counts here; moves from piece to piece are
        // left to OnEnvSetChange.
        if (from == null && to != null) RaiseTransition(to);
    }

    private void OnEnvSetChange(TrackPiece piece, int segment) => RaiseTransition(piece);

    private static void RaiseTransition(TrackPiece piece)
    {
        if (piece.define == null) return;
        // Goes through the environment's data instead of calling a handler directly, so whatever
        // else is subscribed hears it too; missing data or no subscriber ends it quietly.
        TrackDatas.FindEnvData(piece.define.EnvType)?.envTransition?.Invoke();
    }

    /// <summary>Back to the start: the sky at its start position, no look in force, no ease running.</summary>
    public void Init()
    {
        SceneObject.Position = _startPosition;
        // With no look in force, the next Apply writes its values at once instead of easing from
        // the previous run's look.
        currentWheather = null;
        _aProgress = 1f;
        _distortProgress = 1f;
    }

    /// <summary>Puts the material's colour back to the one it had when the sky was first enabled.</summary>
    public void SetMatOriginalColor()
    {
        // Without the flag, a material that had no such colour would be given a default one.
        if (mat != null && _hasColor) mat.SetColor(ColorProperty, _originalColor);
    }

    /// <summary>Puts the material's tint value back to the one it had when the sky was first enabled.</summary>
    public void SetMatOriginalTintValue()
    {
        if (mat != null && _hasTint) mat.SetFloat(TintProperty, _originalTint);
    }

    protected override void Update()
    {
        // Both eases stand still while there is no material with a tint value.
        if (mat == null || !mat.HasFloat(TintProperty)) return;
        float dt = World.Clock.DeltaTime;
        if (_aProgress < 1f)
        {
            _aProgress = MathF.Min(1f, _aProgress + dt / AMultiplierDuration);
            // Each step starts from the value already shown, so the ease runs ahead of a straight
            // line: from 1 to 0 with progress 0.1, 0.2, 0.3 it shows 0.9, 0.72, 0.504. The last
            // step takes the target itself, so no rounding is left over.
            _shownAMultiplier = _aProgress >= 1f ? _targetAMultiplier : Mathf.Lerp(_shownAMultiplier, _targetAMultiplier, _aProgress);
            ShaderGlobals.SetGlobalFloat(AMultiplierGlobal, _shownAMultiplier);
        }
        if (_distortProgress < 1f)
        {
            // A duration of zero or less finishes the ease at once and avoids the division.
            _distortProgress = distortDuration > 0f ? MathF.Min(1f, _distortProgress + dt / distortDuration) : 1f;
            _shownDistort = Vector4.Lerp(_distortFrom, _distortTo, _distortProgress);
            ShaderGlobals.SetGlobalVector(DistortGlobal, _shownDistort);
        }
    }

    protected override void LateUpdate()
    {
        // Replaces the whole position, so the start position restored by Init lasts only until the
        // next call with a live target.
        if (target != null && !target.IsDestroyed) SceneObject.Position = target.currentPosition;
    }
}
