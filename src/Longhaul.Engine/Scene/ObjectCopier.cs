using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Longhaul.Engine;

/// <summary>
/// Deep-copies a hierarchy for instantiation. Each component is copied field by field: references to objects and
/// components inside the copied hierarchy are remapped to their copies, references outside are kept; arrays,
/// lists, dictionaries and hash sets are copied (their elements treated the same way); instances of
/// <c>[Serializable]</c> classes are copied deeply, keeping shared instances shared; delegates are not copied
/// (run-time subscriptions belong to the original); other objects (assets, settings, meshes) are shared.
/// </summary>
internal sealed class ObjectCopier
{
    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);

    public static SceneObject Copy(SceneObject original, out Dictionary<object, object> map)
    {
        var copier = new ObjectCopier();
        var root = copier.CopyShells(original, null);
        foreach (var pair in copier.map.ToArray())
            if (pair.Key is Component source) copier.FixFields(source, (Component)pair.Value);
        map = copier.map;
        return root;
    }

    /// <summary>Copies objects and memberwise-copies components, building the map before any field is fixed.</summary>
    private SceneObject CopyShells(SceneObject source, Transform? copyParent)
    {
        var transformCopy = (Transform)source.Transform.CloneShallow();
        var copy = new SceneObject(source, transformCopy);
        transformCopy.ResetEngineState(copy);
        transformCopy.ResetHierarchyForCopy();
        map[source] = copy;
        map[source.Transform] = transformCopy;
        if (copyParent is not null)
        {
            transformCopy.parent = copyParent;
            copyParent.children.Add(transformCopy);
        }
        foreach (var component in source.components)
        {
            if (component is Transform || component.destroyed) continue;
            var c = component.CloneShallow();
            c.ResetEngineState(copy);
            copy.components.Add(c);
            map[component] = c;
        }
        foreach (var child in source.Transform.children)
            if (!child.owner.destroyed) CopyShells(child.owner, transformCopy);
        return copy;
    }

    private void FixFields(object source, object copy)
    {
        var plan = FieldPlan.For(source.GetType());
        if (plan.Fields.Length == 0) return;
        object? fresh = plan.HasNotCloned ? Activator.CreateInstance(source.GetType(), nonPublic: true) : null;
        foreach (var (field, notCloned) in plan.Fields)
        {
            if (notCloned) field.SetValue(copy, field.GetValue(fresh));
            else field.SetValue(copy, CopyValue(field.GetValue(source)));
        }
    }

    private object? CopyValue(object? value)
    {
        switch (value)
        {
            case null:
            case string:
                return value;
            case SceneObject or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Delegate:
                return null;
        }

        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum) return value;
        if (type.IsValueType)
        {
            if (FieldPlan.For(type).Fields.Length == 0) return value;
            var boxed = RuntimeHelpers.GetUninitializedObject(type);
            CopyFieldsInto(value, boxed);
            return boxed;
        }
        if (map.TryGetValue(value, out var done)) return done;

        if (value is Array array)
        {
            var elementType = type.GetElementType()!;
            if (array.Rank != 1 || !MayHoldReferences(elementType))
            {
                var plain = (Array)array.Clone();
                map[value] = plain;
                return plain;
            }
            var copy = Array.CreateInstance(elementType, array.Length);
            map[value] = copy;
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i)), i);
            return copy;
        }

        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            if (definition == typeof(List<>)) return CopyList((IList)value, type);
            if (definition == typeof(Dictionary<,>)) return CopyDictionary((IDictionary)value, type);
            if (definition == typeof(HashSet<>)) return CopyHashSet(value, type);
        }

        // The game's own data classes only: framework types marked serializable may hold handles.
        if (type.IsDefined(typeof(SerializableAttribute), false) && type.Assembly != typeof(object).Assembly
            && !(type.Namespace ?? "").StartsWith("System", StringComparison.Ordinal))
        {
            var copy = ShallowClone(value);
            map[value] = copy;
            CopyFieldsInto(value, copy);
            return copy;
        }
        return value;
    }

    private void CopyFieldsInto(object source, object target)
    {
        foreach (var (field, _) in FieldPlan.For(source.GetType()).Fields)
            field.SetValue(target, CopyValue(field.GetValue(source)));
        // Value fields without references were already copied by the clone (or must be for a fresh box).
        if (source.GetType().IsValueType)
            foreach (var field in FieldPlan.For(source.GetType()).PlainFields)
                field.SetValue(target, field.GetValue(source));
    }

    private object CopyList(IList source, Type type)
    {
        var copy = (IList)Activator.CreateInstance(type, source.Count)!;
        map[source] = copy;
        foreach (var item in source) copy.Add(CopyValue(item));
        return copy;
    }

    private object CopyDictionary(IDictionary source, Type type)
    {
        var comparer = type.GetProperty("Comparer")!.GetValue(source);
        var copy = (IDictionary)Activator.CreateInstance(type, comparer)!;
        map[source] = copy;
        foreach (DictionaryEntry entry in source) copy[CopyValue(entry.Key)!] = CopyValue(entry.Value);
        return copy;
    }

    private object CopyHashSet(object source, Type type)
    {
        var comparer = type.GetProperty("Comparer")!.GetValue(source);
        var copy = Activator.CreateInstance(type, comparer)!;
        map[source] = copy;
        var add = type.GetMethod("Add")!;
        foreach (var item in (IEnumerable)source) add.Invoke(copy, [CopyValue(item)]);
        return copy;
    }

    private static readonly Func<object, object> memberwiseClone =
        (Func<object, object>)Delegate.CreateDelegate(typeof(Func<object, object>),
            typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!);

    private static object ShallowClone(object value) => memberwiseClone(value);

    internal static bool MayHoldReferences(Type type) =>
        !type.IsPrimitive && !type.IsEnum && (!type.IsValueType || FieldPlan.For(type).Fields.Length > 0);

    /// <summary>The fields of a type that instantiation has to look at, cached per type.</summary>
    private sealed class FieldPlan
    {
        private static readonly ConcurrentDictionary<Type, FieldPlan> plans = new();

        public (FieldInfo Field, bool NotCloned)[] Fields = [];
        public FieldInfo[] PlainFields = [];
        public bool HasNotCloned;

        public static FieldPlan For(Type type) => plans.GetOrAdd(type, Build);

        private static FieldPlan Build(Type type)
        {
            var fields = new List<(FieldInfo, bool)>();
            var plain = new List<FieldInfo>();
            var plan = new FieldPlan();
            plans[type] = plan; // a struct or class that refers to itself must not recurse forever
            for (var t = type; t is not null && t != typeof(object) && !IsEngineBase(t); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic
                                              | BindingFlags.DeclaredOnly))
                {
                    bool notCloned = f.IsDefined(typeof(NotClonedAttribute), false);
                    if (notCloned || NeedsCopy(f.FieldType, type)) fields.Add((f, notCloned));
                    else plain.Add(f);
                }
            }
            plan.Fields = fields.ToArray();
            plan.PlainFields = plain.ToArray();
            plan.HasNotCloned = fields.Exists(f => f.Item2);
            return plan;
        }

        private static bool IsEngineBase(Type t) =>
            t == typeof(Component) || t == typeof(Behaviour) || t == typeof(Transform);

        private static bool NeedsCopy(Type fieldType, Type owner)
        {
            if (fieldType == typeof(string) || fieldType.IsPrimitive || fieldType.IsEnum || fieldType.IsPointer)
                return false;
            if (!fieldType.IsValueType) return true;
            return !fieldType.IsByRefLike && ContainsReferences(fieldType, 0);
        }

        private static bool ContainsReferences(Type structType, int depth)
        {
            if (depth > 8) return true;
            foreach (var f in structType.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                var t = f.FieldType;
                if (t.IsPrimitive || t.IsEnum || t.IsPointer) continue;
                if (!t.IsValueType) return true;
                if (ContainsReferences(t, depth + 1)) return true;
            }
            return false;
        }
    }
}
