using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class Character
{
    /// <summary>Surfaces such as train roofs and ramps; the mover running into them is no contact.</summary>
    private const int WalkableLayer = 22;

    /// <summary>Every contact of the runner's trigger capsule: zones and tunnels here, then the hit rules.</summary>
    public void OnCharacterColliderEnter(Collider collider)
    {
        HandleZoneEnter(collider);
        if (!game.IsInGame.Value) return;
        if (HandleTunnelEnter(collider)) return;
        if (stopColliding) return;
        HandleHit(collider);
    }

    public void OnCharacterColliderExit(Collider collider)
    {
        HandleZoneExit(collider);
        if (HandleTunnelExit(collider)) return;
        HandleObstacleExit(collider);
    }

    /// <summary>Solid colliders the mover runs into count as contacts too, except on the walkable-surface layer.</summary>
    protected override void OnMoverHit(MoverHit hit)
    {
        if (hit.Collider.Layer != WalkableLayer) OnCharacterColliderEnter(hit.Collider);
    }
}
