using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The desktop has no store: every purchase reports a cancel, and the player is told why.</summary>
public sealed class UnavailableStore : IPurchaseService
{
    public void Purchase(string productId, Action<bool> onResult)
    {
        Log.Info("Store unavailable: " + productId);
        FrontEnd.SlideIns.QueueMessage(Strings.Get(LanguageKey.POPUP_STORE_UNAVAILABLE));
        onResult(false);
    }
}
