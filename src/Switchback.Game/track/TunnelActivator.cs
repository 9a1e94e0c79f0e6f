using Switchback.Engine;

namespace Switchback.Game;

/// <summary>Puts its piece's first checkpoint in the lane its tunnel leaves open, each time the piece is laid.</summary>
public sealed class TunnelActivator : Component, ITrackContent
{
    public int id;
    public TrackObject? to;
    public TrackPiece? tp;

    protected override void Awake()
    {
        to = SceneObject.GetComponent<TrackObject>() ?? SceneObject.AddComponent<TrackObject>();
        for (var o = SceneObject; o != null && tp == null; o = o.Parent) tp = o.GetComponent<TrackPiece>();
    }

    public void OnActivate()
    {
        if (tp == null || tp.CheckPoints.Count == 0) return;
        int lane = id switch
        {
            0 or 3 => 0,
            1 => 2,
            2 => 1,
            _ => -1,
        };
        if (lane >= 0) tp.CheckPoints[0].TrackNumber = lane;
    }
}
