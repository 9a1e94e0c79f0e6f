using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The jump thruster inside a board model: hidden flames under the board that fire for a moment when the rider jumps,
/// while the board's jump ability (Super for Jumper, Double for DoubleJump) has switched it on.
/// </summary>
#pragma warning disable IDE1006 // Board models find the thruster by this type name.
public sealed class helmetThruster : Component
#pragma warning restore IDE1006
{
    public enum JumpStyle { Super = 0, Double = 1 }

    public const string ThrusterClip = "thruster";

    /// <summary>The thruster meshes, shown only while it fires.</summary>
    public List<ShapeRenderer> _renderes = new();
    public string _clip = ThrusterClip;
    public ParticleEffect? _particles;
    public float thrusterPlayTime = 0.5f;
    public JumpStyle _jumpStyle;
    /// <summary>Where the particles sit on the thruster.</summary>
    public Vector3 offset;

    private AnimationState? _animation;
    private Character? _rider;
    private float _playLeft;

    public bool IsInitialized => _rider != null;
    public bool IsFiring => _playLeft > 0f;
    public AnimationState? Animation => _animation;

    /// <summary>Binds the thruster animation to its meshes, hides them, parents the particles and listens for jumps.</summary>
    public void Initialize()
    {
        _animation ??= GetComponent<AnimationState>() ?? SceneObject.AddComponent<AnimationState>();
        _animation.SetLength(_clip, thrusterPlayTime);
        ShowMeshes(false);
        if (_particles != null && _particles.SceneObject != SceneObject)
        {
            _particles.SceneObject.SetParent(SceneObject);
            _particles.SceneObject.LocalPosition = offset;
        }
        if (_rider != null) return;
        _rider = Character.Instance;
        if (_rider != null) _rider.OnJump += PlayDoubleJumpThruster;
    }

    /// <summary>Fires the thruster over <see cref="thrusterPlayTime"/>; only while a board rides.</summary>
    public void PlayDoubleJumpThruster()
    {
        if (Helmet.Instance is not { isActive: true }) return;
        ShowMeshes(true);
        _animation?.Play(_clip);
        _particles?.Play();
        _playLeft = thrusterPlayTime;
    }

    /// <summary>The ability that switched it on has ended: stop listening and hide.</summary>
    public void Release()
    {
        if (_rider != null) _rider.OnJump -= PlayDoubleJumpThruster;
        _rider = null;
        StopFiring();
    }

    protected override void Update()
    {
        if (_playLeft <= 0f) return;
        _playLeft -= World.Clock.DeltaTime;
        if (_playLeft <= 0f) StopFiring();
    }

    protected override void OnDestroy() => Release();

    private void StopFiring()
    {
        _playLeft = 0f;
        ShowMeshes(false);
        _animation?.Stop();
        _particles?.Stop();
    }

    private void ShowMeshes(bool on)
    {
        for (int i = 0; i < _renderes.Count; i++) _renderes[i].Enabled = on;
    }

    /// <summary>A board model holding one thruster of each style under its tail, hidden until they fire.</summary>
    public static SceneObject BuildBoardTemplate(string name)
    {
        var board = new SceneObject(name);
        Add(board, JumpStyle.Super, new Color(1f, 0.55f, 0.1f), -0.9f);
        Add(board, JumpStyle.Double, new Color(0.35f, 0.85f, 1f), 0.9f);
        return board;
    }

    private static void Add(SceneObject board, JumpStyle style, Color color, float x)
    {
        var holder = new SceneObject("Thruster" + style);
        holder.SetParent(board);
        holder.LocalPosition = new Vector3(x, -0.4f, -6f);
        var flame = holder.AddComponent(new ShapeRenderer { Shape = ShapeKind.Sphere, Size = new Vector3(1.2f, 1.2f, 3.2f), Color = color, Material = "glow", Enabled = false });
        var burstObject = new SceneObject("ThrusterBurst" + style);
        burstObject.SetParent(holder);
        var burst = burstObject.AddComponent(new ParticleEffect { Effect = "thruster" });
        holder.AddComponent(new AnimationState());
        holder.AddComponent(new helmetThruster { _jumpStyle = style, _renderes = [flame], _particles = burst, offset = new Vector3(0f, 0f, -1.5f) });
    }
}
