/*
 * Reads a compiled assembly's metadata and method bodies and reports which of its own types name
 * which others. Within opens the file, gives each type definition a fresh Collector, then folds
 * both ends of what it found to their outermost types. The Collector sends each token it meets
 * through Entity and passes itself to the signature decoder, so tokens and signatures fill the
 * same Found set. The stream and reader must stay open during the whole walk, since bodies and
 * names are read through them; the result holds only strings and can outlive them.
 */
using System.Collections.Immutable;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Handheld.Game.Tests.Layering;

/// <summary>
/// Which of an assembly's own types each of its types names, read from the compiled metadata:
/// base types and interfaces, field, method and local signatures, generic arguments, attributes
/// and every type, method or field token in the method bodies. A type written by its full name
/// compiles to the same tokens as one brought in by a using line, so nothing escapes this.
/// Nested and compiler-made types (closures, iterators) count as their outermost type.
/// </summary>
internal static class TypeReferences
{
    /// <summary>A type of the assembly (its namespace and name) naming another of its types.</summary>
    public readonly record struct Reference(string FromNamespace, string From, string ToNamespace, string To)
    {
        /// <summary>
        /// LayeringTests compares this text with its expected lines, so its wording is part of that
        /// test.
        /// </summary>
        public override string ToString() => $"{From} names {To}";
    }

    /// <summary>Every distinct reference between two different types of the assembly at that path.</summary>
    public static List<Reference> Within(string assemblyPath)
    {
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        var references = new List<Reference>();
        // Nested types have rows of their own in this table, so the Collector never descends into
        // them; Outermost gives their findings back to the type around them.
        foreach (var handle in md.TypeDefinitions)
        {
            var named = new Collector(md, pe);
            named.Type(handle);
            var from = Outermost(md, handle);
            foreach (var target in named.Found)
            {
                var to = Outermost(md, target);
                // A type naming itself, or parts of one type naming each other, is no reference:
                // the lambda in BetaPiece names Part, but both fold to BetaPiece.
                if (to == from) continue;
                var reference = new Reference(Namespace(md, from), FullName(md, from), Namespace(md, to), FullName(md, to));
                // Found removes duplicates within one definition only. A type and its nested
                // closure can both name the same target, and record equality catches the second.
                if (!references.Contains(reference)) references.Add(reference);
            }
        }
        return references;
    }

    /// <summary>
    /// Climbs from declaring type to declaring type until there is none, so a top-level type
    /// returns itself.
    /// </summary>
    private static TypeDefinitionHandle Outermost(MetadataReader md, TypeDefinitionHandle handle)
    {
        while (true)
        {
            var outer = md.GetTypeDefinition(handle).GetDeclaringType();
            if (outer.IsNil) return handle;
            handle = outer;
        }
    }

    /// <summary>
    /// In metadata a nested type has an empty namespace, so callers pass the outermost handle.
    /// </summary>
    private static string Namespace(MetadataReader md, TypeDefinitionHandle handle) =>
        md.GetString(md.GetTypeDefinition(handle).Namespace);

    /// <summary>
    /// For a top-level type this gives the same text as Type.FullName, which LayeringTests compares
    /// it with. With no namespace the bare name is returned, without a leading dot.
    /// </summary>
    private static string FullName(MetadataReader md, TypeDefinitionHandle handle)
    {
        var type = md.GetTypeDefinition(handle);
        string ns = md.GetString(type.Namespace);
        return ns.Length == 0 ? md.GetString(type.Name) : ns + "." + md.GetString(type.Name);
    }

    /// <summary>Gathers the type definitions one type names; the signature decoder reports them as it meets them.</summary>
    private sealed class Collector(MetadataReader md, PEReader pe) : ISignatureTypeProvider<object?, object?>
    {
        private static readonly Dictionary<short, OperandType> Operands = OperandTable();

        /// <summary>
        /// May hold the type itself, and nested types as they stand; Within does the folding and
        /// filtering.
        /// </summary>
        public HashSet<TypeDefinitionHandle> Found { get; } = [];

        /// <summary>
        /// Covers what the type declares, then hands each method to Method. A property's type needs
        /// no decoding here because its accessors are methods, and their signatures carry it.
        /// </summary>
        public void Type(TypeDefinitionHandle handle)
        {
            var type = md.GetTypeDefinition(handle);
            // The base is nil for an interface, which Entity lets pass.
            Entity(type.BaseType);
            foreach (var i in type.GetInterfaceImplementations()) Entity(md.GetInterfaceImplementation(i).Interface);
            foreach (var p in type.GetGenericParameters())
                foreach (var c in md.GetGenericParameter(p).GetConstraints()) Entity(md.GetGenericParameterConstraint(c).Type);
            Attributes(type.GetCustomAttributes());
            foreach (var f in type.GetFields())
            {
                var field = md.GetFieldDefinition(f);
                // The decoded result is dropped; the decoder's calls back into this object are
                // what add to Found.
                field.DecodeSignature(this, null);
                Attributes(field.GetCustomAttributes());
            }
            foreach (var m in type.GetMethods()) Method(md.GetMethodDefinition(m));
            foreach (var p in type.GetProperties()) Attributes(md.GetPropertyDefinition(p).GetCustomAttributes());
            foreach (var e in type.GetEvents()) Entity(md.GetEventDefinition(e).Type);
        }

        private void Method(MethodDefinition method)
        {
            method.DecodeSignature(this, null);
            Attributes(method.GetCustomAttributes());
            foreach (var p in method.GetParameters()) Attributes(md.GetParameter(p).GetCustomAttributes());
            if (method.RelativeVirtualAddress == 0) return; // abstract or extern: no body
            var body = pe.GetMethodBody(method.RelativeVirtualAddress);
            if (!body.LocalSignature.IsNil) md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(this, null);
            // Only typed catch clauses have a catch type; for finally, fault and filter regions it
            // is nil.
            foreach (var region in body.ExceptionRegions)
                if (!region.CatchType.IsNil) Entity(region.CatchType);
            Body(body.GetILReader());
        }

        /// <summary>
        /// Instructions follow each other with no separator, so each operand must be skipped by its
        /// exact size, or the bytes after it would be taken for opcodes. For example, ldarg.0 is
        /// one byte, while call is one byte and a four-byte token.
        /// </summary>
        private void Body(BlobReader il)
        {
            while (il.RemainingBytes > 0)
            {
                short code = il.ReadByte();
                // Opcodes of two bytes begin with 0xFE. The pair is joined into a negative short,
                // as OpCode.Value holds it: ceq, FE 01, becomes -511 and so matches its key in the
                // table.
                if (code == 0xFE) code = unchecked((short)(0xFE00 | il.ReadByte()));
                var operand = Operands.TryGetValue(code, out var o) ? o : OperandType.InlineNone;
                switch (operand)
                {
                    case OperandType.InlineField:
                    case OperandType.InlineMethod:
                    case OperandType.InlineTok:
                    case OperandType.InlineType:
                        Entity(MetadataTokens.EntityHandle(il.ReadInt32()));
                        break;
                    case OperandType.InlineSwitch:
                        // The count first: "Offset += 4 * ReadInt32()" would read Offset before the count moved it.
                        int targets = il.ReadInt32();
                        // Each target takes four bytes, so a switch with three targets moves on
                        // twelve.
                        il.Offset += 4 * targets;
                        break;
                    default:
                        il.Offset += OperandSize(operand);
                        break;
                }
            }
        }

        /// <summary>
        /// Sizes in bytes. The last arm takes in branch targets, 32-bit integers, string and
        /// signature tokens, and also ShortInlineR, which is a four-byte float.
        /// </summary>
        private static int OperandSize(OperandType operand) => operand switch
        {
            OperandType.InlineNone => 0,
            OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
            OperandType.InlineVar => 2,
            OperandType.InlineI8 or OperandType.InlineR => 8,
            _ => 4,
        };

        /// <summary>
        /// Built by reflection from the public fields of OpCodes, so the operand kinds come from
        /// the runtime's own list and not from a copy kept here.
        /// </summary>
        private static Dictionary<short, OperandType> OperandTable()
        {
            var table = new Dictionary<short, OperandType>();
            foreach (var field in typeof(OpCodes).GetFields())
                if (field.GetValue(null) is OpCode op) table[op.Value] = op.OperandType;
            return table;
        }

        /// <summary>
        /// An attribute is stored as a call to its constructor, through which Entity reaches the
        /// attribute's type.
        /// </summary>
        private void Attributes(CustomAttributeHandleCollection attributes)
        {
            foreach (var a in attributes) Entity(md.GetCustomAttribute(a).Constructor);
        }

        /// <summary>
        /// Follows a token to the definitions behind it, calling itself where one token wraps
        /// another. Kinds without a case, such as a reference to another assembly's type, add
        /// nothing.
        /// </summary>
        private void Entity(EntityHandle handle)
        {
            if (handle.IsNil) return;
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition:
                    Found.Add((TypeDefinitionHandle)handle);
                    break;
                case HandleKind.TypeSpecification:
                    md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null);
                    break;
                case HandleKind.MethodDefinition:
                    Found.Add(md.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType());
                    break;
                case HandleKind.FieldDefinition:
                    Found.Add(md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType());
                    break;
                case HandleKind.MemberReference:
                    var member = md.GetMemberReference((MemberReferenceHandle)handle);
                    // The parent may be a constructed type: for a call to Add on a List of
                    // BetaPiece it is a type specification, and decoding that finds BetaPiece.
                    Entity(member.Parent);
                    if (member.GetKind() == MemberReferenceKind.Method) member.DecodeMethodSignature(this, null);
                    else member.DecodeFieldSignature(this, null);
                    break;
                case HandleKind.MethodSpecification:
                    var instantiation = md.GetMethodSpecification((MethodSpecificationHandle)handle);
                    Entity(instantiation.Method);
                    // The type arguments of a generic method call stand only in this signature,
                    // apart from the method itself.
                    instantiation.DecodeSignature(this, null);
                    break;
            }
        }

        // The decoder's callbacks: only definitions of this assembly are of interest.
        public object? GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            Found.Add(handle);
            return null;
        }

        public object? GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind)
        {
            md.GetTypeSpecification(handle).DecodeSignature(this, null);
            return null;
        }

        public object? GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => null;
        public object? GetPrimitiveType(PrimitiveTypeCode typeCode) => null;
        public object? GetSZArrayType(object? elementType) => null;
        public object? GetArrayType(object? elementType, ArrayShape shape) => null;
        public object? GetByReferenceType(object? elementType) => null;
        public object? GetPointerType(object? elementType) => null;
        public object? GetPinnedType(object? elementType) => null;
        /// <summary>
        /// The decoder has already reported the generic type and each argument by the time it calls
        /// this, so there is nothing left to add. The array, pointer and by-reference callbacks
        /// return null for the same reason.
        /// </summary>
        public object? GetGenericInstantiation(object? genericType, ImmutableArray<object?> typeArguments) => null;
        public object? GetGenericMethodParameter(object? genericContext, int index) => null;
        public object? GetGenericTypeParameter(object? genericContext, int index) => null;
        public object? GetModifiedType(object? modifier, object? unmodifiedType, bool isRequired) => null;
        public object? GetFunctionPointerType(MethodSignature<object?> signature) => null;
    }
}
