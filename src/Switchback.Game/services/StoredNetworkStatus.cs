using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The desktop's network check: reachable unless the stored setting "networkOffline" is 1.</summary>
public sealed class StoredNetworkStatus : INetworkService
{
    public const string OfflineSetting = "networkOffline";

    public bool IsInternetReachable => StoredSettings.Shared.GetInt(OfflineSetting, 0, 0, 1) != 1;
}
