using Switchback.Engine;

namespace Switchback.Game;

/// <summary>Start-up: survives scene loads, loads every content table once and loads the main scene.</summary>
public sealed class GlobalInit : Component
{
}
