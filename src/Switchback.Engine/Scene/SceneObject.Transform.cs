/*
 * Keeps an object's pose relative to its parent as the stored truth and derives the world pose
 * from it on demand. Local setters store the value and mark this object and its descendants stale;
 * world setters first convert into the parent's space and then go through the local ones. Reading
 * a world value recomputes it if stale, bringing the ancestors up to date first. So a stale object
 * never has an up-to-date descendant, and the marking walk relies on that to stop early.
 */
using System.Numerics;

namespace Switchback.Engine;

public sealed partial class SceneObject
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    /// <summary>
    /// True while the world fields below are out of date. Code that writes the local fields
    /// directly, as Renew does, must set this itself.
    /// </summary>
    private bool _worldDirty = true;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;

    /// <summary>Bumped on every change of the world pose; colliders use it to refresh their bounds lazily.</summary>
    public int TransformVersion { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkTransformDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Kept at unit length because the matrix built from it and the inverses taken of it assume
        // that.
        set { _localRotation = Quaternion.Normalize(value); MarkTransformDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkTransformDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => ToEuler(_localRotation);
        set => LocalRotation = Mathf.Euler(value);
    }

    public Vector3 Position
    {
        get { UpdateWorld(); return _worldPosition; }
        // With an unrotated parent at x = 10 and scale 2, a world x of 14 is stored as local 2.
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { UpdateWorld(); return _worldRotation; }
        // Undoes the parent's turn on the left, matching the parent * local order in UpdateWorld.
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => ToEuler(Rotation);
        set => Rotation = Mathf.Euler(value);
    }

    public Vector3 LossyScale { get { UpdateWorld(); return _lossyScale; } }
    public Matrix4x4 LocalToWorld { get { UpdateWorld(); return _localToWorld; } }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    public void Translate(Vector3 worldDelta) => Position = Position + worldDelta;

    public void LookAt(Vector3 worldTarget) => Rotation = Mathf.LookRotation(worldTarget - Position, Vector3.UnitY);

    /// <summary>Registered colliders on this object; while there are any, pose changes are reported to physics.</summary>
    internal int PhysicsColliders;

    private void MarkTransformDirty()
    {
        // Comes before the early return, so a further move is reported even when nothing has read
        // the pose since the last one.
        if (PhysicsColliders != 0) Scene?.World.Physics.OnTransformChanged(this);
        // Descendants are stale already, since refreshing one would have refreshed this object
        // too.
        if (_worldDirty) { TransformVersion++; return; }
        _worldDirty = true;
        TransformVersion++;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkTransformDirty();
    }

    private void UpdateWorld()
    {
        if (!_worldDirty) return;
        if (_parent == null)
        {
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
            _localToWorld = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            _worldPosition = _localPosition;
        }
        else
        {
            // Recurses upwards until it meets an up-to-date ancestor or the root.
            var parentMatrix = _parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
            // Multiplied per axis without regard to rotation, so shear from an unevenly scaled
            // parent shows only in the matrix.
            _lossyScale = _parent.LossyScale * _localScale;
            // Vectors are rows here, so the leftmost matrix applies first and the parent's last.
            _localToWorld = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition) * parentMatrix;
            _worldPosition = _localToWorld.Translation;
        }
        _worldDirty = false;
    }

    /// <summary>Euler angles in degrees (x pitch, y yaw, z roll), each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        // Inverse of CreateFromYawPitchRoll (yaw about Y, pitch about X, roll about Z).
        float sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        // Rounding can push the sine just past 1, where Asin would return NaN; such values become
        // a quarter turn.
        float pitch = MathF.Abs(sinPitch) >= 1f ? MathF.CopySign(MathF.PI / 2f, sinPitch) : MathF.Asin(sinPitch);
        // Pitch covers only a quarter turn either way, so a 100 degree turn about X reads back as
        // (80, 180, 180).
        float yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        float roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        return new Vector3(Wrap(pitch * Mathf.Rad2Deg), Wrap(yaw * Mathf.Rad2Deg), Wrap(roll * Mathf.Rad2Deg));
    }

    private static float Wrap(float degrees)
    {
        // The remainder keeps the sign of its input: 370 gives 10, while -90 stays -90 and becomes
        // 270 below.
        float r = degrees % 360f;
        return r < 0f ? r + 360f : r;
    }
}
