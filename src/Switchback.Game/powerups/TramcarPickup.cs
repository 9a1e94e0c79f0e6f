using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>A mine-cart boarding point: the ride starts one jump length (plus 20) before the cart; a second point ends it.</summary>
public sealed class TramcarPickup : Component, ITrackContent
{
    public BoxCollider? trigger;
    public bool canPickup;
    /// <summary>
    /// An exit point at the mine's end: it ends a ride but never starts one, so a runner who left the cart early (a
    /// jetpack) is not put into a cart for the next environment, whose track is not built for it.
    /// </summary>
    public bool onlyEndsRide;

    protected override void Awake()
    {
        trigger ??= GetComponent<BoxCollider>();
        if (GetComponent<TrackObject>() == null) SceneObject.AddComponent<TrackObject>();
    }

    public void OnActivate()
    {
        var game = Game.Instance;
        var character = Character.Instance;
        if (trigger != null)
        {
            trigger.Enabled = true;
            if (game != null && character != null)
            {
                var c = trigger.Center;
                trigger.Center = new Vector3(c.X, c.Y, -20f - character.JumpLength(game.currentSpeed, character.jumpHeightNormal));
            }
        }
        canPickup = true;
        var cart = Tramcar.Instance;
        if (!onlyEndsRide && cart != null && !(game?.Attachment.IsActive(cart) ?? false))
            cart.SetTramcarActive(SceneObject.Position, SceneObject.Rotation);
    }

    public void OnDeactivate() => canPickup = false;

    /// <summary>The runner reached the boarding point.</summary>
    public void NotifyTake()
    {
        if (!canPickup) return;
        if (trigger != null) trigger.Enabled = false;
        var game = Game.Instance;
        var cart = Tramcar.Instance;
        if (game != null && cart != null)
        {
            if (!game.Attachment.IsActive(cart))
            {
                if (!onlyEndsRide) game.Attachment.Add(cart);
            }
            else cart.stop = StopFlag.Stop;
        }
        canPickup = false;
    }
}
