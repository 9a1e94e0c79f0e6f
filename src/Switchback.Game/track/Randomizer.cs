using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// Base of the content randomisers of a piece: each time the piece is laid, a randomiser decides which of its children
/// stay and appends those to the laying pass's visit list. The concrete randomisers build on this.
/// </summary>
public abstract class Randomizer : Component
{
    /// <summary>Called once when the piece that holds it is created.</summary>
    public virtual void Initialize() => InitializeRandomizer();

    /// <summary>Every direct child starts hidden; the first laying decides which ones show.</summary>
    public void InitializeRandomizer()
    {
        for (int i = 0; i < SceneObject.ChildCount; i++) SceneObject.GetChild(i).SetActive(false);
    }

    /// <summary>Chooses the children kept for this laying and appends them to <paramref name="toVisit"/>.</summary>
    public abstract void PerformRandomizer(List<SceneObject> toVisit);
}
