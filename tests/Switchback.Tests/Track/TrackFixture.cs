using System.Numerics;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Track;

/// <summary>
/// A fresh world holding only a track and hand-made pieces, with the built-in definition set loaded and a log capture.
/// </summary>
public sealed class TrackFixture : IDisposable
{
    public TrackFixture()
    {
        ProcessStatics.ResetForTests();
        TrackDatas.SetDefaultEnvData();
        TrackDatas.SetDefaultTrackPieceTypeData();
        Rng.Seed(7);
        Log.AddSink(LogLines);
        World = new World();
        Scene = World.CreateScene("Main");
        Root = new SceneObject("Track");
        Track = Root.AddComponent<Switchback.Game.Track>();
        Scene.Add(Root);
    }

    public World World { get; }
    public Scene Scene { get; }
    public SceneObject Root { get; }
    public Switchback.Game.Track Track { get; }
    public TrackPieceController Controller => TrackPieceController.Instance;
    public MemoryLogSink LogLines { get; } = new();

    /// <summary>A parked piece of <paramref name="type"/>; <paramref name="configure"/> runs before it is created.</summary>
    public TrackPiece AddPiece(PieceType type, float zSize = 300f, Action<TrackPiece>? configure = null, string? name = null, Vector3[]? path = null)
    {
        var obj = new SceneObject(name ?? type.ToString());
        var piece = new TrackPiece { pieceType = type, zSize = zSize };
        obj.AddComponent(piece);
        if (path != null)
        {
            var data = obj.AddComponent<TrackPieceData>();
            var holder = new SceneObject("Path");
            holder.SetParent(obj);
            foreach (var p in path)
            {
                var point = new SceneObject("p") { LocalPosition = p };
                point.SetParent(holder);
                data.PathLocations.Add(point);
            }
            data.CalcEstimateLength();
        }
        configure?.Invoke(piece);
        obj.LocalPosition = new Vector3(0f, Switchback.Game.Track.ParkHeight, 0f);
        obj.SetParent(Root);
        return piece;
    }

    /// <summary>One parked instance of every type 0 to 56.</summary>
    public void AddOneOfEveryType()
    {
        for (int t = 0; t < TrackPieceController.TypeCount; t++) AddPiece((PieceType)t);
    }

    /// <summary>Lays <paramref name="piece"/> as a run root at the origin (as the track does at run start).</summary>
    public TrackPiece LayRoot(TrackPiece piece, float lastZ = 300f)
    {
        piece.SceneObject.LocalPosition = Vector3.Zero;
        piece.Activate();
        piece.lastZ = lastZ;
        piece.DistanceSinceLastEnvironmentChange = lastZ;
        piece.DistanceSinceLastJunction = lastZ;
        piece.DistanceSinceLastTurn = lastZ;
        Track.activeTrackPieces.Add(piece);
        return piece;
    }

    public void RunFrames(int n)
    {
        for (int i = 0; i < n; i++) World.Step(1f / 60f);
    }

    public void Dispose()
    {
        ProcessStatics.ResetForTests();
    }
}
