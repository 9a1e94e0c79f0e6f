using Switchback.Engine;

namespace Switchback.Game;

/// <summary>A content object met by the laying pass, with its local forward position when it was met.</summary>
public readonly struct SceneObjectWrapper(SceneObject obj)
{
    public readonly SceneObject Obj = obj;
    public readonly float Z = obj.LocalPosition.Z;

    /// <summary>Orders wrappers by <see cref="Z"/>, nearest first.</summary>
    public static int WrapperCompareTo(SceneObjectWrapper a, SceneObjectWrapper b) => a.Z.CompareTo(b.Z);
}
