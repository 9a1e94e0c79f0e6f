using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// A train whose body rolls towards the runner (or across the track) while its piece is laid: the body stands ahead
/// of its anchor by its speed factor times the runner's distance to the anchor, so both reach the anchor together. A
/// stopping train halts short of the anchor. The collider stays with the anchor, shaped for where the two meet.
/// </summary>
public sealed class MovingTrain : Component, ITrackContent
{
    /// <summary>The authored kind; only <see cref="train"/> reshapes the collider.</summary>
    public enum TrainType { train = 0, shield = 1 }

    /// <summary>The axis the body moves along: the anchor's forward, right or left direction.</summary>
    public enum Direction { vertical = 0, acrossLTR = 1, acrossRTL = 2 }

    /// <summary>Length of one car; a train's collider is shaped from it.</summary>
    public const float CarLength = 26f;
    /// <summary>How far the pass sound carries: it fades out linearly up to this distance.</summary>
    public const float PassSoundRange = 200f;

    public static readonly List<MovingTrain> activeTrains = new();
    public static float autoPilotActivationDistance = 200f;

    public TrainType trainType = TrainType.shield;
    public Direction direction = Direction.vertical;
    public float speed = 1f;
    public float trainCount = 3f;
    public bool willStop;
    public float stopDistance = 100f;
    public AudioClip trianPassClip = new("train_pass");
    public bool autoPilot;
    public CharacterMover? characterController;
    public Game? game;
    public bool isInitialized;
    public bool isPaused;
    public SceneObject? train;
    public BoxCollider? trainCollider;
    public IAudioSource? trainPassSource;
    public AnimationState? anim;
    public Vector3 position;
    public float dis;

    private Action<bool>? _onPause;

    protected override void Awake()
    {
        game = Game.Instance;
        if (game == null)
        {
            Enabled = false;
            return;
        }
        if (Game.HasLoaded) Init();
        if (SceneObject.ChildCount == 0) Log.Warning("No train child");
        else
        {
            train = SceneObject.GetChild(0);
            train.LocalPosition = new Vector3(0f, -200f, 0f);
        }
        trainCollider = GetComponent<BoxCollider>();
        if (trainType == TrainType.train && trainCollider != null) ShapeCollider(trainCollider);
        anim = GetComponentInChildren<AnimationState>();
        trainPassSource = Audio.System.CreateSource();
        trainPassSource.Spatial = trainPassSource.Spatial with { MinDistance = 0f, MaxDistance = PassSoundRange };
        trainPassSource.Loop = true;
        trainPassSource.Clip = trianPassClip;
        _onPause = OnPauseChange;
        Enabled = false;
    }

    /// <summary>Shortens the collider to the stretch where the moving body and the runner meet.</summary>
    private void ShapeCollider(BoxCollider box)
    {
        var c = box.Center;
        var s = box.Size;
        if (direction is Direction.acrossLTR or Direction.acrossRTL)
        {
            box.Size = new Vector3(s.X * (1f + 0.1f * speed), s.Y, s.Z);
            box.Center = new Vector3(-MathF.Min(8f, 2f * speed), c.Y, c.Z);
        }
        else if (direction == Direction.vertical)
        {
            box.Size = new Vector3(s.X, s.Y, s.Z / (speed + 1f));
            box.Center = new Vector3(0f, c.Y, (trainCount * CarLength + 1f) / (speed + 1f));
        }
    }

    private void Init()
    {
        characterController = Character.Instance?.characterController;
        isInitialized = characterController != null;
    }

    protected override void OnDestroy()
    {
        activeTrains.Remove(this);
        if (game != null && _onPause != null) game.OnPauseChange -= _onPause;
    }

    /// <summary>The runner's distance to the anchor along the train's axis, less the stop distance of a stopping train.</summary>
    private bool TryDistance(out float d)
    {
        d = 0f;
        if (!isInitialized) Init();
        if (characterController == null) return false;
        Vector3 axis;
        switch (direction)
        {
            case Direction.vertical: axis = SceneObject.Forward; break;
            case Direction.acrossLTR: axis = SceneObject.Right; break;
            case Direction.acrossRTL: axis = -SceneObject.Right; break;
            default: return false;
        }
        d = Vector3.Dot(SceneObject.Position - characterController.SceneObject.Position, axis);
        if (willStop) d -= stopDistance;
        return true;
    }

    private void PlaceBody()
    {
        if (train == null) return;
        train.LocalPosition = new Vector3(0f, 0f, dis * speed);
        position = train.Position;
    }

    public void OnActivate()
    {
        if (!activeTrains.Contains(this)) activeTrains.Add(this);
        autoPilot = false;
        anim?.Play("move");
        if (game != null)
        {
            game.OnPauseChange -= _onPause;
            game.OnPauseChange += _onPause;
        }
        dis = TryDistance(out float d) ? d : 0f;
        PlaceBody();
        if (trainPassSource != null)
        {
            trainPassSource.Pitch = Rng.Range(0.8f, 1.1f);
            trainPassSource.Volume = Rng.Range(0.1f, 0.5f);
            trainPassSource.Spatial = trainPassSource.Spatial with { Rolloff = AudioRolloffMode.Linear, SpatialBlend = 1f };
            trainPassSource.Position = SceneObject.Position;
            trainPassSource.Play();
        }
        Enabled = true;
    }

    protected override void Update()
    {
        if (!isInitialized) Init();
        if (train == null) return;
        if (autoPilot)
        {
            float step = World.Clock.DeltaTime * (game?.currentSpeed ?? 0f) * speed;
            train.LocalPosition -= new Vector3(0f, 0f, step);
        }
        else
        {
            if (TryDistance(out float d)) dis = d;
            if (dis <= 0f && willStop)
            {
                trainPassSource?.Stop();
                Enabled = false;
                return;
            }
            PlaceBody();
        }
        if (trainPassSource != null) trainPassSource.Position = train.Position;
    }

    public void OnDeactivate()
    {
        if (game != null) game.OnPauseChange -= _onPause;
        trainPassSource?.Stop();
        activeTrains.Remove(this);
        Enabled = false;
        if (train != null) train.LocalPosition = new Vector3(0f, -100f, 0f);
    }

    private void OnPauseChange(bool paused)
    {
        if (trainPassSource == null) return;
        if (paused)
        {
            if (!trainPassSource.IsPlaying) return;
            trainPassSource.Pause();
            isPaused = true;
        }
        else
        {
            if (isPaused) trainPassSource.UnPause();
            isPaused = false;
        }
    }

    /// <summary>After a crash: trains whose near end is less than the activation distance ahead of the runner (or behind it) roll on by themselves.</summary>
    public static void ActivateAutoPilot()
    {
        var runner = Character.Instance;
        if (runner == null) return;
        var frame = runner.SceneObject;
        var turn = Quaternion.Inverse(frame.Rotation);
        for (int i = 0; i < activeTrains.Count; i++)
        {
            var t = activeTrains[i];
            if (t.trainCollider == null) continue;
            var bounds = t.trainCollider.Bounds;
            var centre = frame.InverseTransformPoint(bounds.Center);
            var size = Vector3.Transform(bounds.Size, turn);
            if (centre.Z - MathF.Abs(size.Z) * 0.5f < autoPilotActivationDistance) t.autoPilot = true;
        }
    }

    /// <summary>Forgets the trains of a world that is gone (a fresh test world).</summary>
    public static void ResetStatics() => activeTrains.Clear();
}
