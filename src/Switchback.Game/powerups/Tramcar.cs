using System.Collections;
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The mine-cart ride: the runner moves to the centre lane, reaches the cart, boards it and rides until the next
/// boarding point, a jetpack pickup or the end of the run.
/// </summary>
public sealed class Tramcar : CharacterAttachment
{
    /// <summary>Height at which the idle cart waits, out of sight.</summary>
    public const float ParkHeight = 1000f;

    private static Tramcar? _instance;
    public static Tramcar? Instance => SceneSingleton.Get(ref _instance);

    internal static void ResetStatics() => _instance = null;

    /// <summary>Raised at boarding with the cart; a listener returns how many seconds to wait before the ride.</summary>
    public event Func<SceneObject, float>? OnEnterTramcar;
    public event Action? OnExitTramcar;

    public SceneObject? tramcarTemplate;
    public SceneObject? currentTramcar;
    public bool isActive;
    public bool IsActive => isActive;
    public Character? character;
    public CharacterRendering? characterRendering;
    public AudioClip exitClip = new("jump");

    private readonly AttachmentSound _sound = new("tramcar_loop");

    private static readonly Quaternion QuarterTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

    protected override void Awake()
    {
        character = Character.Instance;
        characterRendering = CharacterRendering.Instance;
        currentTramcar = tramcarTemplate?.Clone() ?? DefaultCart();
        currentTramcar.Position = new Vector3(0f, ParkHeight, 0f);
        currentTramcar.Rotation = QuarterTurn;
        SceneObject.Scene?.Add(currentTramcar);
        currentTramcar.SetActive(false);
    }

    /// <summary>
    /// The cart built from boxes: an open timber tub, its iron rim, four wheels. Its long side runs along x, since the cart is
    /// always set a quarter turn from the track's heading.
    /// </summary>
    private static SceneObject DefaultCart()
    {
        var cart = new SceneObject("Tramcar");
        var timber = new Color(0.62f, 0.2f, 0.12f);
        var iron = new Color(0.55f, 0.56f, 0.6f);
        AddPart(cart, ShapeKind.Box, new Vector3(14f, 1f, 10f), new Vector3(0f, 2f, 0f), timber);
        AddPart(cart, ShapeKind.Box, new Vector3(14f, 5f, 1f), new Vector3(0f, 4.5f, -5f), timber);
        AddPart(cart, ShapeKind.Box, new Vector3(14f, 5f, 1f), new Vector3(0f, 4.5f, 5f), timber);
        AddPart(cart, ShapeKind.Box, new Vector3(1f, 5f, 10f), new Vector3(-7f, 4.5f, 0f), timber);
        AddPart(cart, ShapeKind.Box, new Vector3(1f, 5f, 10f), new Vector3(7f, 4.5f, 0f), timber);
        AddPart(cart, ShapeKind.Box, new Vector3(14.4f, 0.8f, 1.2f), new Vector3(0f, 7.2f, -5f), iron);
        AddPart(cart, ShapeKind.Box, new Vector3(14.4f, 0.8f, 1.2f), new Vector3(0f, 7.2f, 5f), iron);
        AddPart(cart, ShapeKind.Box, new Vector3(1.2f, 0.8f, 10.4f), new Vector3(-7f, 7.2f, 0f), iron);
        AddPart(cart, ShapeKind.Box, new Vector3(1.2f, 0.8f, 10.4f), new Vector3(7f, 7.2f, 0f), iron);
        for (int i = 0; i < 4; i++)
            AddPart(cart, ShapeKind.Sphere, new Vector3(3f, 3f, 0.8f), new Vector3(i % 2 == 0 ? 4.5f : -4.5f, 1.6f, i < 2 ? -5.2f : 5.2f), iron);
        return cart;
    }

    private static void AddPart(SceneObject cart, ShapeKind shape, Vector3 size, Vector3 offset, Color color) =>
        cart.AddComponent(new ShapeRenderer { Shape = shape, Size = size, Offset = offset, Color = color });

    public override void Reset() => isActive = false;

    /// <summary>Shows the cart waiting at a boarding point, turned a further quarter about the vertical.</summary>
    public void SetTramcarActive(Vector3 position, Quaternion rotation)
    {
        if (currentTramcar == null) return;
        currentTramcar.SetParent(null);
        currentTramcar.Position = position;
        currentTramcar.Rotation = rotation * QuarterTurn;
        currentTramcar.SetActive(true);
    }

    public void SetTramcarDeActive() => currentTramcar?.SetActive(false);

    public override IEnumerator Run()
    {
        paused = false;
        stop = StopFlag.None;
        var game = Game.Instance;
        var runner = character ?? Character.Instance;
        _sound.StartLoop();
        isActive = true;
        if (game != null) game.UnHandlable = true;
        if (runner != null)
        {
            while (!runner.isCharacterInMidTrack() && stop == StopFlag.None)
            {
                var change = runner.ChangeTrackForCar(0.5f);
                while (change.MoveNext()) yield return null;
            }
            while (stop == StopFlag.None && currentTramcar != null && game != null && !HasReachedCart(game, runner))
                yield return null;
            if (stop == StopFlag.None && currentTramcar != null && OnEnterTramcar != null)
            {
                float wait = OnEnterTramcar(currentTramcar);
                if (wait > 0f)
                {
                    float until = World.Clock.Time + wait;
                    while (stop == StopFlag.None && World.Clock.Time < until) yield return null;
                }
            }
            Board(game, runner);
        }
        while (stop == StopFlag.None) yield return null;
        End(runner);
    }

    /// <summary>
    /// The runner is at the cart, or already past it: a runner that passed it off its line (in the air, on a slope)
    /// boards at once rather than being left with its controls blocked for the rest of the run.
    /// </summary>
    private bool HasReachedCart(Game game, Character runner)
    {
        Vector3 toCart = currentTramcar!.Position - runner.SceneObject.Position;
        if (toCart.Length() <= 2f * game.currentSpeed * World.Clock.DeltaTime) return true;
        Vector3 forward = runner.SceneObject.Forward;
        return toCart.X * forward.X + toCart.Z * forward.Z < 0f;
    }

    private void Board(Game? game, Character runner)
    {
        if (game != null) game.UnHandlable = false;
        if (currentTramcar != null)
        {
            currentTramcar.SetParent(runner.tramcarBone);
            currentTramcar.LocalPosition = Vector3.Zero;
            currentTramcar.LocalRotation = QuarterTurn;
            currentTramcar.SetActive(true);
        }
        if (runner.characterCollider != null) runner.characterCollider.Enabled = false;
        if (runner.tramcarCollider != null) runner.tramcarCollider.Enabled = true;
    }

    private void End(Character? runner)
    {
        isActive = false;
        Enabled = false;
        _sound.StopLoop();
        var game = Game.Instance;
        if (game != null)
        {
            game.UnHandlable = false;
            // However the ride ends (the exit point, a jetpack, the end of the run) the runner has left the cart.
            game.isInMine = false;
        }
        if (runner != null)
        {
            runner.NotLean();
            var root = runner.SceneObject.Find("Model");
            if (root != null) root.LocalRotation = Quaternion.Identity;
            if (runner.tramcarCollider != null) runner.tramcarCollider.Enabled = false;
            if (runner.characterCollider != null) runner.characterCollider.Enabled = true;
            runner.canJump = true;
        }
        if (currentTramcar != null)
        {
            currentTramcar.SetParent(null, keepWorldPose: true);
            currentTramcar.Position += new Vector3(0f, ParkHeight, 0f);
        }
        if (stop == StopFlag.StopSilently) SetTramcarDeActive();
        else
        {
            _sound.PlayOnce(exitClip);
            OnExitTramcar?.Invoke();
        }
    }
}
