/*
 * Builds a graph of which source file's types depend on which others, working from compiled
 * metadata and IL. Read opens the assembly with its symbols and calls Build, which first maps
 * outermost types to files and then gathers references type by type. CollectTypeReferences walks a
 * type's declarations and bodies; AddEntity resolves the tokens it meets, and Collector catches
 * the types inside signatures. Both add to one shared set per type, which Build turns into
 * References rows after replacing nested types by their outermost ones.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Longhaul.Game.Tests.Architecture;

/// <summary>
/// Reads a compiled assembly and its portable debug symbols: which source file declares each type, and which of the
/// assembly's own types each type refers to (base types, interfaces, attributes, field and method signatures, locals
/// and every type, method and field token in the method bodies). Compiler-made types (lambdas, iterators, async
/// machines) count as part of the type that declares them.
/// </summary>
internal sealed class TypeReferenceGraph
{
    private static readonly Guid TypeDefinitionDocumentsKind = new("932E74BC-DBA9-4478-8D46-0F32A7BAB3D3");

    /// <summary>
    /// Keys are the signed 16-bit opcode values. One-byte opcodes are 0 to 255, while two-byte ones
    /// come out negative: ceq, 0xFE01, is stored as -511. AddBody has to form its lookup value the
    /// same way.
    /// </summary>
    private static readonly Dictionary<short, OperandType> OperandTypes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => code.Value, code => code.OperandType);

    private readonly MetadataReader metadata;
    private readonly MetadataReader symbols;
    /// <summary>
    /// Method bodies are read through this reader, and it owns the memory behind metadata, so it
    /// must stay open while the graph is being built.
    /// </summary>
    private readonly PEReader pe;
    /// <summary>
    /// Holds outermost types only, because FileOf returns null for nested ones. A type missing here
    /// gets no rows, neither as the referrer nor as the target.
    /// </summary>
    private readonly Dictionary<TypeDefinitionHandle, string> typeFiles = new();

    private TypeReferenceGraph(PEReader pe, MetadataReader metadata, MetadataReader symbols)
    {
        this.pe = pe;
        this.metadata = metadata;
        this.symbols = symbols;
    }

    /// <summary>Each (referring type, its source file, referred type, its source file), one row per distinct pair.</summary>
    public List<TypeReference> References { get; } = new();

    /// <summary>
    /// Needs a portable .pdb beside the assembly with the same base name, such as Game.pdb for
    /// Game.dll. If it is missing, opening it throws and no graph is returned.
    /// </summary>
    public static TypeReferenceGraph Read(string assemblyPath)
    {
        var pe = new PEReader(File.OpenRead(assemblyPath));
        var metadata = pe.GetMetadataReader();
        var pdbPath = Path.ChangeExtension(assemblyPath, ".pdb");
        var symbols = MetadataReaderProvider.FromPortablePdbStream(File.OpenRead(pdbPath)).GetMetadataReader();
        var graph = new TypeReferenceGraph(pe, metadata, symbols);
        graph.Build();
        return graph;
    }

    private void Build()
    {
        // This pass must finish before the next one starts, since a type may refer to another that
        // comes later in the table.
        foreach (var handle in metadata.TypeDefinitions)
        {
            var file = FileOf(handle);
            if (file is not null) typeFiles[handle] = file;
        }

        foreach (var handle in metadata.TypeDefinitions)
        {
            // Nested types are visited as well, but what they refer to is booked on their
            // outermost type. If Outer.Inner uses Other.Part, the row reads Outer to Other.
            var owner = Outermost(handle);
            if (!typeFiles.TryGetValue(owner, out var ownerFile)) continue;
            var found = new HashSet<TypeDefinitionHandle>();
            CollectTypeReferences(handle, found);
            foreach (var target in found)
            {
                var targetOwner = Outermost(target);
                // Drops links that stay inside one outermost type, such as a lambda's closure
                // class pointing back to its owner, and targets with no known file.
                if (targetOwner == owner || !typeFiles.TryGetValue(targetOwner, out var targetFile)) continue;
                References.Add(new TypeReference(FullName(owner), ownerFile, FullName(targetOwner), targetFile));
            }
        }
    }

    private TypeDefinitionHandle Outermost(TypeDefinitionHandle handle)
    {
        while (true)
        {
            var declaring = metadata.GetTypeDefinition(handle).GetDeclaringType();
            if (declaring.IsNil) return handle;
            handle = declaring;
        }
    }

    /// <summary>
    /// The name is the metadata one, so a generic type keeps its backtick and parameter count. A
    /// type in the global namespace gets no leading dot.
    /// </summary>
    private string FullName(TypeDefinitionHandle handle)
    {
        var type = metadata.GetTypeDefinition(handle);
        var ns = metadata.GetString(type.Namespace);
        var name = metadata.GetString(type.Name);
        return ns.Length == 0 ? name : ns + "." + name;
    }

    /// <summary>The file a type is declared in: the document of its method bodies, else the document the compiler records for body-less types.</summary>
    private string? FileOf(TypeDefinitionHandle handle)
    {
        var type = metadata.GetTypeDefinition(handle);
        if (!type.GetDeclaringType().IsNil) return null;
        foreach (var methodHandle in type.GetMethods())
        {
            var debug = symbols.GetMethodDebugInformation(methodHandle.ToDebugInformationHandle());
            // The first method that names a document decides, so a partial type spread over
            // several files is filed under just one of them.
            if (!debug.Document.IsNil) return DocumentName(debug.Document);
            // A method's own document is nil when its sequence points span several documents; each
            // point then carries its document, and the first one is taken.
            foreach (var point in debug.GetSequencePoints())
                if (!point.Document.IsNil) return DocumentName(point.Document);
        }

        foreach (var customHandle in symbols.GetCustomDebugInformation(handle))
        {
            var custom = symbols.GetCustomDebugInformation(customHandle);
            if (symbols.GetGuid(custom.Kind) != TypeDefinitionDocumentsKind) continue;
            // The blob is a run of compressed integers, each a row number in the document table.
            // Only the first is read, so a type recorded with several documents is filed under the
            // first.
            var blob = symbols.GetBlobReader(custom.Value);
            if (blob.RemainingBytes > 0)
                return DocumentName(MetadataTokens.DocumentHandle(blob.ReadCompressedInteger()));
        }

        // A nested type's methods may be the only ones with bodies (an enum or interface has none of its own).
        foreach (var nested in type.GetNestedTypes())
        {
            // Looks one level down only, and skips methods whose debug row names no document.
            foreach (var methodHandle in metadata.GetTypeDefinition(nested).GetMethods())
            {
                var debug = symbols.GetMethodDebugInformation(methodHandle.ToDebugInformationHandle());
                if (!debug.Document.IsNil) return DocumentName(debug.Document);
            }
        }

        return null;
    }

    /// <summary>
    /// Slashes are unified so that paths compare alike whichever system compiled the assembly:
    /// src\A.cs becomes src/A.cs.
    /// </summary>
    private string DocumentName(DocumentHandle handle) =>
        symbols.GetString(symbols.GetDocument(handle).Name).Replace('\\', '/');

    /// <summary>
    /// Covers this one type without going into its nested types, which Build visits by themselves.
    /// The values returned by the DecodeSignature calls are ignored; the result is what lands in
    /// found.
    /// </summary>
    private void CollectTypeReferences(TypeDefinitionHandle handle, HashSet<TypeDefinitionHandle> found)
    {
        var provider = new Collector(found);
        var type = metadata.GetTypeDefinition(handle);
        AddEntity(type.BaseType, provider);
        foreach (var implementation in type.GetInterfaceImplementations())
            AddEntity(metadata.GetInterfaceImplementation(implementation).Interface, provider);
        AddAttributes(type.GetCustomAttributes(), provider);
        AddGenericParameters(type.GetGenericParameters(), provider);

        foreach (var fieldHandle in type.GetFields())
        {
            var field = metadata.GetFieldDefinition(fieldHandle);
            // The null is the generic context. Collector never looks at it, so type parameters
            // need no resolving.
            field.DecodeSignature(provider, null);
            AddAttributes(field.GetCustomAttributes(), provider);
        }

        foreach (var propertyHandle in type.GetProperties())
        {
            var property = metadata.GetPropertyDefinition(propertyHandle);
            property.DecodeSignature(provider, null);
            AddAttributes(property.GetCustomAttributes(), provider);
        }

        // An event stores its type as a handle and not as a signature, so it goes through
        // AddEntity.
        foreach (var eventHandle in type.GetEvents())
            AddEntity(metadata.GetEventDefinition(eventHandle).Type, provider);

        foreach (var methodHandle in type.GetMethods())
        {
            var method = metadata.GetMethodDefinition(methodHandle);
            method.DecodeSignature(provider, null);
            AddAttributes(method.GetCustomAttributes(), provider);
            foreach (var parameterHandle in method.GetParameters())
                AddAttributes(metadata.GetParameter(parameterHandle).GetCustomAttributes(), provider);
            AddGenericParameters(method.GetGenericParameters(), provider);
            // A zero address marks a method without IL, such as an abstract or extern one, and
            // there is no body to read.
            if (method.RelativeVirtualAddress != 0) AddBody(pe.GetMethodBody(method.RelativeVirtualAddress), provider);
        }
    }

    private void AddGenericParameters(GenericParameterHandleCollection parameters, Collector provider)
    {
        foreach (var parameterHandle in parameters)
        {
            // For where T : Item this adds Item.
            foreach (var constraintHandle in metadata.GetGenericParameter(parameterHandle).GetConstraints())
                AddEntity(metadata.GetGenericParameterConstraint(constraintHandle).Type, provider);
        }
    }

    private void AddAttributes(CustomAttributeHandleCollection attributes, Collector provider)
    {
        // The constructor token leads to the attribute's type: AddEntity records the declaring
        // type of a constructor defined in this assembly, or follows the parent of a member
        // reference.
        foreach (var attributeHandle in attributes)
            AddEntity(metadata.GetCustomAttribute(attributeHandle).Constructor, provider);
    }

    /// <summary>
    /// Steps through the IL one instruction at a time. Each case must consume exactly the operand's
    /// size, or the next operand byte would be taken for an opcode and everything after it misread.
    /// </summary>
    private void AddBody(MethodBodyBlock body, Collector provider)
    {
        // The signature is nil when the method has no locals.
        if (!body.LocalSignature.IsNil)
        {
            var signature = metadata.GetStandaloneSignature(body.LocalSignature);
            signature.DecodeLocalSignature(provider, null);
        }

        var il = body.GetILReader();
        while (il.RemainingBytes > 0)
        {
            short value = il.ReadByte();
            // 0xFE announces a two-byte opcode. Joining both bytes and wrapping to a short gives
            // the negative key used in OperandTypes.
            if (value == 0xFE) value = unchecked((short)(0xFE00 | il.ReadByte()));
            switch (OperandTypes[value])
            {
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    il.Offset += 1;
                    break;
                case OperandType.InlineVar:
                    il.Offset += 2;
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    il.Offset += 8;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a count followed by that many four-byte offsets, so three
                    // targets take 4 + 12 bytes.
                    var targets = il.ReadInt32();
                    il.Offset += 4 * targets;
                    break;
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                case OperandType.InlineSig:
                    // The operand is a four-byte metadata token, and reading it also moves past
                    // it.
                    AddEntity(MetadataTokens.EntityHandle(il.ReadInt32()), provider);
                    break;
                // The remaining operands are four bytes wide: long branch targets, 32-bit
                // integers, single floats and string tokens. String tokens must not reach
                // AddEntity, as they point into the string heap and not at a table row.
                default:
                    il.Offset += 4;
                    break;
            }
        }
    }

    /// <summary>
    /// Adds the assembly's own types behind a token, calling itself where one token wraps another.
    /// Kinds without a case are ignored, notably TypeReference, which stands for types defined
    /// elsewhere.
    /// </summary>
    private void AddEntity(EntityHandle handle, Collector provider)
    {
        // Interfaces, for example, have a nil base type.
        if (handle.IsNil) return;
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
                provider.Found.Add((TypeDefinitionHandle)handle);
                break;
            case HandleKind.TypeSpecification:
                metadata.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(provider, null);
                break;
            // Using a method counts as a reference to the type that declares it; the types in its
            // signature are not added here.
            case HandleKind.MethodDefinition:
                provider.Found.Add(metadata.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType());
                break;
            case HandleKind.FieldDefinition:
                provider.Found.Add(metadata.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType());
                break;
            // Members of constructed generic types arrive this way even when the generic type is
            // the assembly's own. For a call on Box<Item>, the parent is a type specification that
            // yields both Box and Item.
            case HandleKind.MemberReference:
                var member = metadata.GetMemberReference((MemberReferenceHandle)handle);
                AddEntity(member.Parent, provider);
                if (member.GetKind() == MemberReferenceKind.Method) member.DecodeMethodSignature(provider, null);
                else member.DecodeFieldSignature(provider, null);
                break;
            // A call such as Make<Item>() yields the type declaring Make from the inner method and
            // Item from the type arguments.
            case HandleKind.MethodSpecification:
                var methodSpec = metadata.GetMethodSpecification((MethodSpecificationHandle)handle);
                AddEntity(methodSpec.Method, provider);
                methodSpec.DecodeSignature(provider, null);
                break;
            // Reached from calli instructions, whose operand is a bare method signature.
            case HandleKind.StandaloneSignature:
                var standalone = metadata.GetStandaloneSignature((StandaloneSignatureHandle)handle);
                if (standalone.GetKind() == StandaloneSignatureKind.Method) standalone.DecodeMethodSignature(provider, null);
                break;
        }
    }

    /// <summary>Decodes signatures only for the side effect of noting each of the assembly's own types in them.</summary>
    private sealed class Collector(HashSet<TypeDefinitionHandle> found) : ISignatureTypeProvider<int, object?>
    {
        /// <summary>
        /// The same set instance the caller passed in, so AddEntity can add to it directly.
        /// </summary>
        public HashSet<TypeDefinitionHandle> Found { get; } = found;

        public int GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            Found.Add(handle);
            return 0;
        }

        /// <summary>
        /// Types from other assemblies are deliberately not recorded, as the graph covers this
        /// assembly only.
        /// </summary>
        public int GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => 0;
        /// <summary>
        /// Decodes the nested specification with this same collector, so own types inside it are
        /// recorded too.
        /// </summary>
        public int GetTypeFromSpecification(MetadataReader reader, object? context, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, context);
        public int GetArrayType(int elementType, ArrayShape shape) => 0;
        public int GetByReferenceType(int elementType) => 0;
        public int GetFunctionPointerType(MethodSignature<int> signature) => 0;
        public int GetGenericInstantiation(int genericType, ImmutableArray<int> typeArguments) => 0;
        public int GetGenericMethodParameter(object? context, int index) => 0;
        public int GetGenericTypeParameter(object? context, int index) => 0;
        public int GetModifiedType(int modifier, int unmodifiedType, bool isRequired) => 0;
        public int GetPinnedType(int elementType) => 0;
        public int GetPointerType(int elementType) => 0;
        public int GetPrimitiveType(PrimitiveTypeCode typeCode) => 0;
        public int GetSZArrayType(int elementType) => 0;
    }
}

/// <summary>
/// Both ends are outermost types with their namespace, and the paths use forward slashes. Within
/// this namespace the name hides the TypeReference of System.Reflection.Metadata.
/// </summary>
internal readonly record struct TypeReference(string From, string FromFile, string To, string ToFile);
