using System.Collections;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Core;

/// <summary>
/// Every static of the engine and the game that play can change is put back by <see cref="ProcessStatics.ResetForTests"/>.
/// Checked: every static field that is not readonly or const (so static auto-properties with a setter and field-like
/// events too, through their backing fields), and every readonly static that holds a list, set or dictionary. Not
/// checked: readonly arrays (the game keeps fixed tables in them and writes into none) and readonly fields holding
/// other objects (their contents cannot be told apart generically); a static of that kind must be reset by hand.
/// </summary>
[Collection(ProcessState.Name)]
public sealed class ProcessStaticsTests : IDisposable
{
    /// <summary>
    /// Statics that truly live for the process: each one caches data that never changes while it runs, so keeping it
    /// across tests cannot leak one test's play into the next.
    /// </summary>
    private static readonly Dictionary<string, string> ProcessWide = new()
    {
        ["Switchback.Engine.LayerMask._names"] = "the game's layer table, handed over at every start (and to the tests at load)",
        ["Switchback.Engine.CallbackTable.Cache"] = "the frame callbacks each component type declares",
        ["Switchback.Engine.CloneMap.FieldCache"] = "the fields each component type copies when cloned",
        ["Switchback.Engine.CloneMap.RestorePlans"] = "how each type's fields are put back after a clone",
        ["Switchback.Engine.CloneMap.ValueListCopiers"] = "copiers compiled per list element type",
        ["Switchback.Engine.MessageTable.Cache"] = "the message handlers each component type declares",
        ["Switchback.Engine.SceneDataTypes.ByName"] = "the component types scene data may name, registered at start",
        ["Switchback.Game.Strings.KeyNames"] = "the text key names, built from the key enumeration",
        ["Switchback.Game.Strings.KeysByName"] = "the text key names, built from the key enumeration",
        ["Switchback.Game.DeviceTexts.Variants"] = "which texts have a keyboard and a gamepad variant",
    };

    private static readonly Assembly[] Assemblies = [typeof(World).Assembly, typeof(ProcessStatics).Assembly];

    public ProcessStaticsTests() => ProcessStatics.ResetForTests();

    public void Dispose() => ProcessStatics.ResetForTests();

    [Fact]
    public void The_one_reset_puts_back_every_mutable_static_of_the_engine_and_the_game()
    {
        var fields = MutableStatics().ToList();
        var baseline = fields.ToDictionary(f => f, f => Count(f.GetValue(null)));
        var planted = new Dictionary<FieldInfo, object?>();
        foreach (var field in fields) planted[field] = Plant(field);

        ProcessStatics.ResetForTests();

        var missed = fields.Where(f => StillPlanted(f, planted[f], baseline[f])).Select(Name).Order().ToList();
        Assert.True(missed.Count == 0,
            $"{missed.Count} static(s) survive ProcessStatics.ResetForTests(): {string.Join(", ", missed)}. Put each "
            + "back in a reset that ProcessStatics.ResetForTests() calls (engine statics in EngineStatics.ResetForTests()); "
            + "a static that only caches data that never changes goes into ProcessWide in this test, with the reason.");
    }

    [Fact]
    public void Every_process_wide_exception_names_a_static_that_exists()
    {
        var known = AllStatics().Select(Name).ToHashSet();
        Assert.DoesNotContain(ProcessWide.Keys, k => !known.Contains(k));
    }

    [Fact]
    public void Every_test_class_either_runs_with_the_process_state_or_is_marked_parallel_safe()
    {
        var unsorted = typeof(ProcessStaticsTests).Assembly.GetTypes()
            .Where(t => t.GetMethods().Any(m => m.IsDefined(typeof(FactAttribute), inherit: true)))
            .Where(t => t.IsDefined(typeof(ParallelSafeAttribute)) == (t.GetCustomAttribute<CollectionAttribute>() != null))
            .Select(t => t.FullName).Order().ToList();
        Assert.True(unsorted.Count == 0,
            $"Put [Collection(ProcessState.Name)] on {string.Join(", ", unsorted)} (or [ParallelSafe] if it touches no "
            + "static state, starts no process and counts no allocation); a class without either runs in parallel with others.");
    }

    private static string Name(FieldInfo f) => $"{f.DeclaringType!.FullName}.{f.Name}";

    private static IEnumerable<FieldInfo> AllStatics() =>
        from asm in Assemblies
        from type in asm.GetTypes()
        where !type.IsGenericTypeDefinition && !type.IsDefined(typeof(CompilerGeneratedAttribute)) && !type.FullName!.Contains('<')
        from f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
        where !f.IsLiteral
        select f;

    private static IEnumerable<FieldInfo> MutableStatics() =>
        AllStatics().Where(f => !ProcessWide.ContainsKey(Name(f)) && (!f.IsInitOnly || CollectionOf(f.GetValue(null)) != null));

    /// <summary>A value unlike the one the reset left: a flipped flag, another number, a new object; one more element for a collection.</summary>
    private static object? Plant(FieldInfo field)
    {
        object? current = field.GetValue(null);
        if (field.IsInitOnly)
        {
            AddElement(current!);
            return current;
        }
        object? planted = Unlike(field.FieldType, current);
        field.SetValue(null, planted);
        return planted;
    }

    private static bool StillPlanted(FieldInfo field, object? planted, int? baselineCount)
    {
        object? now = field.GetValue(null);
        if (field.IsInitOnly) return Count(now) != baselineCount;
        return field.FieldType.IsValueType ? Equals(now, planted) : ReferenceEquals(now, planted);
    }

    private static object? Unlike(Type type, object? current)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying != null) return current == null ? Unlike(underlying, Activator.CreateInstance(underlying)) : null;
        if (type == typeof(bool)) return !(bool)current!;
        if (type.IsEnum) return Enum.ToObject(type, Convert.ToInt64(current) + 1);
        if (type.IsPrimitive) return Convert.ChangeType(Convert.ToDouble(current) + 7, type);
        if (type == typeof(string)) return "planted by a test";
        if (typeof(Delegate).IsAssignableFrom(type)) return DoNothing(type);
        if (type.IsArray) return Array.CreateInstance(type.GetElementType()!, 1);
        if (type == typeof(FileStream)) return new FileStream(Path.GetTempFileName(), FileMode.Open, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.DeleteOnClose);
        if (type.IsInterface) return DispatchProxy.Create(type, typeof(InertProxy));
        if (type.IsAbstract) type = Assemblies.SelectMany(a => a.GetTypes()).First(t => !t.IsAbstract && type.IsAssignableFrom(t));
        if (type.IsValueType) return Activator.CreateInstance(type);
        return RuntimeHelpers.GetUninitializedObject(type);
    }

    private static Delegate DoNothing(Type type)
    {
        var invoke = type.GetMethod("Invoke")!;
        var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType, p.Name)).ToArray();
        Expression body = invoke.ReturnType == typeof(void) ? Expression.Empty() : Expression.Default(invoke.ReturnType);
        return Expression.Lambda(type, body, parameters).Compile();
    }

    /// <summary>The element type of a list, set or dictionary that can change (key and value types for a dictionary), or null.</summary>
    private static Type[]? CollectionOf(object? value)
    {
        if (value == null || value is Array) return null;
        var type = value.GetType();
        var elements = type.GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>));
        if (elements == null || (bool)elements.GetProperty("IsReadOnly")!.GetValue(value)!) return null;
        var dictionary = type.GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IDictionary<,>));
        if (dictionary != null) return dictionary.GetGenericArguments();
        return elements.GetGenericArguments();
    }

    private static int? Count(object? value) => CollectionOf(value) == null ? null : ((IEnumerable)value!).Cast<object?>().Count();

    private static void AddElement(object collection)
    {
        var types = CollectionOf(collection)!;
        if (types.Length == 2)
        {
            var add = typeof(IDictionary<,>).MakeGenericType(types).GetMethod("Add")!;
            add.Invoke(collection, [FreshKey(types[0]), Unlike(types[1], DefaultOf(types[1]))]);
            return;
        }
        typeof(ICollection<>).MakeGenericType(types).GetMethod("Add")!.Invoke(collection, [FreshKey(types[0])]);
    }

    private static object? DefaultOf(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

    /// <summary>An element no collection of the game holds yet.</summary>
    private static object FreshKey(Type type)
    {
        if (type == typeof(string)) return "planted by a test " + Guid.NewGuid();
        if (type.IsEnum) return Enum.ToObject(type, 0x5EED);
        if (type.IsPrimitive) return Convert.ChangeType(0x5EED, type);
        return Unlike(type, null)!;
    }

    /// <summary>An interface stand-in that answers every call with the default value.</summary>
    public class InertProxy : DispatchProxy
    {
        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) =>
            targetMethod == null ? null : DefaultOf(targetMethod.ReturnType == typeof(void) ? typeof(object) : targetMethod.ReturnType);
    }
}
