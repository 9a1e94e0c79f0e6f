using System.Reflection;

namespace Switchback.Engine;

/// <summary>
/// Named messages: a parameterless operation of that name on a component, found once per type and name and kept as a
/// delegate, so sending the same message every frame allocates nothing.
/// </summary>
internal static class MessageTable
{
    private static readonly Dictionary<(Type, string), Action<Component>?> Cache = new();
    private static readonly MethodInfo Maker = typeof(MessageTable).GetMethod(nameof(Make), BindingFlags.NonPublic | BindingFlags.Static)!;

    public static Action<Component>? Find(Type type, string name)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((type, name), out var handler)) return handler;
            handler = Build(type, name);
            Cache[(type, name)] = handler;
            return handler;
        }
    }

    private static Action<Component>? Build(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null && m.ReturnType == typeof(void))
                return (Action<Component>)Maker.MakeGenericMethod(t).Invoke(null, [m])!;
        }
        return null;
    }

    private static Action<Component> Make<T>(MethodInfo method) where T : Component
    {
        var typed = method.CreateDelegate<Action<T>>();
        return c => typed((T)c);
    }
}
