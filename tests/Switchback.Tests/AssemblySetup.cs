using System.Runtime.CompilerServices;

// Test classes run in parallel unless they are in the process-state collection (see ProcessState).
[assembly: CollectionBehavior(DisableTestParallelization = false)]

namespace Switchback.Tests;

internal static class AssemblySetup
{
    /// <summary>Worlds that tests build without starting the game still use its layer names, as every start does.</summary>
#pragma warning disable CA2255 // the test assembly is loaded once, by the runner, before any test
    [ModuleInitializer]
    internal static void HandLayersToEngine() => Switchback.Game.Layers.HandToEngine();
#pragma warning restore CA2255
}
