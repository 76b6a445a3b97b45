/*
 * Builds a table of which game type uses which other, and of the source folder each type belongs
 * to, by reading an assembly's metadata, its method bodies and its debug symbols. Of opens the
 * files and the private constructor does all the work: first the rooms, then the sets of event
 * accessors and static setters, then each type in turn. While a type is read, the Add methods and
 * the signature decoder all write into one shared set, which the constructor empties between types
 * and turns into named uses. Nested types count as part of their outermost type.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace CoffeeTower.Tests;

/// <summary>How one type uses another.</summary>
public enum UseKind
{
    /// <summary>Names it in a signature, a base type, an attribute or a method body: calls, fields, casts.</summary>
    Type,

    /// <summary>Only subscribes to or unsubscribes from one of its events.</summary>
    Event,

    /// <summary>Reads or writes one of its static fields that can change, or sets one of its static properties
    /// (a mailbox between types).</summary>
    MutableStatic,
}

/// <summary>One type's use of another, by their names.</summary>
public readonly record struct TypeUse(string From, string To, UseKind Kind);

/// <summary>
/// Which of the game's own types each of its types uses, read from the compiled assembly: base type and
/// interfaces, fields, method and property signatures, attributes, generic constraints, local variables
/// and every type, method or field a method body names. A type's room is the folder under
/// <c>src/CoffeeTower.Game/</c> of the file that declares it, read from the assembly's debug symbols
/// (files in the project's own folder have the room <see cref="Root"/>). Constants are copied into their
/// users by the compiler and so are no use here.
/// </summary>
public sealed class RoomReferences
{
    public const string Root = "(root)";

    /// <summary>
    /// Maps each opcode to the kind of operand that follows it, which ReadBody needs to step from
    /// one instruction to the next. The key is a short, so two-byte opcodes have negative keys:
    /// ceq, 0xFE01, is -511.
    /// </summary>
    private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value, o => o.OperandType);

    /// <summary>
    /// Load, load the address of, and store a static field. Taking the address counts as well,
    /// since the field can be changed through it.
    /// </summary>
    private static readonly HashSet<short> StaticFieldCodes = new[] { OpCodes.Ldsfld, OpCodes.Ldsflda, OpCodes.Stsfld }.Select(o => o.Value).ToHashSet();

    private readonly PEReader _pe;
    private readonly MetadataReader _md;
    /// <summary>
    /// Keyed by outermost type only. A type missing here has no known source file in the project,
    /// and the constructor leaves it out both as user and as used.
    /// </summary>
    private readonly Dictionary<TypeDefinitionHandle, string> _rooms = new();
    /// <summary>
    /// Gathers every room seen for a type before ReadRooms insists that there is just one.
    /// </summary>
    private readonly Dictionary<TypeDefinitionHandle, HashSet<string>> _declaredIn = new();
    private readonly HashSet<MethodDefinitionHandle> _eventAccessors = new();
    private readonly HashSet<MethodDefinitionHandle> _staticSetters = new();

    // The uses of the type being read.
    private readonly HashSet<(TypeDefinitionHandle, UseKind)> _found = new();
    /// <summary>
    /// Holds the same set object as _found, so decoding a signature records its types as a side
    /// effect.
    /// </summary>
    private readonly SignatureTypes _sig;

    /// <summary>Type name → room.</summary>
    public IReadOnlyDictionary<string, string> RoomOf { get; }

    /// <summary>Every use of one of the game's types by another of its types (outermost types, no self-uses).</summary>
    public IReadOnlyList<TypeUse> Uses { get; }

    private RoomReferences(PEReader pe, MetadataReader pdb)
    {
        _pe = pe;
        _md = pe.GetMetadataReader();
        _sig = new SignatureTypes(_found);
        // Must come before the loop over types, which looks up both ends of a use in _rooms. The
        // two accessor sets must also be complete by then, because AddMember picks the kind of use
        // from them.
        ReadRooms(pdb);
        foreach (var eh in _md.EventDefinitions)
        {
            var accessors = _md.GetEventDefinition(eh).GetAccessors();
            _eventAccessors.Add(accessors.Adder);
            _eventAccessors.Add(accessors.Remover);
        }
        foreach (var ph in _md.PropertyDefinitions)
        {
            var setter = _md.GetPropertyDefinition(ph).GetAccessors().Setter;
            // A property without a setter has a nil handle, which must be ruled out before its
            // method definition is looked up.
            if (!setter.IsNil && (_md.GetMethodDefinition(setter).Attributes & MethodAttributes.Static) != 0) _staticSetters.Add(setter);
        }

        var roomOf = new Dictionary<string, string>();
        var uses = new HashSet<TypeUse>();
        foreach (var handle in _md.TypeDefinitions)
        {
            // Closures and the state machines of iterators and async methods are compiled as
            // nested types, so what their bodies use is credited to the type that was written in
            // the source.
            var outer = Outermost(handle);
            if (!_rooms.TryGetValue(outer, out var room)) continue;
            var from = Name(outer);
            roomOf[from] = room;
            // Emptied, not replaced: _sig keeps a reference to this very set and would go on
            // filling the old one.
            _found.Clear();
            ReadType(handle);
            foreach (var (used, kind) in _found)
            {
                var to = Outermost(used);
                // Drops uses inside one outermost type, such as a class calling its own nested
                // class. The set removes repeats, yet one pair of types can still appear once for
                // each kind.
                if (to != outer && _rooms.ContainsKey(to)) uses.Add(new TypeUse(from, Name(to), kind));
            }
        }
        RoomOf = roomOf;
        // Sorted so that the list does not depend on the order of a hash set.
        Uses = uses.OrderBy(u => u.From).ThenBy(u => u.To).ThenBy(u => u.Kind).ToList();
    }

    /// <summary>
    /// Needs the assembly as a file on disk with a portable .pdb of the same name beside it. Both
    /// readers are closed on return, which works because the constructor has by then turned
    /// everything the public members offer into strings.
    /// </summary>
    public static RoomReferences Of(Assembly assembly)
    {
        var dll = assembly.Location;
        using var pe = new PEReader(File.OpenRead(dll));
        using var symbols = MetadataReaderProvider.FromPortablePdbStream(File.OpenRead(Path.ChangeExtension(dll, ".pdb")));
        return new RoomReferences(pe, symbols.GetMetadataReader());
    }

    /// <summary>
    /// Both ends of a use taken from Uses have a room, so the lookup succeeds for either side.
    /// </summary>
    public string Room(TypeUse use, bool ofUser) => RoomOf[ofUser ? use.From : use.To];

    /// <summary>
    /// Finds rooms in two passes, since methods lead to their source file through their debug
    /// information but a type without method bodies has none. Both passes feed _declaredIn, and the
    /// last loop settles _rooms.
    /// </summary>
    private void ReadRooms(MetadataReader pdb)
    {
        string? RoomOfDocument(DocumentHandle doc)
        {
            var path = pdb.GetString(pdb.GetDocument(doc).Name).Replace('\\', '/');
            const string project = "/src/CoffeeTower.Game/";
            // Works on the path as recorded at build time, wherever the checkout was. A path
            // ending in /src/CoffeeTower.Game/Staff/Barista.cs leaves Staff/Barista.cs and so the
            // room Staff; deeper folders do not change the room.
            int at = path.LastIndexOf(project, StringComparison.Ordinal);
            if (at < 0) return null; // generated by the build (assembly attributes, global usings)
            var rest = path[(at + project.Length)..];
            if (rest.StartsWith("obj/", StringComparison.Ordinal)) return null; // written by a source generator
            int slash = rest.IndexOf('/');
            return slash < 0 ? Root : rest[..slash];
        }

        foreach (var mh in _md.MethodDefinitions)
        {
            var info = pdb.GetMethodDebugInformation(mh.ToDebugInformationHandle());
            var doc = info.Document;
            // The document is also nil when a method's code spans several files; its first
            // sequence point then decides.
            if (doc.IsNil)
            {
                foreach (var sp in info.GetSequencePoints()) { doc = sp.Document; break; }
            }
            // Still nil for a method with no sequence points, such as an abstract one, which says
            // nothing about the room.
            if (doc.IsNil) continue;
            var type = Outermost(_md.GetMethodDefinition(mh).GetDeclaringType());
            if (RoomOfDocument(doc) is { } room) DeclaredIn(type, room);
        }

        // Types without a method of their own (enums, interfaces, plain records of fields) are named by the
        // compiler in a table of their own.
        var typeDocuments = new Guid("932E74BC-DBA9-4478-8D46-0F32A7BAB3D3");
        foreach (var ch in pdb.CustomDebugInformation)
        {
            var cdi = pdb.GetCustomDebugInformation(ch);
            // The symbols keep other kinds of records in the same table, with parents that need
            // not be types, so the cast below relies on this check.
            if (pdb.GetGuid(cdi.Kind) != typeDocuments || cdi.Parent.Kind != HandleKind.TypeDefinition) continue;
            var blob = pdb.GetBlobReader(cdi.Value);
            while (blob.RemainingBytes > 0)
            {
                // The value is a run of compressed row numbers, one for each source file that
                // declares the type.
                var doc = MetadataTokens.DocumentHandle(blob.ReadCompressedInteger());
                if (RoomOfDocument(doc) is { } room) DeclaredIn(Outermost((TypeDefinitionHandle)cdi.Parent), room);
            }
        }

        foreach (var (type, rooms) in _declaredIn)
        {
            // A partial type split between folders ends up here, and so does a nested type
            // declared in another room than its outermost type.
            if (rooms.Count > 1) throw new InvalidOperationException($"{Name(type)} is declared in several rooms: {string.Join(", ", rooms)}");
            _rooms[type] = rooms.Single();
        }
    }

    private void DeclaredIn(TypeDefinitionHandle type, string room)
    {
        if (!_declaredIn.TryGetValue(type, out var rooms)) _declaredIn[type] = rooms = new HashSet<string>();
        rooms.Add(room);
    }

    private TypeDefinitionHandle Outermost(TypeDefinitionHandle handle)
    {
        while (true)
        {
            var outer = _md.GetTypeDefinition(handle).GetDeclaringType();
            if (outer.IsNil) return handle;
            handle = outer;
        }
    }

    /// <summary>
    /// The simple name, without namespace or the arity mark of generics: Pool`1 becomes Pool.
    /// </summary>
    private string Name(TypeDefinitionHandle handle)
    {
        var name = _md.GetString(_md.GetTypeDefinition(handle).Name);
        int tick = name.IndexOf('`');
        return tick < 0 ? name : name[..tick];
    }

    /// <summary>
    /// Adds to _found whatever this one type names. Its nested types are not followed here, because
    /// the constructor's loop reaches each of them by itself.
    /// </summary>
    private void ReadType(TypeDefinitionHandle handle)
    {
        var type = _md.GetTypeDefinition(handle);
        AddType(type.BaseType);
        foreach (var ih in type.GetInterfaceImplementations()) AddType(_md.GetInterfaceImplementation(ih).Interface);
        AddAttributes(type.GetCustomAttributes());
        AddGenericConstraints(type.GetGenericParameters());

        foreach (var fh in type.GetFields())
        {
            var field = _md.GetFieldDefinition(fh);
            // The decoded result is dropped on purpose: the call is made for what _sig adds to the
            // set. The same holds for the other DecodeSignature calls.
            field.DecodeSignature(_sig, null);
            AddAttributes(field.GetCustomAttributes());
        }
        foreach (var ph in type.GetProperties())
        {
            var property = _md.GetPropertyDefinition(ph);
            property.DecodeSignature(_sig, null);
            AddAttributes(property.GetCustomAttributes());
        }
        foreach (var eh in type.GetEvents()) AddType(_md.GetEventDefinition(eh).Type);

        foreach (var mh in type.GetMethods())
        {
            var method = _md.GetMethodDefinition(mh);
            method.DecodeSignature(_sig, null);
            AddAttributes(method.GetCustomAttributes());
            AddGenericConstraints(method.GetGenericParameters());
            foreach (var ph in method.GetParameters()) AddAttributes(_md.GetParameter(ph).GetCustomAttributes());
            // An address of zero means there is no IL to read, as with abstract and interface
            // methods.
            if (method.RelativeVirtualAddress != 0) ReadBody(method.RelativeVirtualAddress);
        }
    }

    private void AddAttributes(CustomAttributeHandleCollection attributes)
    {
        // An attribute is recorded through its constructor, whose declaring type is the attribute
        // class. The argument values are not read.
        foreach (var ah in attributes) AddMember(_md.GetCustomAttribute(ah).Constructor);
    }

    private void AddGenericConstraints(GenericParameterHandleCollection parameters)
    {
        foreach (var gh in parameters)
        foreach (var ch in _md.GetGenericParameter(gh).GetConstraints())
            AddType(_md.GetGenericParameterConstraint(ch).Type);
    }

    /// <summary>
    /// Walks the IL one instruction at a time. Nothing marks where an instruction begins, so each
    /// operand has to be skipped by its exact size; one wrong step would make operand bytes read as
    /// opcodes from there on.
    /// </summary>
    private void ReadBody(int address)
    {
        var body = _pe.GetMethodBody(address);
        if (!body.LocalSignature.IsNil) _md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(_sig, null);
        // Finally and fault regions have a nil catch type, which AddType ignores.
        foreach (var region in body.ExceptionRegions) AddType(region.CatchType);

        var il = body.GetILReader();
        while (il.RemainingBytes > 0)
        {
            short code = il.ReadByte();
            // 0xFE is the prefix of the two-byte opcodes. The cast must wrap to the negative short
            // that OpCode.Value holds, or the lookup in Operands would fail.
            if (code == 0xFE) code = unchecked((short)(0xFE00 | il.ReadByte()));
            switch (Operands[code])
            {
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    il.Offset += 1;
                    break;
                case OperandType.InlineVar:
                    il.Offset += 2;
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    il.Offset += 8;
                    break;
                // The operand is a count followed by that many 4-byte targets: with 3 targets, 16
                // bytes in all.
                case OperandType.InlineSwitch:
                    // The count first: "Offset += 4 * ReadInt32()" would read the offset before the count moved it.
                    int targets = il.ReadInt32();
                    il.Offset += 4 * targets;
                    break;
                // These operands are metadata tokens. InlineTok can name either a type or a
                // member, so the token's own kind decides, not the opcode.
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType:
                    var token = MetadataTokens.EntityHandle(il.ReadInt32());
                    if (token.Kind is HandleKind.TypeDefinition or HandleKind.TypeReference or HandleKind.TypeSpecification) AddType(token);
                    else AddMember(token, StaticFieldCodes.Contains(code));
                    break;
                default: // a branch target, a 32-bit number, a string or a call-site signature
                    il.Offset += 4;
                    break;
            }
        }
    }

    /// <summary>
    /// Takes a definition directly and opens a specification (a generic instance or an array, say)
    /// through the signature decoder. A type reference points into another assembly, so it matches
    /// no case and is passed over.
    /// </summary>
    private void AddType(EntityHandle handle)
    {
        if (handle.IsNil) return;
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
                _found.Add(((TypeDefinitionHandle)handle, UseKind.Type));
                break;
            case HandleKind.TypeSpecification:
                _md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(_sig, null);
                break;
        }
    }

    /// <summary>A method or field: the type that declares it (and for a generic instance, its type arguments).</summary>
    private void AddMember(EntityHandle handle, bool staticField = false)
    {
        switch (handle.Kind)
        {
            case HandleKind.MethodDefinition:
                var mh = (MethodDefinitionHandle)handle;
                // Subscribing compiles to a call of the add accessor, so it can be told from an
                // ordinary call. Setting a static property counts as mutable state, while calling
                // its getter is a plain Type use.
                var kind = _eventAccessors.Contains(mh) ? UseKind.Event : _staticSetters.Contains(mh) ? UseKind.MutableStatic : UseKind.Type;
                _found.Add((_md.GetMethodDefinition(mh).GetDeclaringType(), kind));
                break;
            case HandleKind.FieldDefinition:
                var field = _md.GetFieldDefinition((FieldDefinitionHandle)handle);
                // A readonly static has InitOnly and a const has Literal, so touching either is a
                // plain Type use, as is any access to an instance field.
                var changes = staticField && (field.Attributes & (FieldAttributes.InitOnly | FieldAttributes.Literal)) == 0;
                _found.Add((field.GetDeclaringType(), changes ? UseKind.MutableStatic : UseKind.Type));
                break;
            case HandleKind.MemberReference:
                // Members of generic instances arrive this way: the parent is then a type
                // specification, and decoding it yields both the generic type and its arguments.
                // The parent is a method definition for calls with variable arguments.
                var parent = _md.GetMemberReference((MemberReferenceHandle)handle).Parent;
                if (parent.Kind == HandleKind.MethodDefinition) AddMember(parent);
                else AddType(parent);
                break;
            case HandleKind.MethodSpecification:
                var spec = _md.GetMethodSpecification((MethodSpecificationHandle)handle);
                // A call of a generic method counts twice over: for the method's declaring type
                // here, and for its type arguments in the next line.
                AddMember(spec.Method);
                spec.DecodeSignature(_sig, null);
                break;
        }
    }

    /// <summary>Collects the game's types a signature names; the decoded value itself is of no use.</summary>
    private sealed class SignatureTypes(HashSet<(TypeDefinitionHandle, UseKind)> found) : ISignatureTypeProvider<int, object?>
    {
        /// <summary>
        /// The one place where the decoder records anything. Its int results only satisfy the
        /// interface.
        /// </summary>
        public int GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            found.Add((handle, UseKind.Type));
            return 0;
        }

        /// <summary>
        /// Passes the same provider on, so types nested inside the specification reach the same
        /// set.
        /// </summary>
        public int GetTypeFromSpecification(MetadataReader reader, object? context, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, context);

        /// <summary>
        /// Names a type of another assembly, so nothing is recorded.
        /// </summary>
        public int GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => 0;
        public int GetPrimitiveType(PrimitiveTypeCode typeCode) => 0;
        public int GetSZArrayType(int elementType) => 0;
        public int GetArrayType(int elementType, ArrayShape shape) => 0;
        public int GetByReferenceType(int elementType) => 0;
        public int GetPointerType(int elementType) => 0;
        public int GetPinnedType(int elementType) => 0;
        /// <summary>
        /// Nothing to add: the decoder has already visited the generic type and each argument
        /// before this call. For a List of Barista, the list is a reference and only Barista is
        /// recorded.
        /// </summary>
        public int GetGenericInstantiation(int genericType, ImmutableArray<int> typeArguments) => 0;
        public int GetGenericMethodParameter(object? context, int index) => 0;
        public int GetGenericTypeParameter(object? context, int index) => 0;
        public int GetFunctionPointerType(MethodSignature<int> signature) => 0;
        public int GetModifiedType(int modifier, int unmodifiedType, bool isRequired) => 0;
    }
}
