using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// Base of the collectable objects on the track. Collectable from the laying of its piece until it is picked up or its
/// piece is released; every grant is guarded by <see cref="canPickup"/>, so a pickup grants at most once per laying.
/// </summary>
public abstract class IPickup : Component, ITrackContent
{
    public Collider? pickupCollider;
    public ShapeRenderer? meshRenderer;
    public PickupGlow? glow;
    public bool canPickup;

    protected TrackObject? trackObject;

    protected override void Awake()
    {
        pickupCollider ??= GetComponent<Collider>() ?? GetComponentInChildren<Collider>(true);
        meshRenderer ??= GetComponent<ShapeRenderer>() ?? GetComponentInChildren<ShapeRenderer>(true);
        glow ??= GetComponentInChildren<PickupGlow>(true);
        trackObject = GetComponent<TrackObject>() ?? SceneObject.AddComponent<TrackObject>();
    }

    public void SetVisible(bool visible)
    {
        if (meshRenderer != null) meshRenderer.Enabled = visible;
        glow?.Show(visible);
    }

    public virtual void Activate()
    {
        SceneObject.SetActive(true);
        SetVisible(true);
        canPickup = true;
    }

    public virtual void Deactivate()
    {
        SetVisible(false);
        SceneObject.SetActive(false);
        canPickup = false;
    }

    public virtual void OnActivate()
    {
        if (pickupCollider != null) pickupCollider.Enabled = true;
        SetVisible(true);
        canPickup = true;
    }

    public virtual void OnDeactivate()
    {
        SetVisible(false);
        if (pickupCollider != null) pickupCollider.Enabled = false;
        canPickup = false;
    }

    /// <summary>The runner touched it. The base hides it and switches its collider off; power-ups end with this call.</summary>
    public virtual void NotifyPickup(PickupParticles particles)
    {
        if (pickupCollider != null) pickupCollider.Enabled = false;
        SetVisible(false);
        canPickup = false;
    }
}
