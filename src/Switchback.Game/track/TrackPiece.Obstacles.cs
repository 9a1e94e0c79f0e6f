using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class TrackPiece
{
    /// <summary>Local height hidden obstacles are parked at.</summary>
    public const float HiddenHeight = -2000f;

    /// <summary>Hides every marked obstacle whose run distance is below <paramref name="maxZ"/> (clearing the way).</summary>
    public void DeactivateObstacles(float maxZ)
    {
        var root = SceneObject;
        for (int i = 0; i < root.ChildCount; i++) VisitObstacle(root.GetChild(i), maxZ);
    }

    private void VisitObstacle(SceneObject obj, float maxZ)
    {
        if (obj.GetComponent<FlagObject>() == null)
        {
            for (int i = 0; i < obj.ChildCount; i++) VisitObstacle(obj.GetChild(i), maxZ);
            return;
        }
        float local = SceneObject.InverseTransformPoint(ReferencePoint(obj)).Z;
        if (local + lastZ - EstimateLength < maxZ) Hide(obj);
    }

    /// <summary>The point of the object's collider nearest the piece's origin, or its position without one.</summary>
    private Vector3 ReferencePoint(SceneObject obj)
    {
        var collider = obj.GetComponent<Collider>();
        return collider != null ? collider.Bounds.ClosestPoint(SceneObject.Position) : obj.Position;
    }

    private void Hide(SceneObject obj)
    {
        if (obj.Layer == KeepVisibleLayer) return;
        var local = obj.LocalPosition;
        hiddenObstacles.TryAdd(obj, local);
        obj.LocalPosition = new Vector3(local.X, HiddenHeight, local.Z);
    }

    /// <summary>Puts every hidden obstacle back where it was.</summary>
    public void RestoreHiddenObstacles()
    {
        foreach (var (obj, local) in hiddenObstacles) obj.LocalPosition = local;
        hiddenObstacles.Clear();
    }

    /// <summary>Shows or hides the invincibility-only content of this piece and of every piece laid after it.</summary>
    public void ShowInvincibleRecursiveVisibility(bool enable, bool force) => ShowInvincibleRecursiveVisibility(enable, force, 0);

    /// <summary>Far more pieces than are ever laid ahead: a chain that loops back on itself ends the walk here.</summary>
    private const int MaxChainWalk = 256;

    private void ShowInvincibleRecursiveVisibility(bool enable, bool force, int depth)
    {
        if (depth > MaxChainWalk) return;
        bool visible = enable || force;
        for (int i = 0; i < InvincibleObjects.Count; i++) InvincibleObjects[i].SetActive(visible);
        for (int i = 0; i < InvincibleEffects.Count; i++) InvincibleEffects[i].SetActive(visible);
        var track = Track.Instance;
        if (track != null) track.showInvincibleRecursiveVisibility = visible;
        NextTrackPiece?.ShowInvincibleRecursiveVisibility(enable, force, depth + 1);
        Alternate_NextTrackPiece?.ShowInvincibleRecursiveVisibility(enable, force, depth + 1);
    }
}
