/*
 * Resets already existing component copies to their originals' field values, reusing the
 * collections they hold. Each component type gets a cached plan that splits its fields: emitted
 * code copies values and strings, while the other fields go through reflection and MapInto.
 * MapInto refills a matching list or array and otherwise falls back to Map, which builds new
 * collections and swaps references into the copied tree for their copies. The object and component
 * tables must therefore be filled before a restore starts.
 */
using System.Collections;
using System.Reflection;
using System.Reflection.Emit;

namespace Switchback.Engine;

internal sealed partial class CloneMap
{
    private static readonly Dictionary<Type, RestorePlan> RestorePlans = new();
    private static readonly Dictionary<Type, Action<object, object>?> ValueListCopiers = new();

    /// <summary>
    /// Sets the components of a copy made anew (<see cref="Components"/>) to their originals' field values, as
    /// <see cref="CopyComponentFields"/> does for a new copy but into what the copy already holds: plain values
    /// without boxing, lists and same-length arrays refilled in place. Event fields go back to a new component's.
    /// </summary>
    public void RestoreComponentFields()
    {
        foreach (var (source, copy) in Components)
        {
            var plan = PlanFor(source.GetType());
            plan.CopyPlain(source, copy);
            var fields = plan.References;
            for (int i = 0; i < fields.Length; i++)
            {
                var field = fields[i];
                // Decided by the field's declared type. Taking the fresh instance's value drops
                // handlers added to the copy during its earlier use.
                if (typeof(Delegate).IsAssignableFrom(field.FieldType))
                {
                    field.SetValue(copy, field.GetValue(plan.Fresh));
                    continue;
                }
                var value = MapInto(field.GetValue(source), field.GetValue(copy));
                // Keep means Map has no way to copy this kind of object, so the copy retains the
                // one it has.
                if (!ReferenceEquals(value, Keep)) field.SetValue(copy, value);
            }
            // Comes last because the setter can run OnEnable, which should see the restored
            // fields.
            copy.Enabled = source.Enabled;
        }
    }

    private object? MapInto(object? value, object? current)
    {
        // A collection shared by source and copy must not be refilled: clearing it would empty the
        // source too. Map gives the copy its own instead.
        if (current != null && !ReferenceEquals(current, value) && value != null && current.GetType() == value.GetType())
        {
            // An array of 4 refills another of 4; with 3 in the copy, Map allocates a new one.
            if (value is Array array && ((Array)current).Length == array.Length) return RefillArray(array, (Array)current);
            if (value is IList list && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>))
                return RefillList(list, (IList)current);
        }
        return Map(value);
    }

    private Array RefillArray(Array array, Array into)
    {
        if (array.GetType().GetElementType()!.IsValueType)
        {
            Array.Copy(array, into, array.Length);
            return into;
        }
        for (int i = 0; i < array.Length; i++) into.SetValue(MapElement(array.GetValue(i)), i);
        return into;
    }

    private IList RefillList(IList list, IList into)
    {
        // Null means the elements are references, which must be mapped one by one.
        var copyValues = ValueListCopier(list.GetType());
        if (copyValues != null)
        {
            copyValues(list, into);
            return into;
        }
        into.Clear();
        for (int i = 0; i < list.Count; i++) into.Add(MapElement(list[i]));
        return into;
    }

    /// <summary>A copier for a list of plain values (no boxing), or null for a list of references.</summary>
    private static Action<object, object>? ValueListCopier(Type listType)
    {
        lock (ValueListCopiers)
        {
            // A cached null counts as a hit, so reference lists are also examined only once.
            if (ValueListCopiers.TryGetValue(listType, out var copier)) return copier;
            var elementType = listType.GetGenericArguments()[0];
            // List<int> gets CopyValueList<int> bound as a delegate; List<string> gets null.
            copier = elementType.IsValueType
                ? typeof(CloneMap).GetMethod(nameof(CopyValueList), BindingFlags.NonPublic | BindingFlags.Static)!
                    .MakeGenericMethod(elementType).CreateDelegate<Action<object, object>>()
                : null;
            ValueListCopiers[listType] = copier;
            return copier;
        }
    }

    private static void CopyValueList<T>(object from, object into)
    {
        var target = (List<T>)into;
        // Clear keeps the list's capacity, so refilling to a similar size needs no new storage.
        target.Clear();
        target.AddRange((List<T>)from);
    }

    private static RestorePlan PlanFor(Type type)
    {
        lock (RestorePlans)
        {
            // Building a plan runs the component type's constructor, and it happens under this
            // lock.
            if (RestorePlans.TryGetValue(type, out var plan)) return plan;
            plan = new RestorePlan(type, FieldsOf(type));
            RestorePlans[type] = plan;
            return plan;
        }
    }

    /// <summary>How one component type's fields are restored: plain ones by emitted code, references one by one.</summary>
    private sealed class RestorePlan
    {
        public RestorePlan(Type type, FieldInfo[] fields)
        {
            var plain = new List<FieldInfo>();
            var references = new List<FieldInfo>();
            foreach (var field in fields)
                (field.FieldType.IsValueType || field.FieldType == typeof(string) ? plain : references).Add(field);
            References = references.ToArray();
            CopyPlain = EmitCopy(type, plain);
            // What a new component of the type holds in its event fields.
            Fresh = Activator.CreateInstance(type, nonPublic: true)!;
        }

        public Action<object, object> CopyPlain { get; }
        public FieldInfo[] References { get; }
        /// <summary>
        /// One instance per type, shared by its restores and only read from.
        /// </summary>
        public object Fresh { get; }

        private static Action<object, object> EmitCopy(Type type, List<FieldInfo> fields)
        {
            // Argument 0 is the source and argument 1 the copy. Skipping visibility checks lets
            // the code reach private fields.
            var method = new DynamicMethod("Restore" + type.Name, null, [typeof(object), typeof(object)], typeof(CloneMap).Module, skipVisibility: true);
            var il = method.GetILGenerator();
            foreach (var field in fields)
            {
                // Stfld expects the target below the value on the stack, so the copy is loaded
                // before the source's field.
                il.Emit(OpCodes.Ldarg_1);
                il.Emit(OpCodes.Castclass, type);
                il.Emit(OpCodes.Ldarg_0);
                il.Emit(OpCodes.Castclass, type);
                il.Emit(OpCodes.Ldfld, field);
                il.Emit(OpCodes.Stfld, field);
            }
            il.Emit(OpCodes.Ret);
            return method.CreateDelegate<Action<object, object>>();
        }
    }
}
