using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine.Scene;

/// <summary>Deep copies a subtree with its components, remapping references inside the subtree to the copies.</summary>
/// <remarks>
/// Fields that refer to objects or components of the source subtree point to their copies; lists and arrays, nested ones
/// too, get their own copy. Anything else is shared, and a component that needs a deeper copy does it in
/// <see cref="Component.OnCloned"/>.
/// Listeners follow one rule: what was wired while the source was a template outside the scene is the template's and
/// every clone gets it, re-targeted to the clone's own objects (<see cref="CloneContext"/>); what live objects wire at run
/// time (their own lifecycle hooks included) is not carried, so a clone that wires itself is not wired twice. Signals
/// keep that mark per listener and so do clones of clones; a delegate field is carried when the source is a template,
/// or when it still holds the value a clone gave it.
/// </remarks>
internal static class NodeCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();
    // Delegate fields a clone got from its template, so a clone of the clone carries them too.
    private static readonly ConditionalWeakTable<Component, Dictionary<FieldInfo, Delegate>> carried = new();

    public static Node Clone(Node template, Node? parent, bool keepWorldPosition)
    {
        World.CheckMainThread("Node.Clone");
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component source, Component copy)>();
        var root = CopyTree(template, null, map, pairs);

        foreach (var (_, copy) in pairs) RemapFields(copy, map);
        var context = new CloneContext(map);
        foreach (var (source, copy) in pairs) CarryListeners(source, copy, context);
        foreach (var (source, copy) in pairs) Node.Invoke(copy, c => c.OnCloned(source), "clone");

        var worldPos = template.Transform.Position;
        if (parent != null)
        {
            parent.AdoptClonedChild(root);
        }
        else
        {
            World.Current.AddRoot(root);
            root.MarkInSceneRoot();
        }
        root.Transform.MarkDirty();
        if (keepWorldPosition) root.Transform.Position = worldPos;
        root.RefreshActiveState();
        return root;
    }

    private static Node CopyTree(Node source, Node? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = Node.CreateDetached(source.Name);
        copy.Layer = source.Layer;
        copy.Tag = source.Tag;
        copy.SetActiveSelfSilently(source.ActiveSelf);
        copy.Transform.CopyFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        parent?.AdoptClonedChild(copy);

        foreach (var component in source.components)
        {
            if (component.IsDestroyed) continue;
            var c = component.CloneShallow();
            c.AttachTo(copy);
            copy.components.Add(c);
            map[component] = c;
            pairs.Add((component, c));
        }
        foreach (var child in source.Children)
        {
            if (!child.destroyed) CopyTree(child, copy, map, pairs);
        }
        return copy;
    }

    private static void RemapFields(Component copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value == null) continue;
            if (value is Delegate or ICloneSignal) continue;
            if (value is Node or Component or NodeTransform)
            {
                if (map.TryGetValue(value, out var mapped)) field.SetValue(copy, mapped);
            }
            else if (CopyCollection(value, map) is { } clone)
            {
                field.SetValue(copy, clone);
            }
        }
    }

    // Signals get their own copy with the template's listeners; delegate fields are carried or dropped by the rule above.
    private static void CarryListeners(Component source, Component copy, CloneContext context)
    {
        Dictionary<FieldInfo, Delegate>? given = null;
        carried.TryGetValue(source, out var sourceGiven);
        bool template = source.Node is not { IsInScene: true };
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value is ICloneSignal signal)
            {
                field.SetValue(copy, signal.CopyFor(copy, context));
            }
            else if (value is Delegate listener)
            {
                if (template || (sourceGiven != null && sourceGiven.TryGetValue(field, out var had) && ReferenceEquals(had, listener)))
                {
                    var mapped = context.Retarget(listener);
                    field.SetValue(copy, mapped);
                    (given ??= new Dictionary<FieldInfo, Delegate>())[field] = mapped;
                }
                else
                {
                    field.SetValue(copy, null);
                }
            }
        }
        if (given != null) carried.AddOrUpdate(copy, given);
    }

    // An array or list gets its own copy with the references in it remapped, nested arrays and lists included; one met
    // twice maps to a single copy. Anything else gives null.
    private static IList? CopyCollection(object value, Dictionary<object, object> map)
    {
        var type = value.GetType();
        Type element;
        if (value is Array { Rank: not 1 } grid) return (IList)grid.Clone();
        if (value is Array) element = type.GetElementType()!;
        else if (value is IList && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            element = type.GetGenericArguments()[0];
        else return null;
        if (map.TryGetValue(value, out var done)) return (IList)done;

        var clone = value is Array array ? (IList)array.Clone() : (IList)Activator.CreateInstance(type, value)!;
        map[value] = clone;
        if (element.IsValueType || element == typeof(string)) return clone;
        for (int i = 0; i < clone.Count; i++)
        {
            var item = clone[i];
            if (item == null) continue;
            if (map.TryGetValue(item, out var mapped)) clone[i] = mapped;
            else if (CopyCollection(item, map) is { } nested) clone[i] = nested;
        }
        return clone;
    }

    private static FieldInfo[] FieldsOf(Type type) => fieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var x = t; x != null && x != typeof(Component); x = x.BaseType)
        {
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly && f.FieldType.IsValueType) continue;
                if (f.FieldType.IsPrimitive || f.FieldType == typeof(string) || f.FieldType.IsEnum) continue;
                fields.Add(f);
            }
        }
        return fields.ToArray();
    });
}
