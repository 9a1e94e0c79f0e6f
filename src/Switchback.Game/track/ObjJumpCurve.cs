using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>An arc of pooled objects (coins) tracing the runner's jump at the current speed, re-shaped as the speed changes.</summary>
public sealed class ObjJumpCurve : Component, ITrackContent
{
    public string poolName = "Coin";
    public float curveOffset;
    public float objSpacing = 15f;
    public float beginRatio;
    public float endRatio = 1f;
    public int activation;
    public SpawnPool? pool;
    public List<TrackObject> objs = new();
    public Character? character;
    public Game? game;

    private Action<float>? _reshape;

    protected override void Awake()
    {
        pool ??= PoolManager.Pools[poolName];
        character = Character.Instance;
        game = Game.Instance;
        _reshape = PositionObjs;
        // Sized for the arc at the top of the fastest speed curve, so no laying grows the list (nor the arc's children).
        if (game != null && objSpacing > 0f)
        {
            float top = MathF.Max(game.speed.max, MathF.Max(game.highSpeedInfo.max, game.speedBoardSpeedInfo.max));
            int most = (int)MathF.Ceiling(JumpLength(top) * MathF.Max(0f, endRatio - beginRatio) / objSpacing) + 1;
            objs.EnsureCapacity(most);
            SceneObject.ReserveChildren(most);
        }
    }

    protected override void OnDestroy()
    {
        if (game != null) game.OnSpeedChanged -= _reshape;
    }

    private float JumpHeight => character?.jumpHeightNormal ?? 20f;

    private float JumpLength(float speed) => character?.JumpLength(speed, JumpHeight) ?? 0f;

    /// <summary>The point of the jump at <paramref name="ratio"/> (0 take-off, 0.5 apex, 1 landing) at <paramref name="speed"/>.</summary>
    public Vector3 CalcJumpCurve(float ratio, float speed)
    {
        float length = JumpLength(speed);
        return SceneObject.Position + SceneObject.Forward * (length * (ratio - curveOffset)) +
               Vector3.UnitY * (JumpHeight * 4f * ratio * (1f - ratio));
    }

    public Vector3 CalcJumpCurve(float ratio) => CalcJumpCurve(ratio, game?.currentLevelSpeed ?? 0f);

    public void OnActivate()
    {
        if (activation == 1)
        {
            Log.Warning("CoinJumpCurve has been activate twice. " + HierarchyPath());
            return;
        }
        activation += 1;
        float length = JumpLength(game?.currentLevelSpeed ?? 0f);
        if (pool != null && objSpacing > 0f && length > 0f)
        {
            for (float d = length * beginRatio; d < length * endRatio; d += objSpacing)
            {
                var obj = pool.GetObj();
                if (obj == null) break;
                obj.SetParent(SceneObject);
                obj.Position = CalcJumpCurve(d / length);
                obj.LocalRotation = Quaternion.Identity;
                var to = obj.GetComponent<TrackObject>() ?? obj.AddComponent<TrackObject>();
                to.Activate();
                objs.Add(to);
            }
        }
        if (game != null) game.OnSpeedChanged += _reshape;
    }

    /// <summary>Spreads the placed objects evenly over the whole arc at <paramref name="forSpeed"/>; a lone object stays at the take-off.</summary>
    public void PositionObjs(float forSpeed)
    {
        int n = objs.Count;
        for (int i = 0; i < n; i++)
        {
            float ratio = n > 1 ? i / (float)(n - 1) : 0f;
            objs[i].SceneObject.Position = CalcJumpCurve(ratio, forSpeed);
        }
    }

    public void OnDeactivate()
    {
        if (game != null) game.OnSpeedChanged -= _reshape;
        // A release of a piece whose arc was not laid this time must not count below zero.
        if (activation > 0) activation -= 1;
        for (int i = 0; i < objs.Count; i++) objs[i].Deactivate();
        pool?.Put(objs);
        objs.Clear();
    }

    private string HierarchyPath()
    {
        string path = SceneObject.Name;
        for (var p = SceneObject.Parent; p != null; p = p.Parent) path = p.Name + "/" + path;
        return path;
    }
}
