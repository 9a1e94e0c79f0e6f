using System.Numerics;

namespace Switchback.Engine;

/// <summary>A perspective camera looking along its object's forward (+Z) axis.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    /// <summary>Width over height of the view; the host keeps it in step with the window.</summary>
    public float Aspect { get; set; } = 16f / 9f;
    public float NearClip { get; set; } = 0.5f;
    public float FarClip { get; set; } = 3000f;
    public Color Background { get; set; } = new(0.45f, 0.65f, 0.9f);

    /// <summary>The enabled camera tagged "MainCamera", or else the first enabled one.</summary>
    /// <remarks>Read every frame by many components, so it looks only at the world's enabled cameras and allocates nothing.</remarks>
    public static Camera? Main
    {
        get
        {
            if (!World.HasCurrent) return null;
            var world = World.Current;
            if (_main != null && _main.IsActiveAndEnabled && _main.SceneObject.World == world) return _main;
            _main = null;
            var cameras = world.EnabledCameras;
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].Tag == "MainCamera") return _main = cameras[i];
            return cameras.Count > 0 ? _main = cameras[0] : null;
        }
    }

    protected override void OnEnable() => World.EnabledCameras.Add(this);

    protected override void OnDisable() => World.EnabledCameras.Remove(this);

    private static Camera? _main;

    internal static void ResetForTests() => _main = null;

    /// <summary>
    /// World point of a screen position (pixels, y up) at <paramref name="screen"/>.Z units in front of the camera.
    /// </summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen, Vector2 screenSize)
    {
        float halfH = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad) * screen.Z;
        float halfW = halfH * Aspect;
        float nx = screenSize.X > 0 ? screen.X / screenSize.X * 2f - 1f : 0f;
        float ny = screenSize.Y > 0 ? screen.Y / screenSize.Y * 2f - 1f : 0f;
        var local = new Vector3(nx * halfW, ny * halfH, screen.Z);
        return SceneObject.Position + Vector3.Transform(local, SceneObject.Rotation);
    }

    /// <summary>Screen position (pixels, y up; Z = depth in front) of a world point.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var local = Vector3.Transform(world - SceneObject.Position, Quaternion.Inverse(SceneObject.Rotation));
        if (local.Z <= 1e-4f) return new Vector3(-1, -1, local.Z);
        float halfH = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad) * local.Z;
        float halfW = halfH * Aspect;
        return new Vector3((local.X / halfW + 1f) * 0.5f * screenSize.X, (local.Y / halfH + 1f) * 0.5f * screenSize.Y, local.Z);
    }
}
