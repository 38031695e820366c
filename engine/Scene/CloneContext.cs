using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine.Scene;

/// <summary>A field value (a signal) that gives each clone of its component its own copy.</summary>
internal interface ICloneSignal
{
    /// <summary>The copy for the clone's component, with the template's listeners re-targeted by the clone's map.</summary>
    object CopyFor(Component owner, CloneContext context);
}

/// <summary>The map of one clone, from the source subtree's objects to their copies, and the re-targeting of listeners by it.</summary>
/// <remarks>
/// A delegate bound to an object of the subtree is bound to its copy. A lambda's closure that reaches objects of the
/// subtree (directly, through a nested closure, a captured list or array or a captured delegate) is copied with those
/// references mapped; one closure met twice maps to one copy. Anything that reaches nothing of the subtree (static
/// methods, outside objects, closures of outside objects only) stays shared.
/// </remarks>
internal sealed class CloneContext
{
    private static readonly ConditionalWeakTable<Type, FieldInfo[]> closureFields = new();
    private readonly Dictionary<object, object> map;
    private readonly Dictionary<object, bool> reaches = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<object> visiting = new(ReferenceEqualityComparer.Instance);

    public CloneContext(Dictionary<object, object> map) => this.map = map;

    /// <summary>The delegate re-targeted to the clone (every entry of a multicast one), or itself when it reaches nothing of the
    /// subtree.</summary>
    public T Retarget<T>(T listener) where T : Delegate
    {
        var calls = listener.GetInvocationList();
        if (calls.Length > 1)
        {
            Delegate? combined = null;
            foreach (var call in calls) combined = Delegate.Combine(combined, Retarget(call));
            return (T)combined!;
        }
        var target = listener.Target;
        if (target == null) return listener;
        var mapped = Remap(target);
        if (ReferenceEquals(mapped, target)) return listener;
        return (T)Delegate.CreateDelegate(listener.GetType(), mapped, listener.Method);
    }

    // The clone's counterpart of a value: the mapped copy, a re-targeted delegate, a copied closure or list, or the value.
    private object? Remap(object? value)
    {
        if (value == null) return null;
        if (map.TryGetValue(value, out var mapped)) return mapped;
        if (value is Delegate d) return Retarget(d);
        if (!Reaches(value)) return value;
        var type = value.GetType();
        if (value is IList list)
        {
            var copy = value is Array array ? (IList)array.Clone() : (IList)Activator.CreateInstance(type, value)!;
            map[value] = copy;
            for (int i = 0; i < copy.Count; i++) copy[i] = Remap(copy[i]);
            return copy;
        }
        var closure = RuntimeHelpers.GetUninitializedObject(type);
        map[value] = closure;
        foreach (var field in FieldsOf(type)) field.SetValue(closure, Remap(field.GetValue(value)));
        return closure;
    }

    // True when the value leads to an object of the subtree. A value met again while it is looked at counts as not (a
    // cycle), so only answers that leaned on no such value are kept.
    private bool Reaches(object? value)
    {
        if (value == null) return false;
        if (map.ContainsKey(value)) return true;
        if (reaches.TryGetValue(value, out bool known)) return known;
        if (!visiting.Add(value)) return false;
        bool result = false;
        switch (value)
        {
            case Delegate d:
                foreach (var call in d.GetInvocationList()) result |= Reaches(call.Target);
                break;
            case Array { Rank: 1 } array when !array.GetType().GetElementType()!.IsValueType:
                foreach (var item in array) result |= Reaches(item);
                break;
            case IList list when IsList(value.GetType()):
                foreach (var item in list) result |= Reaches(item);
                break;
            default:
                if (IsClosure(value.GetType()))
                {
                    foreach (var field in FieldsOf(value.GetType()))
                    {
                        if (!field.FieldType.IsValueType) result |= Reaches(field.GetValue(value));
                    }
                }
                break;
        }
        visiting.Remove(value);
        if (result || visiting.Count == 0) reaches[value] = result;
        return result;
    }

    private static bool IsList(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && !type.GetGenericArguments()[0].IsValueType;

    // The compiler's class of a lambda's captured variables.
    private static bool IsClosure(Type type) =>
        type.IsClass && type.IsDefined(typeof(CompilerGeneratedAttribute), false)
            && type.Name.Contains("DisplayClass", StringComparison.Ordinal);

    private static FieldInfo[] FieldsOf(Type type) => closureFields.GetValue(type, static t =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic));
}
