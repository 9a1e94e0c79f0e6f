using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>Moves its object to one of the allowed lanes each laying, and puts the checkpoints below it in that lane.</summary>
public sealed class SelectorOffset : Component
{
    /// <summary>The lanes the object may take.</summary>
    public sealed class RandomOffsets
    {
        public bool left, mid, right;
    }

    public RandomOffsets randomOffsets = new();
    public bool left { get => randomOffsets.left; set => randomOffsets.left = value; }
    public bool mid { get => randomOffsets.mid; set => randomOffsets.mid = value; }
    public bool right { get => randomOffsets.right; set => randomOffsets.right = value; }

    private readonly float[] _choices = new float[3];
    private readonly List<SceneObject> _walk = new();

    // Sized for the whole tree below, which is the most the walk can hold, so no laying grows it.
    protected override void Awake() => _walk.EnsureCapacity(SceneObject.TreeSize());

    public void ChooseRandomOffset()
    {
        int n = 0;
        if (randomOffsets.left) _choices[n++] = -20f;
        if (randomOffsets.mid) _choices[n++] = 0f;
        if (randomOffsets.right) _choices[n++] = 20f;
        if (n == 0) return;
        float x = _choices[Rng.Range(0, n)];
        var p = SceneObject.LocalPosition;
        SceneObject.LocalPosition = new Vector3(x, p.Y, p.Z);
        int lane = x < 0f ? 0 : x > 0f ? 2 : 1;
        _walk.Clear();
        _walk.Add(SceneObject);
        while (_walk.Count > 0)
        {
            var obj = _walk[^1];
            _walk.RemoveAt(_walk.Count - 1);
            var point = obj.GetComponent<CheckPoint>();
            if (point != null)
            {
                point.SetPointBySelectorOffset(lane);
                continue;
            }
            for (int i = obj.ChildCount - 1; i >= 0; i--) _walk.Add(obj.GetChild(i));
        }
    }
}
