using Switchback.Engine;

namespace Switchback.Game;

/// <summary>A spawn point met by the laying pass: its object, its local forward position and its randomiser.</summary>
public readonly struct SelectorWrapper(SceneObject obj, Randomizer selector)
{
    public readonly SceneObject Obj = obj;
    public readonly float Z = obj.LocalPosition.Z;
    public readonly Randomizer Selector = selector;

    /// <summary>Orders wrappers by <see cref="Z"/>, nearest first.</summary>
    public static int SelectorCompareTo(SelectorWrapper a, SelectorWrapper b) => a.Z.CompareTo(b.Z);
}
