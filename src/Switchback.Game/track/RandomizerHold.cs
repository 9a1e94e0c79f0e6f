using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// Keeps the child picked from a fixed sequence by the object's 3000-unit band of world forward distance, so every
/// hold randomiser in one band makes the same choice.
/// </summary>
public sealed class RandomizerHold : Randomizer
{
    public static float distance = 3000f;
    public static readonly int[] randomIndices = [0, 1, 2, 3, 0, 4, 5, 1, 0, 2, 4, 1, 3, 2, 0, 5, 1, 0, 3, 1, 3];
    public static int startIndex;

    /// <summary>The alternatives; the object's direct children when none are authored.</summary>
    public List<SceneObject> children = new();

    public override void Initialize()
    {
        if (children.Count == 0)
            for (int i = 0; i < SceneObject.ChildCount; i++) children.Add(SceneObject.GetChild(i));
        base.Initialize();
    }

    /// <summary>The child index for a world forward coordinate; bands below zero wrap round to a valid entry.</summary>
    public static int IndexFor(float worldZ)
    {
        int band = (int)MathF.Floor(worldZ / distance);
        int n = randomIndices.Length;
        int slot = ((band + 2 * startIndex) % n + n) % n;
        return randomIndices[slot];
    }

    public override void PerformRandomizer(List<SceneObject> toVisit)
    {
        int index = IndexFor(SceneObject.Position.Z);
        for (int i = 0; i < children.Count; i++)
        {
            if (i == index) toVisit.Add(children[i]);
            else children[i].SetActive(false);
        }
    }
}
