using System.Collections;
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>A short pickup flash: a random turn, a white-to-black blend and a scale pulse on its target.</summary>
public sealed class PickupEffect
{
    public SceneObject? target;
    public float duration = 0.05f;
    public PickupCurve scaleCurve = new(new Vector2(0f, 1f), new Vector2(1f, 1.5f));

    private ShapeRenderer? _renderer;
    private Material? _material;
    private Action<float>? _step;

    /// <summary>The flash's routine; it hides the renderer again when done.</summary>
    public IEnumerator Run()
    {
        if (target == null) yield break;
        _renderer ??= target.GetComponent<ShapeRenderer>();
        _step ??= Step;
        target.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Rng.Range(0f, 360f) * MathF.PI / 180f);
        if (_renderer != null) _renderer.Enabled = true;
        yield return myTween.To(duration, _step);
        if (_renderer != null) _renderer.Enabled = false;
    }

    private void Step(float t)
    {
        if (target == null) return;
        if (_renderer?.Materials is { Count: > 0 } list) _material = list[0];
        _material?.SetColor("_MainColor", Color.Lerp(Color.White, Color.Black, t));
        target.LocalScale = Vector3.One * scaleCurve.Evaluate(t);
    }
}
