using System.Collections;
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The trail of coins in the air during a jetpack flight: it starts in the middle lane, holds a lane, eases into a
/// neighbouring one and holds again, and splits at the first junction it passes.
/// </summary>
public sealed class InAirCoinsManager : Component
{
    private static InAirCoinsManager? _instance;
    public static InAirCoinsManager? Instance => SceneSingleton.Get(ref _instance);

    internal static void ResetStatics() => _instance = null;

    public float stayInTrackDistance = 60f;
    public float coinDistance = 30f;
    public SpawnPool? pool;
    public List<SceneObject> coins = new();
    public CoinTrailCurve curve = new();
    public Flypack? flypack;
    public Track? track;
    public bool alternateMoveCoins;
    public TrackPiece? StartPiece;

    protected override void Awake()
    {
        flypack = Flypack.Instance;
        track = Track.Instance;
        pool ??= PoolManager.Pools["Coin"];
    }

    /// <summary>Lays a trail from run distance <paramref name="startZ"/> over <paramref name="length"/> at <paramref name="height"/>.</summary>
    public void Spawn(float startZ, float length, float height)
    {
        curve.Clear();
        alternateMoveCoins = false;
        StartPiece = Character.Instance?.OnTrackPiece;
        int lanes = track?.numberOfTracks ?? 3;
        int lane = 1;
        float c = flypack?.characterChangeTrackLength ?? 60f;
        float s = stayInTrackDistance;
        // Room for this trail's keys and coins (two a step over a junction) before it is laid, so none grows mid-flight.
        if (c + s > 0f) curve.Reserve(3 * ((int)(length / (c + s)) + 1));
        if (coinDistance > 0f) coins.EnsureCapacity(coins.Count + 2 * ((int)(length / coinDistance) + 1));
        for (float t = startZ; t < startZ + length; t += c + s)
        {
            curve.AddKey(t, Track.GetTrackX(lane));
            curve.AddKey(t + s, Track.GetTrackX(lane));
            lane = Math.Clamp(lane + Rng.Range(-1, 2), 0, lanes - 1);
            curve.AddKey(t + s + c, Track.GetTrackX(lane));
        }
        RunRoutine(PlaceCoins(StartPiece, startZ, length, height));
    }

    /// <summary>
    /// Places one coin per frame along the chain from <paramref name="piece"/>, waiting for pieces not laid yet; the
    /// first junction passed (on any branch) starts a second run of this routine along its alternate branch.
    /// </summary>
    private IEnumerator PlaceCoins(TrackPiece? piece, float startZ, float length, float h)
    {
        if (piece == null) yield break;
        float z = startZ;
        while (z < startZ + length)
        {
            while (piece.lastZ < z)
            {
                if (piece.Alternate_NextTrackPiece != null && !alternateMoveCoins)
                {
                    alternateMoveCoins = true;
                    StartPiece = piece.Alternate_NextTrackPiece;
                    RunRoutine(PlaceCoins(StartPiece, piece.lastZ, startZ + length - piece.lastZ, h));
                }
                while (piece.NextTrackPiece == null)
                {
                    if (!IsLaid(piece)) yield break;
                    yield return null;
                }
                piece = piece.NextTrackPiece;
            }
            while (piece.NextTrackPiece == null)
            {
                if (!IsLaid(piece)) yield break;
                yield return null;
            }
            PlaceOnPiece(piece, z, h);
            z += coinDistance;
            yield return null;
        }
    }

    /// <summary>
    /// A piece released under a waiting trail (the discarded branch of a junction, the end of a run) is parked and
    /// later laid again elsewhere; a routine still holding it would then fill that far stretch with coins.
    /// </summary>
    private bool IsLaid(TrackPiece piece) => track == null || track.IsPieceInActivePieces(piece);

    private void PlaceOnPiece(TrackPiece piece, float z, float h)
    {
        if (piece.IsJunction())
        {
            PlaceCoin(piece, -20f, h, z, false);
            PlaceCoin(piece, 20f, h, z, true);
        }
        else PlaceCoin(piece, curve.Evaluate(z) - 20f, h, z, false);
    }

    private void PlaceCoin(TrackPiece piece, float x, float h, float z, bool alternate)
    {
        var coin = pool?.GetObj();
        if (coin == null) return;
        var p = piece.GetPosition(x, z, coin, alternate);
        coin.Position = new Vector3(p.X, h, p.Z);
        coin.GetComponent<TrackObject>()?.Activate();
        coins.Add(coin);
    }

    /// <summary>Returns every trail coin to the pool (the flight ended or the game went back to the menu).</summary>
    public void ReleaseCoins()
    {
        // The trail ends with its flight: a placing routine left running would go on lending coins nobody returns.
        StopAllRoutines();
        pool?.Put(coins);
        coins.Clear();
    }
}
