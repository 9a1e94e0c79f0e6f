using System.Numerics;

namespace Switchback.Engine;

/// <summary>Values every material can read ("_Distort", "_AMultiplier"), set by the game and read by the host's drawing.</summary>
public static class ShaderGlobals
{
    private static readonly Dictionary<string, Vector4> Vectors = new();
    private static readonly Dictionary<string, float> Floats = new();

    public static void SetGlobalVector(string name, Vector4 value) => Vectors[name] = value;
    public static Vector4 GetGlobalVector(string name) => Vectors.TryGetValue(name, out var v) ? v : default;
    public static void SetGlobalFloat(string name, float value) => Floats[name] = value;
    public static float GetGlobalFloat(string name) => Floats.TryGetValue(name, out var f) ? f : 0f;

    /// <summary>Forgets every value (a fresh process in tests).</summary>
    public static void Reset()
    {
        Vectors.Clear();
        Floats.Clear();
    }
}
