using System.Numerics;
using Longhaul.Engine;

namespace Longhaul.Save;

/// <summary>
/// The types that a save stream may name, each under a stable qualified name. A stored name is resolved only here,
/// never by loading whatever type a file names, so a save file can create nothing but the game's own saved types.
/// Lists and one-dimensional arrays of saved types are saved types themselves and need no entry of their own.
/// </summary>
/// <remarks>
/// Names are part of the file format: a stored name that no longer resolves makes the whole file unreadable. A class
/// that is renamed or moved keeps its old name by registering with <c>storedName</c>.
/// </remarks>
public sealed class SavedTypeRegistry
{
    private const string CoreModule = "System.Private.CoreLib";
    private const string ListDefinitionName = "System.Collections.Generic.List`1";

    // Names nest one level per list or array; deeper names than this come only from damaged files, and every
    // distinct constructed type a file names is made by the runtime and kept for the rest of the run.
    private const int MaxNameNesting = 8;

    private readonly Dictionary<string, Type> typesByName = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, string> namesByType = new();
    private readonly Dictionary<Type, string> constructedNames = new();
    private readonly Dictionary<Type, Type> standIns = new();

    public SavedTypeRegistry()
    {
        // The built-in kinds, under names fixed here once and for all rather than whatever the runtime reports.
        AddBuiltIn(typeof(bool), "System.Boolean", CoreModule);
        AddBuiltIn(typeof(byte), "System.Byte", CoreModule);
        AddBuiltIn(typeof(sbyte), "System.SByte", CoreModule);
        AddBuiltIn(typeof(short), "System.Int16", CoreModule);
        AddBuiltIn(typeof(ushort), "System.UInt16", CoreModule);
        AddBuiltIn(typeof(int), "System.Int32", CoreModule);
        AddBuiltIn(typeof(uint), "System.UInt32", CoreModule);
        AddBuiltIn(typeof(long), "System.Int64", CoreModule);
        AddBuiltIn(typeof(ulong), "System.UInt64", CoreModule);
        AddBuiltIn(typeof(char), "System.Char", CoreModule);
        AddBuiltIn(typeof(float), "System.Single", CoreModule);
        AddBuiltIn(typeof(double), "System.Double", CoreModule);
        AddBuiltIn(typeof(decimal), "System.Decimal", CoreModule);
        AddBuiltIn(typeof(Color), "Longhaul.Engine.Color", "Longhaul.Engine");
        AddBuiltIn(typeof(Color32), "Longhaul.Engine.Color32", "Longhaul.Engine");
        AddBuiltIn(typeof(Vector2), "System.Numerics.Vector2", CoreModule);
        AddBuiltIn(typeof(Vector3), "System.Numerics.Vector3", CoreModule);
        AddBuiltIn(typeof(Vector4), "System.Numerics.Vector4", CoreModule);
        AddBuiltIn(typeof(Quaternion), "System.Numerics.Quaternion", CoreModule);
        AddBuiltIn(typeof(string), "System.String", CoreModule);
        AddBuiltIn(typeof(object), "System.Object", CoreModule);
        AddBuiltIn(typeof(Enum), "System.Enum", CoreModule);
        AddBuiltIn(typeof(Array), "System.Array", CoreModule);
        AddBuiltIn(typeof(List<>), ListDefinitionName, CoreModule);
    }

    public SavedTypeRegistry Register<T>(string? storedName = null) => Register(typeof(T), storedName);

    /// <summary>
    /// Adds a game class, structure or enumeration. Its stored name is its full name (nesting joined with "+"), a comma
    /// and a blank, and its assembly's name, unless <paramref name="storedName"/> gives one.
    /// </summary>
    public SavedTypeRegistry Register(Type type, string? storedName = null)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (type.ContainsGenericParameters || type.IsByRef || type.IsPointer || type.IsArray
            || type == typeof(void) || IsConstructedList(type))
            throw new ArgumentException(
                $"{type} cannot be registered as a saved type (lists and arrays of saved types need no registration).",
                nameof(type));

        var name = storedName ?? DefaultName(type);
        if (namesByType.TryGetValue(type, out var existing))
        {
            if (existing == name) return this;
            throw new ArgumentException($"{type} is already saved under the name \"{existing}\".", nameof(type));
        }
        if (typesByName.TryGetValue(name, out var other))
            throw new ArgumentException($"The saved-type name \"{name}\" already stands for {other}.", nameof(storedName));

        typesByName.Add(name, type);
        namesByType.Add(type, name);
        return this;
    }

    /// <summary>
    /// Lets a field be declared with an interface that a lower folder owns and exactly one saved class implements: the
    /// field's entry records that class, also when the field holds nothing, so the file is the same as if the field
    /// were declared with the class itself.
    /// </summary>
    public SavedTypeRegistry RegisterStandIn<TDeclared, TSaved>() where TSaved : TDeclared
    {
        if (!typeof(TDeclared).IsInterface)
            throw new ArgumentException($"{typeof(TDeclared)} is no interface; register a class as a saved type.", nameof(TDeclared));
        if (!namesByType.ContainsKey(typeof(TSaved)))
            throw new ArgumentException($"Register {typeof(TSaved)} before the interface it stands in for.", nameof(TSaved));
        if (standIns.TryGetValue(typeof(TDeclared), out var existing) && existing != typeof(TSaved))
            throw new ArgumentException($"{typeof(TDeclared)} already records {existing}.", nameof(TDeclared));
        standIns[typeof(TDeclared)] = typeof(TSaved);
        return this;
    }

    /// <summary>The type an entry records for a value of this type: the saved class an interface stands in for, or itself.</summary>
    public Type RecordedTypeOf(Type type) => standIns.TryGetValue(type, out var saved) ? saved : type;

    /// <summary>Every stored name the registry holds, with the type it stands for.</summary>
    public IReadOnlyDictionary<string, Type> StoredNames => typesByName;

    public bool IsSavedType(Type type) => TryGetQualifiedName(type, out _);

    /// <summary>The stored name of a saved type; fails for any type the registry does not know.</summary>
    public string GetQualifiedName(Type type)
    {
        if (TryGetQualifiedName(type, out var name)) return name;
        throw new SaveStreamException(
            $"{type} is not a saved type: register it with the saved-type registry before saving a value of it.");
    }

    public bool TryGetQualifiedName(Type type, out string name) => TryGetQualifiedName(type, 0, out name);

    /// <summary>The program type that a stored name stands for, or false for any name that is not a saved type's.</summary>
    public bool TryResolve(string name, out Type type) => TryResolve(name, 0, out type);

    private bool TryGetQualifiedName(Type type, int nesting, out string name)
    {
        if (namesByType.TryGetValue(type, out name!) || constructedNames.TryGetValue(type, out name!)) return true;
        name = string.Empty;
        if (nesting >= MaxNameNesting) return false;

        string? constructed = null;
        if (type.IsSZArray)
        {
            if (TryGetQualifiedName(type.GetElementType()!, nesting + 1, out var elementName)
                && TrySplitModule(elementName, out var fullName, out var module))
                constructed = fullName + "[], " + module;
        }
        else if (IsConstructedList(type))
        {
            if (TryGetQualifiedName(type.GetGenericArguments()[0], nesting + 1, out var elementName))
                constructed = ListDefinitionName + "[[" + elementName + "]], " + CoreModule;
        }
        if (constructed is null) return false;

        constructedNames[type] = constructed;
        name = constructed;
        return true;
    }

    private bool TryResolve(string name, int nesting, out Type type)
    {
        if (typesByName.TryGetValue(name, out type!)) return true;
        type = typeof(void);
        if (nesting >= MaxNameNesting || !TrySplitModule(name, out var fullName, out var module)) return false;

        Type? candidate = null;
        if (fullName.EndsWith("[]", StringComparison.Ordinal))
        {
            if (TryResolve(fullName[..^2] + ", " + module, nesting + 1, out var element) && CanHoldValues(element))
                candidate = element.MakeArrayType();
        }
        else if (module == CoreModule
                 && fullName.StartsWith(ListDefinitionName + "[[", StringComparison.Ordinal)
                 && fullName.EndsWith("]]", StringComparison.Ordinal))
        {
            var elementName = fullName[(ListDefinitionName.Length + 2)..^2];
            if (TryResolve(elementName, nesting + 1, out var element) && CanHoldValues(element))
                candidate = typeof(List<>).MakeGenericType(element);
        }

        // Only the one spelling that this registry writes is accepted.
        if (candidate is null || !TryGetQualifiedName(candidate, out var canonical) || canonical != name) return false;
        type = candidate;
        return true;
    }

    private static bool CanHoldValues(Type element) => !element.ContainsGenericParameters;

    private static bool IsConstructedList(Type type) =>
        type.IsConstructedGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    // Splits "Full.Name[[Inner, Module]], Module" at its last comma outside the brackets.
    private static bool TrySplitModule(string name, out string fullName, out string module)
    {
        var depth = 0;
        for (var i = name.Length - 1; i > 0; i--)
        {
            var c = name[i];
            if (c == ']') depth++;
            else if (c == '[') depth--;
            else if (c == ' ' && depth == 0 && name[i - 1] == ',')
            {
                fullName = name[..(i - 1)];
                module = name[(i + 1)..];
                return fullName.Length > 0 && module.Length > 0;
            }
        }
        fullName = module = string.Empty;
        return false;
    }

    private string DefaultName(Type type)
    {
        var module = type.Assembly.GetName().Name ?? string.Empty;
        if (!type.IsConstructedGenericType) return type.FullName + ", " + module;

        var arguments = type.GetGenericArguments().Select(argument => TryGetQualifiedName(argument, out var name)
            ? "[" + name + "]"
            : throw new ArgumentException($"Register {argument} before {type}.", nameof(type)));
        return type.GetGenericTypeDefinition().FullName + "[" + string.Join(",", arguments) + "], " + module;
    }

    private void AddBuiltIn(Type type, string fullName, string module)
    {
        var name = fullName + ", " + module;
        typesByName.Add(name, type);
        namesByType.Add(type, name);
    }
}
