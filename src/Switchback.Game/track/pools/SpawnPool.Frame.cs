/*
 * Walks the lent objects once a frame, measuring each against the view point and reach that
 * PoolManager shares between pools; idle objects are not visited.
 */
using System.Numerics;

namespace Switchback.Game;

public sealed partial class SpawnPool
{
    /// <summary>Turns the lent pickups and tells those near the camera to take their near look.</summary>
    protected override void Update()
    {
        var eye = PoolManager.viewPoint;
        // A view point that is missing, destroyed or in another world only turns off the distance
        // check; the pickups still rotate.
        bool hasEye = eye != null && !eye.IsDestroyed && eye.World == SceneObject.World;
        Vector3 eyePosition = hasEye ? eye!.Position : default;
        float reach = PoolManager.aheadAlpha;
        for (int i = 0; i < spawned.Count; i++)
        {
            tempTrans = spawned[i];
            rotate = tempTrans.GetComponent<IPhasedRotator>();
            if (rotate != null && rotate.IsActiveAndEnabled) rotate.PhasedRotate();
            if (hasEye && Vector3.Distance(tempTrans.Position, eyePosition) <= reach) tempTrans.SendMessage("ChangeMats");
        }
        tempTrans = null;
        rotate = null;
    }
}
