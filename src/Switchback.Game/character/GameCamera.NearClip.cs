using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class GameCamera
{
    // The chase placement knows nothing of the world around it: after a rewind the camera can swing through a train,
    // and once the runner is past a barrier the camera still sits behind it. The near clip pulls the camera in along
    // the line from the runner to the camera until nothing solid stands between them; the look-up limit keeps the
    // runner's head inside the frame when a ramp or a jump lifts him above the view.

    /// <summary>Height above the runner's feet that must stay visible from the camera (about the chest).</summary>
    public float NearClipPivotHeight = 6f;
    /// <summary>Room kept between the camera and the obstacle that pulled it in.</summary>
    public float NearClipMargin = 3f;
    /// <summary>Thin obstacles this close to the pivot along the line are being passed; the camera looks past them.</summary>
    public float NearClipPassing = 36f;
    /// <summary>The camera never comes closer to the runner than this.</summary>
    public float NearClipMinDistance = 6f;
    /// <summary>Rate at which a pulled-in camera eases back out once the view is clear, per second.</summary>
    public float NearClipReleaseSpeed = 4f;
    /// <summary>Height of the runner's head above his feet, and the angle kept free above it at the top of the view.</summary>
    public float LookUpHeadHeight = 14f;
    public float LookUpMargin = 2.5f;
    /// <summary>The most the camera turns up from its focus to keep the head in view.</summary>
    public float LookUpMaxAngle = 25f;

    /// <summary>How far the near clip holds the camera from the pivot; infinity while it does not hold it.</summary>
    public float NearClipDistance { get; private set; } = float.PositiveInfinity;
    /// <summary>How far the look-up limit turned the camera up this frame, in degrees.</summary>
    public float LookUpAngle { get; private set; }

    /// <summary>Within this of its free place the easing camera lets go; too small a step to see at the chase distance.</summary>
    private const float NearClipSnap = 0.5f;

    private int _solidMask;
    private readonly List<Collider> _overlaps = new();

    private Vector3 NearClipPivot(Character runner) => runner.SceneObject.Position + Vector3.UnitY * NearClipPivotHeight;

    /// <summary>Pulls the camera in front of the first solid obstacle between it and the runner; eases out again once clear.</summary>
    private void ApplyNearClip(bool reset)
    {
        if (character == null || !World.HasCurrent) return;
        if (_solidMask == 0) _solidMask = SolidMask();
        var pivot = NearClipPivot(character);
        var toCamera = SceneObject.Position - pivot;
        float wanted = toCamera.Length();
        if (wanted <= NearClipMinDistance) return;
        var dir = toCamera / wanted;
        float allowed = wanted;
        if (FirstObstacle(pivot, dir, wanted + NearClipMargin, out float at))
            allowed = MathF.Max(NearClipMinDistance, at - NearClipMargin);
        float dt = World.Clock.DeltaTime;
        if (allowed < NearClipDistance || reset) NearClipDistance = allowed;
        else NearClipDistance = Mathf.Lerp(NearClipDistance, allowed, dt * NearClipReleaseSpeed);
        if (NearClipDistance >= wanted - NearClipSnap)
        {
            NearClipDistance = float.PositiveInfinity;
            return;
        }
        SceneObject.Position = pivot + dir * NearClipDistance;
    }

    /// <summary>
    /// The distance to the first solid obstacle along the line. A thin one within <see cref="NearClipPassing"/> of the
    /// pivot (a barrier the runner has just gone under or over) is passed over: it hides him for a moment, while
    /// pulling in for it would ram the camera into his back. A thick one reaching past that zone (a train) still counts.
    /// </summary>
    private bool FirstObstacle(Vector3 pivot, Vector3 dir, float length, out float distance)
    {
        distance = 0f;
        if (!Physics.Raycast(pivot, dir, length, out var hit, _solidMask)) return false;
        distance = hit.Distance;
        if (distance >= NearClipPassing || length <= NearClipPassing) return true;
        var beyond = pivot + dir * NearClipPassing;
        if (Physics.OverlapSphere(beyond, 0.05f, _overlaps, _solidMask) > 0) return true;
        // A ray that starts inside a shape does not hit it; this one starts clear of what is being passed.
        if (!Physics.Raycast(beyond, dir, length - NearClipPassing, out hit, _solidMask)) return false;
        distance = NearClipPassing + hit.Distance;
        return true;
    }

    /// <summary>Turns the camera up just enough that the runner's head stays below the top of the view, within a limit.</summary>
    private void ApplyLookUpLimit()
    {
        LookUpAngle = 0f;
        if (character == null || FocusObject == null) return;
        var eye = SceneObject.Position;
        var forward = Vector3.Normalize(FocusObject.Position - eye);
        var right = Vector3.Cross(Vector3.UnitY, forward);
        if (right.LengthSquared() < 1e-6f) return;
        var up = Vector3.Normalize(Vector3.Cross(forward, Vector3.Normalize(right)));
        var toHead = character.SceneObject.Position + Vector3.UnitY * LookUpHeadHeight - eye;
        float headAngle = MathF.Atan2(Vector3.Dot(toHead, up), Vector3.Dot(toHead, forward)) * Mathf.Rad2Deg;
        float top = _camera.FieldOfView * 0.5f - LookUpMargin;
        if (headAngle <= top) return;
        LookUpAngle = MathF.Min(headAngle - top, LookUpMaxAngle);
        float a = LookUpAngle * Mathf.Deg2Rad;
        SceneObject.LookAt(eye + forward * MathF.Cos(a) + up * MathF.Sin(a));
    }

    private static int SolidMask()
    {
        int hit = Layers.Instance.HIT;
        return hit >= 0 ? 1 << hit : Physics.AllLayers;
    }
}
