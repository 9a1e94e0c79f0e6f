/*
 * Tells which of Update and LateUpdate a component type overrides, found by reflection on the
 * first request for the type and then served from a locked cache.
 */
using System.Reflection;

namespace Switchback.Engine;

/// <summary>Remembers, per component type, which frame callbacks it overrides, so idle components cost nothing per frame.</summary>
internal static class CallbackTable
{
    private static readonly Dictionary<Type, (bool update, bool late)> Cache = new();

    public static (bool update, bool late) For(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var entry)) return entry;
            entry = (Overrides(type, "Update"), Overrides(type, "LateUpdate"));
            Cache[type] = entry;
            return entry;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        // Type.EmptyTypes picks the parameterless overload. The lookup finds the most derived
        // declaration, so a type that overrides nothing yields the one declared by Component and
        // gives false.
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
