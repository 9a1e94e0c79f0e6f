using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>Flips its children left to right at random each time its piece content is activated.</summary>
public sealed class Mirror : Component, ITrackContent
{
    public List<SceneObject> children = new();
    public TrackObject? trackObject;
    /// <summary>The children's sideways places as the piece was made.</summary>
    private float[] _madeX = [];

    protected override void Awake()
    {
        children.Clear();
        for (int i = 0; i < SceneObject.ChildCount; i++) children.Add(SceneObject.GetChild(i));
        _madeX = new float[children.Count];
        for (int i = 0; i < children.Count; i++) _madeX[i] = children[i].LocalPosition.X;
        trackObject = GetComponent<TrackObject>() ?? SceneObject.AddComponent<TrackObject>();
    }

    /// <summary>
    /// The first mirror of a laying: from the places the children were made with. Each flip multiplies what the last
    /// left, so without this a piece copy laid again (in a later run) would start from its previous laying's flips and
    /// the same seed would lay it differently after other runs.
    /// </summary>
    public void MirrorAfresh()
    {
        for (int i = 0; i < children.Count; i++)
        {
            var p = children[i].LocalPosition;
            children[i].LocalPosition = new Vector3(_madeX[i], p.Y, p.Z);
        }
        OnActivate();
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
