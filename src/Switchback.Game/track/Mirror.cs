using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>Flips its children left to right at random each time its piece content is activated.</summary>
public sealed class Mirror : Component, ITrackContent
{
    public List<SceneObject> children = new();
    public TrackObject? trackObject;

    protected override void Awake()
    {
        children.Clear();
        for (int i = 0; i < SceneObject.ChildCount; i++) children.Add(SceneObject.GetChild(i));
        trackObject = GetComponent<TrackObject>() ?? SceneObject.AddComponent<TrackObject>();
    }

    public void OnActivate()
    {
        float s = Rng.Range(0, 2) == 0 ? -1f : 1f;
        for (int i = 0; i < children.Count; i++)
        {
            var p = children[i].LocalPosition;
            children[i].LocalPosition = new Vector3(p.X * s, p.Y, p.Z);
        }
    }
}
