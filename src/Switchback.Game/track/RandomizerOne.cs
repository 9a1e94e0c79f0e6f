/*
 * Draws one index over the direct children, appends that child to the laying pass's visit list and
 * hides the others; with no children it returns before drawing.
 */
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>Keeps one of its direct children, chosen uniformly.</summary>
public sealed class RandomizerOne : Randomizer
{
    public override void PerformRandomizer(List<SceneObject> toVisit)
    {
        int count = SceneObject.ChildCount;
        if (count == 0) return;
        int pick = Rng.Range(0, count);
        for (int i = 0; i < count; i++)
        {
            var child = SceneObject.GetChild(i);
            if (i == pick) toVisit.Add(child);
            else child.SetActive(false);
        }
    }
}
