/*
 * Opens the assembly's file with the metadata reader, walks its type definitions and joins their
 * folders into a graph. For each type, TypesUsedBy feeds the declared parts and method bodies to a
 * Collector, and FolderOf turns every type found into a folder name. The Collector works by side
 * effect: it sorts handles by kind, serves as the callback for signature decoding and adds what it
 * meets to one set, so the decoders' results are ignored. Only types defined in the assembly
 * itself are gathered; references to other assemblies drop out.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Carrom3D.Tests.Structure;

/// <summary>
/// Which folders of a compiled assembly use which: every type is in the folder its namespace names (the part after
/// the root namespace; types of the root namespace itself are in <see cref="Root"/>), and a folder uses another when
/// any of its types names a type of the other anywhere: its base type, interfaces, fields, signatures, attributes, the
/// locals and every token of its method bodies. Read from the compiled code, so how a name is written in the source
/// (a using, a full name, an alias) makes no difference.
/// </summary>
public static class FolderGraph
{
    /// <summary>
    /// The parentheses keep it apart from real folders, since no C# namespace part can contain
    /// them.
    /// </summary>
    public const string Root = "(root)";

    /// <summary>For each folder, the other folders its types use.</summary>
    public static Dictionary<string, SortedSet<string>> Of(Assembly assembly, string rootNamespace)
    {
        // The assembly must have been loaded from a file, as its Location is opened here. The
        // reader has to stay open for the whole walk, because metadata and method bodies are read
        // through it.
        using var pe = new PEReader(File.OpenRead(assembly.Location));
        var md = pe.GetMetadataReader();
        var graph = new Dictionary<string, SortedSet<string>>();
        foreach (var handle in md.TypeDefinitions)
        {
            string? from = FolderOf(md, handle, rootNamespace);
            if (from == null) continue;
            // The entry is made before any use is found, so a folder that uses nothing still
            // appears as a key with an empty set.
            if (!graph.TryGetValue(from, out var uses)) graph[from] = uses = new SortedSet<string>();
            // Types outside the root namespace give null and a folder's use of itself is dropped,
            // so no folder is ever listed under its own name.
            foreach (var used in TypesUsedBy(md, pe, handle))
                if (FolderOf(md, used, rootNamespace) is { } to && to != from) uses.Add(to);
        }
        return graph;
    }

    /// <summary>The folder of a type (of its outermost declaring type, for nested and compiler-made ones); null outside the root namespace.</summary>
    private static string? FolderOf(MetadataReader md, TypeDefinitionHandle handle, string rootNamespace)
    {
        // A nested type has no namespace of its own in the metadata, so the outermost type
        // decides. This also puts closures and iterator classes in the folder of the code that
        // made them.
        var type = md.GetTypeDefinition(handle);
        while (type.IsNested) type = md.GetTypeDefinition(type.GetDeclaringType());
        string ns = md.GetString(type.Namespace);
        if (ns == rootNamespace) return md.GetString(type.Name) == "<Module>" ? null : Root;
        // The added dot keeps out a namespace that merely begins with the same letters: for root
        // "Carrom3D", "Carrom3DExtra" is not inside it.
        if (!ns.StartsWith(rootNamespace + ".", StringComparison.Ordinal)) return null;
        // Only the first part after the root counts, so "Carrom3D.Hud.Parts" belongs to "Hud".
        return ns[(rootNamespace.Length + 1)..].Split('.')[0];
    }

    /// <summary>Every type of the same assembly that a type names anywhere.</summary>
    private static HashSet<TypeDefinitionHandle> TypesUsedBy(MetadataReader md, PEReader pe, TypeDefinitionHandle handle)
    {
        // Nested types are not entered from here; they have their own rows among the type
        // definitions, and their uses reach the same folder through FolderOf.
        var found = new Collector(md);
        var type = md.GetTypeDefinition(handle);
        // Nil for an interface, which Add ignores.
        found.Add(type.BaseType);
        foreach (var i in type.GetInterfaceImplementations()) found.Add(md.GetInterfaceImplementation(i).Interface);
        foreach (var p in type.GetGenericParameters())
            foreach (var c in md.GetGenericParameter(p).GetConstraints()) found.Add(md.GetGenericParameterConstraint(c).Type);
        foreach (var a in type.GetCustomAttributes()) found.Attribute(a);
        foreach (var f in type.GetFields())
        {
            var field = md.GetFieldDefinition(f);
            field.DecodeSignature(found, null);
            foreach (var a in field.GetCustomAttributes()) found.Attribute(a);
        }
        foreach (var p in type.GetProperties()) md.GetPropertyDefinition(p).DecodeSignature(found, null);
        foreach (var e in type.GetEvents()) found.Add(md.GetEventDefinition(e).Type);
        foreach (var m in type.GetMethods())
        {
            var method = md.GetMethodDefinition(m);
            method.DecodeSignature(found, null);
            foreach (var a in method.GetCustomAttributes()) found.Attribute(a);
            // An address of zero means there is no body to read, as for abstract and interface
            // methods.
            if (method.RelativeVirtualAddress != 0) found.Body(pe.GetMethodBody(method.RelativeVirtualAddress));
        }
        return found.Types;
    }

    /// <summary>Gathers the assembly's own types out of handles, signatures and method bodies.</summary>
    private sealed class Collector(MetadataReader md) : ISignatureTypeProvider<object?, object?>
    {
        /// <summary>
        /// Operand kind by opcode value, built from the runtime's own opcode list. Two-byte opcodes
        /// have negative keys, because their values are stored as signed 16-bit numbers.
        /// </summary>
        private static readonly Dictionary<short, OperandType> Operands =
            typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
                .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value, o => o.OperandType);

        public HashSet<TypeDefinitionHandle> Types { get; } = new();

        /// <summary>
        /// Follows a handle until it ends at types of this assembly. Kinds not listed, such as a
        /// reference to another assembly's type, are passed over.
        /// </summary>
        public void Add(EntityHandle handle)
        {
            if (handle.IsNil) return;
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition: Types.Add((TypeDefinitionHandle)handle); break;
                case HandleKind.TypeSpecification: md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null); break;
                // A method or field token counts as a use of the type that declares it.
                case HandleKind.MethodDefinition: Add(md.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType()); break;
                case HandleKind.FieldDefinition: Add(md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType()); break;
                // Members of constructed generic types come this way: for a call on List<Top>, the
                // parent is a type specification, and decoding it finds Top. Methods and fields
                // have different signature formats, so the kind must be checked before decoding.
                case HandleKind.MemberReference:
                    var member = md.GetMemberReference((MemberReferenceHandle)handle);
                    Add(member.Parent);
                    if (member.GetKind() == MemberReferenceKind.Method) member.DecodeMethodSignature(this, null);
                    else member.DecodeFieldSignature(this, null);
                    break;
                // A call of a generic method with its type arguments: the method leads to its
                // declaring type, and the signature holds the arguments.
                case HandleKind.MethodSpecification:
                    var spec = md.GetMethodSpecification((MethodSpecificationHandle)handle);
                    Add(spec.Method);
                    spec.DecodeSignature(this, null);
                    break;
                case HandleKind.StandaloneSignature:
                    var sig = md.GetStandaloneSignature((StandaloneSignatureHandle)handle);
                    if (sig.GetKind() == StandaloneSignatureKind.LocalVariables) sig.DecodeLocalSignature(this, null);
                    else sig.DecodeMethodSignature(this, null);
                    break;
            }
        }

        /// <summary>
        /// The constructor's declaring type is the attribute class, so following it records the
        /// attribute.
        /// </summary>
        public void Attribute(CustomAttributeHandle handle) => Add(md.GetCustomAttribute(handle).Constructor);

        /// <summary>The locals and every token an instruction of the body names.</summary>
        public void Body(MethodBodyBlock body)
        {
            if (!body.LocalSignature.IsNil) Add(body.LocalSignature);
            var il = body.GetILReader();
            // Each pass must consume exactly one instruction. A wrong operand size would make the
            // next read start inside an operand, and everything after it would be misread.
            while (il.RemainingBytes > 0)
            {
                short code = il.ReadByte();
                // 0xFE announces a two-byte opcode. For 0xFE 0x01 the key becomes 0xFE01, which is
                // -511 as a short and matches the table.
                if (code == 0xFE) code = unchecked((short)(0xFE00 | il.ReadByte()));
                switch (Operands[code])
                {
                    case OperandType.InlineNone: break;
                    case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar: il.ReadByte(); break;
                    case OperandType.InlineVar: il.ReadInt16(); break;
                    // A string operand is a token too, but it points to text and names no type, so
                    // its four bytes are only skipped.
                    case OperandType.InlineI or OperandType.InlineBrTarget or OperandType.ShortInlineR or OperandType.InlineString: il.ReadInt32(); break;
                    case OperandType.InlineI8 or OperandType.InlineR: il.ReadInt64(); break;
                    // The operand is a count followed by that many four-byte targets: a switch
                    // with 3 cases takes 4 + 12 bytes.
                    case OperandType.InlineSwitch: int n = il.ReadInt32(); for (int i = 0; i < n; i++) il.ReadInt32(); break;
                    // What remains are the four-byte tokens for fields, methods, types and call
                    // signatures, which Add resolves.
                    default: Add(MetadataTokens.EntityHandle(il.ReadInt32())); break;
                }
            }
        }

        /// <summary>
        /// The one callback that records a type directly. The value returned is never used, so null
        /// serves throughout.
        /// </summary>
        public object? GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) { Types.Add(handle); return null; }
        public object? GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => null;
        /// <summary>
        /// A specification met inside a signature is decoded in turn, so the types it is built from
        /// are recorded as well.
        /// </summary>
        public object? GetTypeFromSpecification(MetadataReader reader, object? context, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, context);
        public object? GetPrimitiveType(PrimitiveTypeCode typeCode) => null;
        /// <summary>
        /// The decoder visits the inner types before it calls this and the other composite
        /// callbacks, so an array's element type or a generic's arguments are already recorded and
        /// nothing is left to do.
        /// </summary>
        public object? GetSZArrayType(object? elementType) => null;
        public object? GetArrayType(object? elementType, ArrayShape shape) => null;
        public object? GetByReferenceType(object? elementType) => null;
        public object? GetPointerType(object? elementType) => null;
        public object? GetPinnedType(object? elementType) => null;
        public object? GetGenericInstantiation(object? genericType, ImmutableArray<object?> typeArguments) => null;
        /// <summary>
        /// A type parameter is only an index here and names no type.
        /// </summary>
        public object? GetGenericMethodParameter(object? genericContext, int index) => null;
        public object? GetGenericTypeParameter(object? genericContext, int index) => null;
        public object? GetModifiedType(object? modifier, object? unmodifiedType, bool isRequired) => null;
        public object? GetFunctionPointerType(MethodSignature<object?> signature) => null;
    }
}
