using Switchback.Engine;

namespace Switchback.Game;

/// <summary>Lives with the screen controller and opens the shortfall popup for every purchase that falls short.</summary>
public sealed class ShortfallOffer : Component
{
    protected override void OnEnable() => PurchaseHandler.OnShortfall += NotEnoughCurrencyPopup.Open;

    protected override void OnDisable() => PurchaseHandler.OnShortfall -= NotEnoughCurrencyPopup.Open;
}
