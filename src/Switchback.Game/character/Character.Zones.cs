using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class Character
{
    /// <summary>The ceiling of a tunnel volume sits this far below its top.</summary>
    private const float SubwayCeilingDrop = 3f;
    /// <summary>Sideways shift of the colliders per unit of cart lean.</summary>
    private const float SlopeShift = 3f;

    /// <summary>Trigger volumes named for the track's special zones (side-running walls, slides, the cart's end).</summary>
    private void HandleZoneEnter(Collider collider)
    {
        if (game.IsInSprintMode) return;
        switch (collider.Name)
        {
            case "runSideCollider":
                if (!track.tutorial)
                    StoredSettings.Shared.SetInt("SideCount", StoredSettings.Shared.GetInt("SideCount") + 1);
                game.userSideAnimation = true;
                game.isRunSide = true;
                break;
            case "runSideFall":
                game.checkSideFall = true;
                if (!game.isLeftSide && !game.isRightSide) MoverOn = true;
                break;
            case "exitrunside":
                game.checkSideFall = false;
                OnEnterRunSide?.Invoke(false, 0);
                break;
            case "runhuaCollider":
                game.isRunHua = true;
                if (currentTrackIndex == 1f) OnEnterRunHua?.Invoke(true);
                else MoverOn = true;
                break;
            case "exitrunhua":
                OnEnterRunHua?.Invoke(false);
                break;
            case "EndTramcar":
                game.isInMine = false;
                OnNotLean?.Invoke();
                break;
        }
    }

    private void HandleZoneExit(Collider collider)
    {
        if (collider.Name == "runSideCollider" && !game.IsInSprintMode) MoverOn = false;
    }

    /// <summary>Tunnel and underpass volumes; true when the collider was one.</summary>
    private bool HandleTunnelEnter(Collider collider)
    {
        if (collider.Tag == "Underpass")
        {
            underpassColliders.Add(collider);
            isInsideUnderpass = true;
        }
        else if (collider.Tag == "Subway")
        {
            subwayColliders.Add(collider);
            isInsideSubway = true;
        }
        else return false;
        subwayMaxY = collider.Bounds.Max.Y - SubwayCeilingDrop;
        return true;
    }

    private bool HandleTunnelExit(Collider collider)
    {
        if (collider.Tag == "Underpass")
        {
            underpassColliders.Remove(collider);
            isInsideUnderpass = underpassColliders.Count > 0;
        }
        else if (collider.Tag == "Subway")
        {
            subwayColliders.Remove(collider);
            isInsideSubway = subwayColliders.Count > 0;
        }
        else return false;
        return true;
    }

    /// <summary>Leaves every tunnel at once (the jetpack breaks through the ceiling).</summary>
    public void ForceLeaveSubway()
    {
        subwayColliders.Clear();
        isInsideSubway = false;
    }

    /// <summary>Shifts the colliders sideways by <paramref name="xOffset"/> steps while leaning in the cart.</summary>
    public void Slope(float xOffset)
    {
        var shift = new Vector3(SlopeShift * xOffset, 0f, 0f);
        characterController.Center = _moverCenter + shift;
        if (characterCollider != null) characterCollider.Center = _colliderCenter + shift;
        if (tramcarCollider is CapsuleCollider cart) cart.Center = _cartCenter + shift;
        lastXOffset = xOffset;
    }
}
