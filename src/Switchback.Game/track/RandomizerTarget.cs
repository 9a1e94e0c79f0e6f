using Switchback.Engine;

namespace Switchback.Game;

/// <summary>Keeps one entry of <see cref="Targets"/>, chosen uniformly; children outside the list stay hidden.</summary>
public sealed class RandomizerTarget : Randomizer
{
    public List<SceneObject> Targets = new();

    public override void PerformRandomizer(List<SceneObject> toVisit)
    {
        if (Targets.Count == 0) return;
        int pick = Rng.Range(0, Targets.Count);
        for (int i = 0; i < Targets.Count; i++)
        {
            if (i == pick) toVisit.Add(Targets[i]);
            else Targets[i].SetActive(false);
        }
    }
}
