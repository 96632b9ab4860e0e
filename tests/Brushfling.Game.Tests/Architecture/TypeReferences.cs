/*
 * Builds a set of directed pairs between the top-level types of one compiled assembly. Read walks
 * the type definitions and hands their signatures to Collector and their method bodies to InBody,
 * while OfEntity sorts out what a single metadata token points at. The handles that come back are
 * folded to their outermost type and become names only at the end. A handle means something only
 * to the reader it came from, so all of this has to finish while the file is still open.
 */
using System.Collections.Immutable;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Brushfling.Game.Tests.Architecture;

/// <summary>
/// Which types of an assembly use which other types of the same assembly, read from the compiled
/// code rather than the source, so a comment or an unused using counts for nothing and a fully
/// written name counts as much as a short one. A type stands for everything nested in it (its
/// lambdas and iterators too). What the code uses is read from its base types, interfaces, fields'
/// and methods' signatures, locals, and every field, method and type its instructions name,
/// generic arguments included. Constants and <c>nameof</c>, which the compiler writes out as
/// values, leave no trace.
/// </summary>
internal static class TypeReferences
{
    /// <summary>
    /// Holds simple metadata names, so a generic type shows its arity, as in Cache`1. Both ends are
    /// outermost types, and the namespaces are theirs.
    /// </summary>
    public sealed record Reference(string From, string FromNamespace, string To, string ToNamespace);

    /// <summary>
    /// Gives each pair once and leaves out a type's use of itself. The order comes from a hash set,
    /// so callers must sort before comparing it with a list.
    /// </summary>
    public static IReadOnlyList<Reference> Read(string assemblyPath)
    {
        // The PEReader owns the stream and closes it. The metadata reader and the method bodies
        // read from its memory, so nothing lazy may leave this method.
        using var pe = new PEReader(File.OpenRead(assemblyPath));
        var md = pe.GetMetadataReader();
        var found = new HashSet<(TypeDefinitionHandle, TypeDefinitionHandle)>();
        foreach (var handle in md.TypeDefinitions)
        {
            var from = Outermost(md, handle);
            // Folds both ends before comparing them. A lambda's class nested in A that uses a type
            // nested in B gives (A, B), and one that uses another type nested in A gives nothing.
            // The sequences passed in are lazy, and run here.
            void Add(IEnumerable<TypeDefinitionHandle> used)
            {
                foreach (var to in used.Select(u => Outermost(md, u)))
                    if (to != from) found.Add((from, to));
            }
            var type = md.GetTypeDefinition(handle);
            // The base type is nil for interfaces and for the module's own pseudo type.
            if (!type.BaseType.IsNil) Add(OfEntity(md, type.BaseType));
            foreach (var i in type.GetInterfaceImplementations()) Add(OfEntity(md, md.GetInterfaceImplementation(i).Interface));
            foreach (var f in type.GetFields()) Add(md.GetFieldDefinition(f).DecodeSignature(Collector.Instance, null));
            foreach (var m in type.GetMethods())
            {
                var method = md.GetMethodDefinition(m);
                var signature = method.DecodeSignature(Collector.Instance, null);
                Add(signature.ReturnType.Concat(signature.ParameterTypes.SelectMany(p => p)));
                // An address of zero means the method has no body to read, as with abstract,
                // interface and extern methods.
                if (method.RelativeVirtualAddress != 0) Add(InBody(md, pe.GetMethodBody(method.RelativeVirtualAddress)));
            }
        }
        // ToList forces the name lookups now, before the using closes the file.
        return found.Select(f => new Reference(Name(md, f.Item1), Namespace(md, f.Item1), Name(md, f.Item2), Namespace(md, f.Item2))).ToList();
    }

    /// <summary>
    /// Walks the instructions as a byte stream. Operands have no markers, so each width must be
    /// exact: one wrong skip and the following operand bytes would be read as opcodes.
    /// </summary>
    private static IEnumerable<TypeDefinitionHandle> InBody(MetadataReader md, MethodBodyBlock body)
    {
        if (!body.LocalSignature.IsNil)
            foreach (var local in md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(Collector.Instance, null))
                foreach (var used in local) yield return used;
        var il = body.GetILReader();
        while (il.RemainingBytes > 0)
        {
            int code = il.ReadByte();
            // 0xFE opens a two-byte opcode: the bytes FE 01 become 0xFE01.
            if (code == 0xFE) code = 0xFE00 | il.ReadByte();
            // OpCode.Value is a signed short, so the cast turns 0xFE01 into -511, the key the
            // table holds. A byte that is no opcode throws here instead of being passed over.
            var operand = OperandTypes[(short)code];
            if (operand is OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineType or OperandType.InlineTok)
            {
                // Reading the token already moves past its four bytes, hence the continue without
                // a skip.
                foreach (var used in OfEntity(md, MetadataTokens.EntityHandle(il.ReadInt32()))) yield return used;
                continue;
            }
            // The switch's count is read before the offset is taken, so the skip lands past its targets.
            var skip = operand switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 * il.ReadInt32(),
                _ => 4,
            };
            // For a switch with three targets, the four count bytes are already read and 12 more
            // are skipped here.
            il.Offset += skip;
        }
    }

    /// <summary>The types of this assembly that a type, member or signature token names.</summary>
    private static IEnumerable<TypeDefinitionHandle> OfEntity(MetadataReader md, EntityHandle handle) => handle.Kind switch
    {
        HandleKind.TypeDefinition => [(TypeDefinitionHandle)handle],
        HandleKind.TypeSpecification => md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(Collector.Instance, null),
        HandleKind.FieldDefinition => [md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType()],
        HandleKind.MethodDefinition => [md.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType()],
        HandleKind.MemberReference => OfEntity(md, md.GetMemberReference((MemberReferenceHandle)handle).Parent),
        HandleKind.MethodSpecification => OfMethodSpecification(md, md.GetMethodSpecification((MethodSpecificationHandle)handle)),
        _ => [],
    };

    /// <summary>
    /// A call to a generic method counts twice over: for the type that declares the method and for
    /// its type arguments. With a method from another assembly, the arguments alone remain.
    /// </summary>
    private static IEnumerable<TypeDefinitionHandle> OfMethodSpecification(MetadataReader md, MethodSpecification spec) =>
        OfEntity(md, spec.Method).Concat(spec.DecodeSignature(Collector.Instance, null).SelectMany(t => t));

    /// <summary>
    /// Climbs one level at a time, so a class nested three deep ends at its top-level type. A
    /// top-level handle has a nil declaring type and comes back unchanged.
    /// </summary>
    private static TypeDefinitionHandle Outermost(MetadataReader md, TypeDefinitionHandle handle)
    {
        while (md.GetTypeDefinition(handle).GetDeclaringType() is { IsNil: false } outer) handle = outer;
        return handle;
    }

    /// <summary>
    /// Metadata keeps the namespace on the top-level type and leaves it empty on nested ones, so
    /// pass a handle that went through Outermost.
    /// </summary>
    private static string Namespace(MetadataReader md, TypeDefinitionHandle handle) => md.GetString(md.GetTypeDefinition(handle).Namespace);

    private static string Name(MetadataReader md, TypeDefinitionHandle handle) => md.GetString(md.GetTypeDefinition(handle).Name);

    /// <summary>
    /// Maps every opcode's value to its operand kind, read by reflection from the static fields of
    /// OpCodes, which is why GetValue takes null.
    /// </summary>
    private static readonly Dictionary<short, OperandType> OperandTypes = typeof(OpCodes).GetFields()
        .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value, o => o.OperandType);

    /// <summary>Reads a signature down to the types of this assembly in it.</summary>
    private sealed class Collector : ISignatureTypeProvider<ImmutableArray<TypeDefinitionHandle>, object?>
    {
        /// <summary>
        /// It has no state, so one instance serves all signatures. The generic context is passed as
        /// null throughout and no method looks into it.
        /// </summary>
        public static readonly Collector Instance = new();

        public ImmutableArray<TypeDefinitionHandle> GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => [handle];
        public ImmutableArray<TypeDefinitionHandle> GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);
        /// <summary>
        /// The generic type and its arguments all count: Dictionary&lt;string, Foo&gt; gives just
        /// Foo when only Foo is defined here.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetGenericInstantiation(ImmutableArray<TypeDefinitionHandle> genericType, ImmutableArray<ImmutableArray<TypeDefinitionHandle>> typeArguments) =>
            genericType.AddRange(typeArguments.SelectMany(a => a));
        public ImmutableArray<TypeDefinitionHandle> GetFunctionPointerType(MethodSignature<ImmutableArray<TypeDefinitionHandle>> signature) =>
            signature.ReturnType.AddRange(signature.ParameterTypes.SelectMany(p => p));
        /// <summary>
        /// Only the type under the modifier is kept; a marker such as the one for volatile fields
        /// adds nothing.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetModifiedType(ImmutableArray<TypeDefinitionHandle> modifier, ImmutableArray<TypeDefinitionHandle> unmodifiedType, bool isRequired) => unmodifiedType;
        /// <summary>
        /// Arrays, references, pointers and pinned locals pass their element through, so Foo[][]
        /// gives Foo.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetSZArrayType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;
        public ImmutableArray<TypeDefinitionHandle> GetArrayType(ImmutableArray<TypeDefinitionHandle> elementType, ArrayShape shape) => elementType;
        public ImmutableArray<TypeDefinitionHandle> GetByReferenceType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;
        public ImmutableArray<TypeDefinitionHandle> GetPointerType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;
        public ImmutableArray<TypeDefinitionHandle> GetPinnedType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;
        /// <summary>
        /// Must be an empty array, not default, since enumerating a default ImmutableArray throws.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetPrimitiveType(PrimitiveTypeCode typeCode) => [];
        /// <summary>
        /// Types from other assemblies arrive as references, and this is where they drop out.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => [];
        /// <summary>
        /// A bare T names no type; its argument is counted where the generic is instantiated.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetGenericMethodParameter(object? genericContext, int index) => [];
        public ImmutableArray<TypeDefinitionHandle> GetGenericTypeParameter(object? genericContext, int index) => [];
    }
}
