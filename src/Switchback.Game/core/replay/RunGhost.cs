using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The best run's runner as a see-through figure in a race on that run's seed: it goes where the recorded runner
/// went at the same run time. It has shapes only, no collider, so nothing meets it and nothing of it counts.
/// </summary>
public sealed class RunGhost : Component
{
    public const string ObjectName = "RunGhost";
    private static readonly Color Look = new(0.55f, 0.85f, 1f, 0.35f);

    private GhostTrack? _track;
    private float _runSeconds;
    private readonly List<ShapeRenderer> _parts = new();

    /// <summary>The ghost is racing (a race run is in progress and the recording still has points).</summary>
    public bool Racing => _track != null;

    /// <summary>Starts the ghost on <paramref name="track"/> for the run on <paramref name="seed"/> about to begin in <paramref name="game"/>.</summary>
    public static RunGhost Race(Game game, GhostTrack track, int seed)
    {
        var ghost = game.GetComponent<RunGhost>() ?? game.SceneObject.AddComponent(new RunGhost());
        ghost._track = track;
        ghost._seed = seed;
        ghost._runSeconds = 0f;
        return ghost;
    }

    private int _seed;

    protected override void Awake()
    {
        var figure = new SceneObject(ObjectName);
        game().SceneObject.Scene?.Add(figure);
        Add(figure, ShapeKind.Box, new Vector3(5f, 8f, 3f), new Vector3(0f, 5f, 0f));
        Add(figure, ShapeKind.Sphere, new Vector3(4f, 4f, 4f), new Vector3(0f, 11.5f, 0f));
        _figure = figure;
        Show(false);
    }

    private SceneObject? _figure;

    private Game game() => GetComponent<Game>()!;

    private void Add(SceneObject figure, ShapeKind shape, Vector3 size, Vector3 offset) =>
        _parts.Add(figure.AddComponent(new ShapeRenderer { Shape = shape, Size = size, Offset = offset, Color = Look, Material = "opaque" }));

    protected override void LateUpdate()
    {
        var g = game();
        if (_track == null || _figure == null) return;
        // The race is over once its run has ended or another run (another seed) has begun.
        if (!g.IsInGame.Value || RunReplay.CurrentRunSeed != _seed)
        {
            if (_runSeconds > 0f || RunReplay.CurrentRunSeed != _seed) _track = null;
            Show(false);
            return;
        }
        _runSeconds += World.Clock.DeltaTime;
        if (!_track.TryGetPosition(_runSeconds, out var position, out var heading))
        {
            Show(false);
            return;
        }
        _figure.Position = position;
        heading.Y = 0f;
        if (heading.LengthSquared() > 1e-4f) _figure.Rotation = Mathf.LookRotation(Vector3.Normalize(heading));
        Show(true);
    }

    private void Show(bool on)
    {
        for (int i = 0; i < _parts.Count; i++)
            if (_parts[i].Enabled != on) _parts[i].Enabled = on;
    }
}
