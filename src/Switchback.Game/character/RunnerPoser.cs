using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// Builds the runner's stylised model from simple shapes and, after every frame's updates, poses its joints from the
/// animation player's current clip, cross-fading from the previous one. The renderer then only draws shapes.
/// </summary>
public sealed class RunnerPoser : Component
{
    /// <summary>Height of the hip joint above the runner's feet at rest.</summary>
    public const float HipHeight = 6.4f;

    /// <summary>Extra sideways lean in degrees, positive to the right (the mine cart's tilt).</summary>
    public float Lean;

    private AnimationState? _animation;
    private SceneObject _hips = null!, _torso = null!, _head = null!, _armL = null!, _armR = null!, _foreL = null!, _foreR = null!;
    private SceneObject _legL = null!, _legR = null!, _shinL = null!, _shinR = null!;
    private ShapeRenderer _skinHead = null!, _shirt = null!;
    private readonly List<ShapeRenderer> _skin = new(), _shirtParts = new(), _trousers = new(), _shoes = new(), _brows = new();
    private readonly RunnerWear _wear = new();
    private float _height = 1f;
    private string? _lastPrevious;
    private float _previousTime;

    /// <summary>The pose drawn this frame, for tests and effects that follow the body.</summary>
    public RunnerPose Pose { get; private set; }

    /// <summary>Adds the model's parts below <paramref name="model"/> (the runner's model object).</summary>
    public void BuildModel(SceneObject model)
    {
        _hips = Joint("Hips", model, new Vector3(0f, HipHeight, 0f));
        _torso = Joint("Torso", _hips, Vector3.Zero);
        _shirt = Part(_torso, ShapeKind.Box, new Vector3(4.2f, 4.8f, 2.4f), new Vector3(0f, 2.7f, 0f), _shirtParts);
        _shirt.CastsShadow = true;
        Part(_torso, ShapeKind.Box, new Vector3(4f, 1f, 2.5f), new Vector3(0f, 0.3f, 0f), _trousers);
        _head = Joint("Head", _torso, new Vector3(0f, 5.2f, 0f));
        Part(_head, ShapeKind.Cylinder, new Vector3(1.2f, 0.8f, 1.2f), new Vector3(0f, 0.3f, 0f), _skin);
        _skinHead = Part(_head, ShapeKind.Sphere, new Vector3(3.4f, 3.6f, 3.4f), new Vector3(0f, 2.2f, 0.1f), _skin);
        _wear.Build(_torso, _head);
        BuildFace();
        _armL = Limb("ArmL", _torso, new Vector3(-2.7f, 4.6f, 0f), out _foreL);
        _armR = Limb("ArmR", _torso, new Vector3(2.7f, 4.6f, 0f), out _foreR);
        _legL = Leg("LegL", _hips, new Vector3(-1.1f, 0f, 0f), out _shinL);
        _legR = Leg("LegR", _hips, new Vector3(1.1f, 0f, 0f), out _shinR);
        ApplyLook(RunnerLook.For(0, 0));
    }

    /// <summary>The look the model wears now.</summary>
    public RunnerLook Look { get; private set; }

    /// <summary>
    /// A face the player reads at speed: eyes with whites, brows, a nose, a mouth and ears. Brows follow the hair
    /// colour, nose and ears the skin.
    /// </summary>
    private void BuildFace()
    {
        var white = new Color(0.97f, 0.97f, 0.95f);
        var pupil = new Color(0.1f, 0.1f, 0.12f);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Part(_head, ShapeKind.Sphere, new Vector3(0.85f, 0.95f, 0.35f), new Vector3(0.68f * side, 2.4f, 1.58f), null).Color = white;
            Part(_head, ShapeKind.Sphere, new Vector3(0.45f, 0.6f, 0.35f), new Vector3(0.66f * side, 2.38f, 1.72f), null).Color = pupil;
            _brows.Add(Part(_head, ShapeKind.Box, new Vector3(0.85f, 0.22f, 0.3f), new Vector3(0.7f * side, 3.0f, 1.56f), null));
            Part(_head, ShapeKind.Sphere, new Vector3(0.5f, 0.85f, 0.6f), new Vector3(1.7f * side, 2.2f, 0.1f), _skin);
        }
        Part(_head, ShapeKind.Sphere, new Vector3(0.55f, 0.6f, 0.55f), new Vector3(0f, 1.95f, 1.8f), _skin);
        Part(_head, ShapeKind.Sphere, new Vector3(0.95f, 0.28f, 0.3f), new Vector3(0f, 1.3f, 1.5f), null).Color = new Color(0.55f, 0.2f, 0.2f);
    }

    /// <summary>Build, colours and details of a character and outfit.</summary>
    public void ApplyLook(RunnerLook look)
    {
        if (_hips == null) return;
        Look = look;
        Paint(_skin, look.Skin);
        Paint(_shirtParts, look.Shirt);
        Paint(_trousers, look.Trousers);
        Paint(_shoes, look.Shoes);
        _wear.Apply(look);
        Paint(_brows, look.Hair);
        // The legs grow with the body, so the hips rise with the height and the feet stay on the ground.
        _height = look.Height;
        _hips.LocalScale = new Vector3(look.Width, look.Height, look.Width);
    }

    protected override void Awake() => _animation = SceneObject.GetComponentInChildren<AnimationState>(true);

    protected override void LateUpdate()
    {
        if (_hips == null || _animation == null) return;
        var current = RunnerClips.Sample(_animation.Current, _animation.CurrentTime);
        var pose = current;
        if (_animation.Blend < 1f && _animation.Previous != null)
        {
            // The previous clip keeps the time it had when the fade began, so a fade never restarts its motion.
            if (_animation.Previous != _lastPrevious)
            {
                _lastPrevious = _animation.Previous;
                _previousTime = _lastTime;
            }
            pose = RunnerPose.Lerp(RunnerClips.Sample(_animation.Previous, _previousTime), current, _animation.Blend);
        }
        else _lastPrevious = null;
        _lastTime = _animation.CurrentTime;
        Pose = pose;
        Apply(pose);
    }

    private float _lastTime;

    private void Apply(in RunnerPose p)
    {
        _hips.LocalPosition = new Vector3(0f, (HipHeight + p.BodyY) * _height, 0f);
        _hips.LocalRotation = Mathf.Euler(p.Spin, p.BodyYaw, -Lean);
        _torso.LocalRotation = Mathf.Euler(p.BodyPitch, 0f, -p.BodyRoll);
        _head.LocalRotation = Mathf.Euler(p.HeadPitch, 0f, 0f);
        _armL.LocalRotation = Mathf.Euler(-p.ArmLPitch, 0f, -p.ArmLRaise);
        _armR.LocalRotation = Mathf.Euler(-p.ArmRPitch, 0f, p.ArmRRaise);
        _foreL.LocalRotation = Mathf.Euler(-p.ElbowL, 0f, 0f);
        _foreR.LocalRotation = Mathf.Euler(-p.ElbowR, 0f, 0f);
        _legL.LocalRotation = Mathf.Euler(-p.LegLPitch, 0f, -p.BodyRoll * 0.3f);
        _legR.LocalRotation = Mathf.Euler(-p.LegRPitch, 0f, -p.BodyRoll * 0.3f);
        _shinL.LocalRotation = Mathf.Euler(p.KneeL, 0f, 0f);
        _shinR.LocalRotation = Mathf.Euler(p.KneeR, 0f, 0f);
    }

    private SceneObject Limb(string name, SceneObject parent, Vector3 at, out SceneObject forearm)
    {
        var arm = Joint(name, parent, at);
        Part(arm, ShapeKind.Box, new Vector3(1.3f, 2.5f, 1.3f), new Vector3(0f, -1.1f, 0f), _shirtParts);
        forearm = Joint(name + "Lower", arm, new Vector3(0f, -2.4f, 0f));
        Part(forearm, ShapeKind.Box, new Vector3(1.05f, 2.2f, 1.05f), new Vector3(0f, -1.1f, 0f), _skin);
        Part(forearm, ShapeKind.Sphere, new Vector3(1.3f, 1.3f, 1.3f), new Vector3(0f, -2.4f, 0f), _skin);
        return arm;
    }

    private SceneObject Leg(string name, SceneObject parent, Vector3 at, out SceneObject shin)
    {
        var leg = Joint(name, parent, at);
        Part(leg, ShapeKind.Box, new Vector3(1.7f, 3.2f, 1.7f), new Vector3(0f, -1.5f, 0f), _trousers);
        shin = Joint(name + "Lower", leg, new Vector3(0f, -3.1f, 0f));
        Part(shin, ShapeKind.Box, new Vector3(1.45f, 2.9f, 1.45f), new Vector3(0f, -1.4f, 0f), _trousers);
        Part(shin, ShapeKind.Box, new Vector3(1.7f, 0.9f, 2.7f), new Vector3(0f, -2.95f, 0.45f), _shoes);
        return leg;
    }

    private static SceneObject Joint(string name, SceneObject parent, Vector3 at)
    {
        var joint = new SceneObject(name);
        joint.SetParent(parent);
        joint.LocalPosition = at;
        return joint;
    }

    private static ShapeRenderer Part(SceneObject joint, ShapeKind shape, Vector3 size, Vector3 offset, List<ShapeRenderer>? group)
    {
        // The body's boxes are drawn with soft edges, so limbs and torso read as rounded.
        var r = joint.AddComponent(new ShapeRenderer { Shape = shape, Size = size, Offset = offset, Material = shape == ShapeKind.Box ? "rounded" : "opaque" });
        group?.Add(r);
        return r;
    }

    private static void Paint(List<ShapeRenderer> parts, Color color)
    {
        for (int i = 0; i < parts.Count; i++) parts[i].Color = color;
    }
}
