using System.Reflection;

namespace Switchback.Engine;

/// <summary>
/// The component types scene data may name, by their short type name. Only registered types can be made from a
/// file, so file input never loads an arbitrary type. The engine's own components are registered from the start;
/// the game registers its own at start-up.
/// </summary>
public static class SceneDataTypes
{
    private static readonly Dictionary<string, Type> ByName = new(StringComparer.Ordinal);

    static SceneDataTypes() => RegisterAssembly(typeof(Component).Assembly);

    public static void Register<T>() where T : Component, new() => Register(typeof(T));

    /// <summary>Registers a component type; false (with a warning) when it cannot be made or its name is taken by another type.</summary>
    public static bool Register(Type type)
    {
        if (!IsMakeable(type))
        {
            Log.Warning($"Scene data cannot use '{type.FullName}': it is not a concrete component with a parameterless constructor.");
            return false;
        }
        lock (ByName)
        {
            if (ByName.TryGetValue(type.Name, out var existing))
            {
                if (existing == type) return true;
                Log.Warning($"Scene data type name '{type.Name}' is taken by '{existing.FullName}'; '{type.FullName}' is not registered.");
                return false;
            }
            ByName[type.Name] = type;
            return true;
        }
    }

    /// <summary>Registers every public concrete component type of the assembly that has a parameterless constructor.</summary>
    public static int RegisterAssembly(Assembly assembly)
    {
        int count = 0;
        foreach (var type in assembly.GetExportedTypes())
            if (IsMakeable(type) && Register(type)) count++;
        return count;
    }

    public static bool TryGet(string name, out Type type)
    {
        lock (ByName) return ByName.TryGetValue(name, out type!);
    }

    /// <summary>The name files use for a registered type, or null for one that is not registered.</summary>
    public static string? NameOf(Type type)
    {
        lock (ByName) return ByName.TryGetValue(type.Name, out var registered) && registered == type ? type.Name : null;
    }

    private static bool IsMakeable(Type type) =>
        typeof(Component).IsAssignableFrom(type) && !type.IsAbstract && !type.IsGenericTypeDefinition &&
        type.GetConstructor(BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes) != null;
}
