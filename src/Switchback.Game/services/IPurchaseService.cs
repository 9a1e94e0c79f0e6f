namespace Switchback.Game;

/// <summary>In-app purchases: the result (true on success, false on cancel or failure) arrives through the callback.</summary>
public interface IPurchaseService
{
    void Purchase(string productId, Action<bool> onResult);
}
