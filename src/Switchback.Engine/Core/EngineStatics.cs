namespace Switchback.Engine;

/// <summary>
/// The engine's share of the process state (log sinks, random source, clocks, audio, data folder, settings, the
/// world of this thread). <c>ProcessStatics.ResetForTests()</c> in the game calls it; nothing else should.
/// </summary>
public static class EngineStatics
{
    /// <summary>Puts every mutable static of the engine back as a fresh process has it.</summary>
    public static void ResetForTests()
    {
        Log.ResetForTests();
        Rng.Seed(1);
        WallClock.Reset();
        Audio.System = new SilentAudio();
        Camera.ResetForTests();
        World.ForgetCurrentForTests();
        SceneObject.ResetCloneMapForTests();
        ShaderGlobals.Reset();
        DataPaths.ResetForTests();
        StoredSettings.Shared = new StoredSettings();
        TextResources.ResetForTests();
        StartupSpans.ResetForTests();
    }
}
