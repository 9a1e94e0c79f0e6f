using System.Numerics;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Character;

using Character = Switchback.Game.Character;
using Game = Switchback.Game.Game;
using Track = Switchback.Game.Track;

/// <summary>
/// A whole game in the running state, with the runner put on a small hand-made chain of straight pieces over a
/// solid floor, so the running routine moves it every frame as in play.
/// </summary>
public sealed class RunnerFixture : IDisposable
{
    /// <summary>Long enough that whatever the track lays after the chain is far from the runner.</summary>
    private const float TailLength = 2000f;

    public readonly GameHarness H;
    public readonly List<TrackPiece> Pieces = new();

    /// <param name="verbose">Started as with --verbose, so the debug lines reach the log.</param>
    public RunnerFixture(bool verbose = false)
    {
        TrackPieceController.Reset();
        TrackPiece.ClearEvents();
        H = new GameHarness(verbose: verbose);
        H.StartRun();
        // The shipped track is moved out of the way; the runner gets a chain of its own.
        Track.Instance!.DeactivateTrackPieces();
        var floor = Character.Instance!.SceneObject.Scene!.CreateObject("Floor");
        floor.Tag = "Ground";
        floor.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(20000f, 1f, 20000f) });
        H.RunFrames(1);
    }

    public Game Game => H.Game;
    public Character Runner => Character.Instance!;

    /// <summary>Chains pieces with the given centre-line paths, adds two long straight tails, and puts the runner on the first.</summary>
    public void Lay(params Vector3[][] paths)
    {
        var all = new List<Vector3[]>(paths);
        var end = paths[^1][^1];
        var dir = Vector3.Normalize(end - paths[^1][^2]);
        all.Add([end, end + dir * TailLength / 2f, end + dir * TailLength]);
        all.Add([end + dir * TailLength, end + dir * TailLength * 1.5f, end + dir * TailLength * 2f]);
        float lastZ = 0f;
        TrackPiece? previous = null;
        foreach (var path in all)
        {
            var piece = Character.Instance!.SceneObject.Scene!.CreateObject("Piece" + Pieces.Count).AddComponent(new TrackPiece { pieceType = PieceType.ZForestStaight });
            float length = 0f;
            for (int i = 1; i < path.Length; i++) length += Vector3.Distance(path[i - 1], path[i]);
            piece.GeneratedPath = new List<Vector3>(path);
            // Pieces the track attaches after the chain are placed at its authored end point.
            piece.PathLocations[0].Position = path[0];
            piece.PathLocations[^1].Position = path[^1];
            piece.PathLocations[^1].Rotation = Mathf.LookRotation(path[^1] - path[^2]);
            piece.EstimateLength = length;
            lastZ += length;
            piece.lastZ = lastZ;
            piece.PreviousTrackPiece = previous;
            if (previous != null) previous.NextTrackPiece = piece;
            Pieces.Add(piece);
            previous = piece;
        }
        var runner = Runner;
        runner.Restart();
        runner.SceneObject.Position = new Vector3(paths[0][0].X, 0.1f, paths[0][0].Z);
        runner.currentPosition = paths[0][0];
        runner.ChooseNextTrackPiece(Pieces[0]);
    }

    /// <summary>A straight piece along +Z from <paramref name="fromZ"/> to <paramref name="toZ"/> with a point half way.</summary>
    public static Vector3[] Straight(float fromZ, float toZ) =>
        [new(0f, 0f, fromZ), new(0f, 0f, (fromZ + toZ) / 2f), new(0f, 0f, toZ)];

    public void Dispose() => H.Dispose();
}
