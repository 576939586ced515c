using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Longhaul.Engine;

/// <summary>
/// Deep-copies a hierarchy for instantiation. Each component is copied field by field: references to objects and
/// components inside the copied hierarchy are remapped to their copies, references outside are kept; arrays,
/// lists, dictionaries and hash sets are copied (their elements treated the same way); instances of
/// <c>[Serializable]</c> classes are copied deeply, keeping shared instances shared; delegates are not copied
/// (run-time subscriptions belong to the original), except the wired listeners of widget events
/// (<see cref="IListenerList"/>), which follow their targets into the copy; other objects (assets, settings,
/// meshes) are shared.
/// </summary>
/// <remarks>
/// Menus spawn hundreds of copies per rebuild, so everything that depends only on a type (which fields need work,
/// how to read and write them, how to build a collection of that type) is worked out once and cached, and the
/// copier itself with its map is reused.
/// </remarks>
internal sealed class ObjectCopier
{
    [ThreadStatic] private static Stack<ObjectCopier>? pool;

    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Source, Component Copy, FieldPlan Plan, bool Constructed)> components = new();

    /// <summary>Copies <paramref name="original"/>; <paramref name="wantedCopy"/> is the copy of <paramref name="wanted"/>.</summary>
    public static SceneObject Copy(SceneObject original, Component? wanted, out Component? wantedCopy)
    {
        var stack = pool ??= new Stack<ObjectCopier>();
        // A constructor run for a [NotCloned] field may itself instantiate: each copy in progress has its own copier.
        var copier = stack.Count > 0 ? stack.Pop() : new ObjectCopier();
        try
        {
            var root = copier.CopyShells(original, null);
            // Fields are fixed only once every copy exists; the collections and data classes met on the way join the
            // map but need no fixing of their own, so the component list is the snapshot to walk.
            var list = copier.components;
            for (int i = 0; i < list.Count; i++) copier.FixFields(list[i].Source, list[i].Copy, list[i].Plan, list[i].Constructed);
            wantedCopy = wanted is not null && copier.map.TryGetValue(wanted, out var found) ? (Component)found : null;
            return root;
        }
        finally
        {
            copier.Release(stack);
        }
    }

    private void Release(Stack<ObjectCopier> stack)
    {
        // A huge hierarchy would leave a huge map behind: those are dropped rather than kept for the next copy.
        if (map.Count > 4096) return;
        map.Clear();
        components.Clear();
        stack.Push(this);
    }

    /// <summary>Copies objects and memberwise-copies components, building the map before any field is fixed.</summary>
    private SceneObject CopyShells(SceneObject source, Transform? copyParent)
    {
        var sourceTransform = source.Transform;
        var transformCopy = (Transform)sourceTransform.CloneShallow();
        var copy = new SceneObject(source, transformCopy);
        transformCopy.ResetEngineState(copy);
        transformCopy.ResetHierarchyForCopy();
        map[source] = copy;
        map[sourceTransform] = transformCopy;
        components.Add((sourceTransform, transformCopy, FieldPlan.For(sourceTransform.GetType()), false));
        if (copyParent is not null)
        {
            transformCopy.parent = copyParent;
            copyParent.children.Add(transformCopy);
        }
        var sourceComponents = source.components;
        for (int i = 0; i < sourceComponents.Count; i++)
        {
            var component = sourceComponents[i];
            if (component is Transform || component.destroyed) continue;
            var plan = FieldPlan.For(component.GetType());
            // A type with [NotCloned] fields needs its constructor's values for them: the copy is built by that
            // constructor and takes every other field from the original, rather than a clone plus a throwaway instance.
            var constructed = plan.HasNotCloned;
            var c = constructed ? plan.Construct(component) : component.CloneShallow();
            c.ResetEngineState(copy);
            copy.components.Add(c);
            map[component] = c;
            components.Add((component, c, plan, constructed));
        }
        var children = sourceTransform.children;
        for (int i = 0; i < children.Count; i++)
            if (!children[i].owner.destroyed) CopyShells(children[i].owner, transformCopy);
        return copy;
    }

    private void FixFields(object source, object copy, FieldPlan plan, bool constructed)
    {
        var fields = plan.Fields;
        if (fields.Length == 0) return;
        object? fresh = plan.HasNotCloned && !constructed ? plan.CreateFresh() : null;
        for (int i = 0; i < fields.Length; i++)
        {
            var field = fields[i];
            switch (field.Kind)
            {
                case FieldKind.Remap:
                    // The memberwise copy already holds the original's reference; only inside ones change.
                    var reference = field.Get(source);
                    if (reference is not null && map.TryGetValue(reference, out var mapped)) field.Set(copy, mapped);
                    break;
                case FieldKind.Drop:
                    if (field.Get(copy) is not null) field.Set(copy, null);
                    break;
                case FieldKind.NotCloned:
                    if (!constructed) field.Set(copy, field.Get(fresh!));
                    break;
                default:
                    var value = field.Get(source);
                    var copied = CopyValue(value);
                    if (field.IsValueType || !ReferenceEquals(copied, value)) field.Set(copy, copied);
                    break;
            }
        }
    }

    /// <summary>A listener bound to an object of the copied hierarchy calls that object's copy; any other stays as it is.</summary>
    private Delegate RebindToCopy(Delegate listener)
    {
        var calls = listener.GetInvocationList();
        if (calls.Length > 1)
        {
            var combined = (Delegate?)null;
            foreach (var call in calls) combined = Delegate.Combine(combined, RebindToCopy(call));
            return combined!;
        }
        if (listener.Target is not { } target || !map.TryGetValue(target, out var copy)) return listener;
        return Delegate.CreateDelegate(listener.GetType(), copy, listener.Method);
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
            case IListenerList listeners:
                {
                    if (map.TryGetValue(value, out var copied)) return copied;
                    var copy = listeners.CopyRebound(RebindToCopy);
                    map[value] = copy;
                    return copy;
                }
        }

        var how = ValuePlan.For(value.GetType());
        switch (how.Kind)
        {
            case ValueKind.Shared:
                return value;
            case ValueKind.Struct:
                {
                    var boxed = RuntimeHelpers.GetUninitializedObject(how.Type);
                    CopyFieldsInto(value, boxed);
                    return boxed;
                }
        }
        if (map.TryGetValue(value, out var done)) return done;

        switch (how.Kind)
        {
            case ValueKind.PlainArray:
                {
                    var plain = ((Array)value).Clone();
                    map[value] = plain;
                    return plain;
                }
            case ValueKind.ReferenceArray:
                {
                    var source = (object?[])value;
                    var copy = (object?[])Array.CreateInstance(how.ElementType!, source.Length);
                    map[value] = copy;
                    for (int i = 0; i < source.Length; i++) copy[i] = CopyValue(source[i]);
                    return copy;
                }
            case ValueKind.StructArray:
                {
                    var source = (Array)value;
                    var copy = Array.CreateInstance(how.ElementType!, source.Length);
                    map[value] = copy;
                    for (int i = 0; i < source.Length; i++) copy.SetValue(CopyValue(source.GetValue(i)), i);
                    return copy;
                }
            case ValueKind.List:
                {
                    var source = (IList)value;
                    var copy = (IList)how.Create!(source.Count);
                    map[value] = copy;
                    for (int i = 0; i < source.Count; i++) copy.Add(CopyValue(source[i]));
                    return copy;
                }
            case ValueKind.Dictionary:
                {
                    var copy = (IDictionary)how.Create!(how.GetComparer!(value));
                    map[value] = copy;
                    foreach (DictionaryEntry entry in (IDictionary)value) copy[CopyValue(entry.Key)!] = CopyValue(entry.Value);
                    return copy;
                }
            case ValueKind.HashSet:
                {
                    var copy = how.Create!(how.GetComparer!(value));
                    map[value] = copy;
                    foreach (var item in (IEnumerable)value) how.Add!(copy, CopyValue(item));
                    return copy;
                }
            default: // ValueKind.Serializable
                {
                    var copy = ShallowClone(value);
                    map[value] = copy;
                    CopyFieldsInto(value, copy);
                    return copy;
                }
        }
    }

    private void CopyFieldsInto(object source, object target)
    {
        var plan = FieldPlan.For(source.GetType());
        foreach (var field in plan.Fields)
        {
            var value = field.Get(source);
            var copied = CopyValue(value);
            if (field.IsValueType || !ReferenceEquals(copied, value) || plan.IsValueType) field.Set(target, copied);
        }
        // Value fields without references were already copied by the clone (or must be for a fresh box).
        if (plan.IsValueType)
            foreach (var field in plan.PlainFields)
                field.SetValue(target, field.GetValue(source));
    }

    private static readonly Func<object, object> memberwiseClone =
        (Func<object, object>)Delegate.CreateDelegate(typeof(Func<object, object>),
            typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!);

    private static object ShallowClone(object value) => memberwiseClone(value);

    internal static bool MayHoldReferences(Type type) =>
        !type.IsPrimitive && !type.IsEnum && (!type.IsValueType || FieldPlan.For(type).Fields.Length > 0);

    private enum FieldKind { Remap, Drop, NotCloned, Copy }

    private enum ValueKind { Shared, Struct, PlainArray, ReferenceArray, StructArray, List, Dictionary, HashSet, Serializable }

    /// <summary>One field that instantiation has to look at, read and written through reflection at first.</summary>
    private sealed class FieldCopy
    {
        public readonly FieldInfo Field;
        public readonly FieldKind Kind;
        public readonly bool IsValueType;
        public Func<object, object?> Get;
        public Action<object, object?> Set;

        public FieldCopy(FieldInfo field, bool notCloned)
        {
            Field = field;
            var type = field.FieldType;
            IsValueType = type.IsValueType;
            Kind = notCloned ? FieldKind.NotCloned
                : typeof(Component).IsAssignableFrom(type) || typeof(SceneObject).IsAssignableFrom(type) ? FieldKind.Remap
                : typeof(Delegate).IsAssignableFrom(type) ? FieldKind.Drop
                : FieldKind.Copy;
            Get = field.GetValue;
            Set = field.SetValue;
        }

        /// <summary>Swaps reflection for compiled accessors; fields of a boxed struct stay on reflection.</summary>
        public void Compile()
        {
            var target = Expression.Parameter(typeof(object), "target");
            var access = Expression.Field(Expression.Convert(target, Field.DeclaringType!), Field);
            var get = Expression.Lambda<Func<object, object?>>(Expression.Convert(access, typeof(object)), target).Compile();
            if (!Field.IsInitOnly)
            {
                var value = Expression.Parameter(typeof(object), "value");
                Set = Expression.Lambda<Action<object, object?>>(
                    Expression.Assign(access, Expression.Convert(value, Field.FieldType)), target, value).Compile();
            }
            else
            {
                Set = InitOnlySetter(Field);
            }
            Get = get;
        }

        /// <summary>
        /// Readonly fields (events made by the constructor, get-only properties) cannot be assigned in an expression
        /// tree, and reflection costs a grid row several of them per copy: a small method stores to them directly.
        /// </summary>
        private static Action<object, object?> InitOnlySetter(FieldInfo field)
        {
            var method = new DynamicMethod("set_" + field.Name, null, [typeof(object), typeof(object)],
                field.DeclaringType!.Module, skipVisibility: true);
            var il = method.GetILGenerator();
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, field.DeclaringType);
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(field.FieldType.IsValueType ? OpCodes.Unbox_Any : OpCodes.Castclass, field.FieldType);
            il.Emit(OpCodes.Stfld, field);
            il.Emit(OpCodes.Ret);
            return method.CreateDelegate<Action<object, object?>>();
        }
    }

    /// <summary>The fields of a type that instantiation has to look at, cached per type.</summary>
    private sealed class FieldPlan
    {
        private static readonly ConcurrentDictionary<Type, FieldPlan> plans = new();

        public FieldCopy[] Fields = [];
        public FieldInfo[] PlainFields = [];
        public bool HasNotCloned;
        public bool IsValueType;
        private Type type = typeof(object);

        // Compiling accessors costs far more than one reflective copy: only types copied again and again get them.
        private const int CompileAfterUses = 16;
        private int uses;

        public static FieldPlan For(Type type)
        {
            var plan = plans.TryGetValue(type, out var found) ? found : plans.GetOrAdd(type, Build);
            if (plan.uses <= CompileAfterUses && Interlocked.Increment(ref plan.uses) == CompileAfterUses && !plan.IsValueType)
                foreach (var field in plan.Fields) field.Compile();
            return plan;
        }

        /// <summary>A throwaway instance made by the type's own constructor, for the values of [NotCloned] fields.</summary>
        public object CreateFresh() => Activator.CreateInstance(type, nonPublic: true)!;

        private Action<object, object>? copyCloned;

        /// <summary>
        /// A new component made by the type's constructor, holding the original's value in every field except the
        /// [NotCloned] ones: what a memberwise clone with the constructor's [NotCloned] values would be.
        /// </summary>
        public Component Construct(Component original)
        {
            var copy = (Component)CreateFresh();
            (copyCloned ??= ClonedFieldsCopier(type))(original, copy);
            return copy;
        }

        private static Action<object, object> ClonedFieldsCopier(Type type)
        {
            var method = new DynamicMethod("copy_" + type.Name, null, [typeof(object), typeof(object)], type.Module,
                skipVisibility: true);
            var il = method.GetILGenerator();
            var source = il.DeclareLocal(type);
            var target = il.DeclareLocal(type);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Stloc, source);
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Stloc, target);
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic
                                              | BindingFlags.DeclaredOnly))
                {
                    if (f.IsDefined(typeof(NotClonedAttribute), false)) continue;
                    il.Emit(OpCodes.Ldloc, target);
                    il.Emit(OpCodes.Ldloc, source);
                    il.Emit(OpCodes.Ldfld, f);
                    il.Emit(OpCodes.Stfld, f);
                }
            il.Emit(OpCodes.Ret);
            return method.CreateDelegate<Action<object, object>>();
        }

        private static FieldPlan Build(Type type)
        {
            var fields = new List<FieldCopy>();
            var plain = new List<FieldInfo>();
            var plan = new FieldPlan { type = type, IsValueType = type.IsValueType };
            plans[type] = plan; // a struct or class that refers to itself must not recurse forever
            for (var t = type; t is not null && t != typeof(object) && !IsEngineBase(t); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic
                                              | BindingFlags.DeclaredOnly))
                {
                    bool notCloned = f.IsDefined(typeof(NotClonedAttribute), false);
                    if (notCloned || NeedsCopy(f.FieldType)) fields.Add(new FieldCopy(f, notCloned));
                    else plain.Add(f);
                }
            }
            plan.PlainFields = plain.ToArray();
            plan.HasNotCloned = fields.Exists(f => f.Kind == FieldKind.NotCloned);
            plan.Fields = fields.ToArray();
            return plan;
        }

        private static bool IsEngineBase(Type t) =>
            t == typeof(Component) || t == typeof(Behaviour) || t == typeof(Transform);

        private static bool NeedsCopy(Type fieldType)
        {
            if (fieldType == typeof(string) || fieldType.IsPrimitive || fieldType.IsEnum || fieldType.IsPointer)
                return false;
            if (!fieldType.IsValueType) return !AlwaysShared(fieldType);
            return !fieldType.IsByRefLike && ContainsReferences(fieldType, 0);
        }

        /// <summary>
        /// A sealed class that the copier would share whatever the instance (an asset, a font, a sprite): its fields
        /// are left as the memberwise copy has them instead of being looked at again on every copy.
        /// </summary>
        private static bool AlwaysShared(Type type) =>
            type.IsSealed && !type.IsArray && !typeof(Delegate).IsAssignableFrom(type)
            && !typeof(IListenerList).IsAssignableFrom(type) && !typeof(Component).IsAssignableFrom(type)
            && !typeof(SceneObject).IsAssignableFrom(type) && ValuePlan.For(type).Kind == ValueKind.Shared;

        private static bool ContainsReferences(Type structType, int depth)
        {
            if (depth > 8) return true;
            foreach (var f in structType.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                var t = f.FieldType;
                if (t.IsPrimitive || t.IsEnum || t.IsPointer || t == typeof(string)) continue;
                if (!t.IsValueType)
                {
                    if (AlwaysShared(t)) continue;
                    return true;
                }
                if (ContainsReferences(t, depth + 1)) return true;
            }
            return false;
        }
    }

    /// <summary>How a value met in a field is copied, decided once per run-time type.</summary>
    private sealed class ValuePlan
    {
        private static readonly ConcurrentDictionary<Type, ValuePlan> plans = new();

        public ValueKind Kind;
        public Type Type = typeof(object);
        public Type? ElementType;
        public Func<object?, object>? Create;
        public Func<object, object?>? GetComparer;
        public Action<object, object?>? Add;

        private const int CompileAfterUses = 16;
        private int uses;
        private Action? compile;

        public static ValuePlan For(Type type)
        {
            var plan = plans.TryGetValue(type, out var found) ? found : plans.GetOrAdd(type, Build);
            if (plan.compile is not null && Interlocked.Increment(ref plan.uses) == CompileAfterUses)
            {
                plan.compile();
                plan.compile = null;
            }
            return plan;
        }

        private static ValuePlan Build(Type type)
        {
            var plan = new ValuePlan { Type = type, Kind = ValueKind.Shared };
            if (type.IsPrimitive || type.IsEnum) return plan;
            if (type.IsValueType)
            {
                if (FieldPlan.For(type).Fields.Length > 0) plan.Kind = ValueKind.Struct;
                return plan;
            }
            if (type.IsArray)
            {
                var element = type.GetElementType()!;
                plan.ElementType = element;
                plan.Kind = type.GetArrayRank() != 1 || !MayHoldReferences(element) ? ValueKind.PlainArray
                    : element.IsValueType || !type.IsSZArray ? ValueKind.StructArray : ValueKind.ReferenceArray;
                return plan;
            }
            if (type.IsGenericType)
            {
                var definition = type.GetGenericTypeDefinition();
                if (definition == typeof(List<>))
                {
                    plan.Kind = ValueKind.List;
                    var constructor = type.GetConstructor([typeof(int)])!;
                    plan.Create = count => constructor.Invoke([count]);
                    plan.compile = () => plan.Create = Constructor(type, typeof(int));
                    return plan;
                }
                if (definition == typeof(Dictionary<,>) || definition == typeof(HashSet<>))
                {
                    plan.Kind = definition == typeof(HashSet<>) ? ValueKind.HashSet : ValueKind.Dictionary;
                    var comparer = type.GetProperty("Comparer")!;
                    var constructor = type.GetConstructor([comparer.PropertyType])!;
                    var add = type.GetMethod("Add", type.GetGenericArguments())!;
                    plan.Create = c => constructor.Invoke([c]);
                    plan.GetComparer = comparer.GetValue;
                    plan.Add = (set, item) => add.Invoke(set, [item]);
                    plan.compile = () =>
                    {
                        plan.Create = Constructor(type, comparer.PropertyType);
                        var source = Expression.Parameter(typeof(object), "source");
                        plan.GetComparer = Expression.Lambda<Func<object, object?>>(
                            Expression.Convert(Expression.Property(Expression.Convert(source, type), comparer), typeof(object)),
                            source).Compile();
                        if (plan.Kind != ValueKind.HashSet) return;
                        var element = type.GetGenericArguments()[0];
                        var set = Expression.Parameter(typeof(object), "set");
                        var item = Expression.Parameter(typeof(object), "item");
                        plan.Add = Expression.Lambda<Action<object, object?>>(
                            Expression.Call(Expression.Convert(set, type), add, Expression.Convert(item, element)),
                            set, item).Compile();
                    };
                    return plan;
                }
            }
            // The game's own data classes only: framework types marked serializable may hold handles.
            if (type.IsDefined(typeof(SerializableAttribute), false) && type.Assembly != typeof(object).Assembly
                && !(type.Namespace ?? "").StartsWith("System", StringComparison.Ordinal))
                plan.Kind = ValueKind.Serializable;
            return plan;
        }

        private static Func<object?, object> Constructor(Type type, Type argument)
        {
            var arg = Expression.Parameter(typeof(object), "argument");
            return Expression.Lambda<Func<object?, object>>(
                Expression.Convert(Expression.New(type.GetConstructor([argument])!, Expression.Convert(arg, argument)), typeof(object)),
                arg).Compile();
        }
    }
}
