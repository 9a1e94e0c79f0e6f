using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class Autopilot
{
    /// <summary>The device tilt the pilot holds while leaning, as the tilt keys do.</summary>
    private const float LeanTilt = 0.5f;

    private bool _tilting;

    /// <summary>
    /// In the mine cart the pilot steers with the tilt as a player does, through the device reading the game polls:
    /// it leans into a lane change, so the cart's colliders shift towards the free lane first and off what it leaves,
    /// and rides level otherwise. Out of the cart it lets go of the tilt it held.
    /// </summary>
    private void Tilt(Game game)
    {
        var input = World.Input;
        if (!game.isInMine || game.isDead)
        {
            if (_tilting) input.Acceleration = input.Acceleration with { X = 0f };
            _tilting = false;
            return;
        }
        var c = game.character;
        float tilt = c.trackMovement < 0 ? -LeanTilt : c.trackMovement > 0 ? LeanTilt : 0f;
        input.Acceleration = input.Acceleration with { X = tilt };
        _tilting = true;
    }
}
