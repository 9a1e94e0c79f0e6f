namespace Switchback.Game;

/// <summary>Whether the internet can be reached.</summary>
public interface INetworkService
{
    bool IsInternetReachable { get; }
}
