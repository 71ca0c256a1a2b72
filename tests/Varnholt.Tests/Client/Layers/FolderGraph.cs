using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Varnholt.Tests;

/// <summary>
/// The references between the top folders of a project's sources, read from its built assembly and the portable PDB
/// beside it. All of the client's types share one namespace, so only the PDB's documents tell the folders apart. A
/// type lies in the folder of its files, and every reference that its members make counts from there; a type nested
/// in another, the compiler's own among them (a lambda's closure, an iterator's or an async method's state machine,
/// an extension block), lies with the outermost type around it. A layer that is an assembly of its own is named by
/// the references into it, each a reference to that layer.
/// </summary>
internal sealed class FolderGraph
{
    /// <summary>One member or type of one folder naming a member or type of another.</summary>
    public readonly record struct Reference(string From, string To, string Source, string Target);

    // The compiler's record of the documents of a type that has no method bodies (an enum, an interface).
    private static readonly Guid TypeDocumentsKind = new("932E74BC-DBA9-4478-8D46-0F32A7BAB3D3");

    private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => code.Value, code => code.OperandType);

    private readonly MetadataReader metadata;
    private readonly MetadataReader debug;
    private readonly PEReader image;
    private readonly string sourceRoot;
    private readonly IReadOnlyDictionary<string, string> assemblyLayers;
    private readonly Dictionary<DocumentHandle, string?> documents = [];
    private readonly Dictionary<TypeDefinitionHandle, string?> typeDocuments = [];
    private readonly TypeCollector collector = new();
    private readonly HashSet<Reference> references = [];
    private readonly Dictionary<TypeDefinitionHandle, SortedDictionary<string, int>> typeFolders = [];
    private Dictionary<MethodDefinitionHandle, MethodDefinitionHandle>? stateMachineBodies;

    private FolderGraph(
        PEReader image,
        MetadataReader debug,
        string sourceRoot,
        IReadOnlyDictionary<string, string> assemblyLayers
    )
    {
        this.image = image;
        metadata = image.GetMetadataReader();
        this.debug = debug;
        this.sourceRoot = sourceRoot;
        this.assemblyLayers = assemblyLayers;
    }

    /// <summary>Every distinct reference that crosses from one top folder to another.</summary>
    public IReadOnlyCollection<Reference> References => references;

    /// <summary>The top folders that hold at least one type, and the layers that are assemblies of their own.</summary>
    public SortedSet<string> Folders { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// The types whose files lie in more than one top folder, by name, with those folders. Such a type is placed in
    /// the folder that holds most of its files, its parts elsewhere with it.
    /// </summary>
    public SortedDictionary<string, string[]> SpanningTypes { get; } = new(StringComparer.Ordinal);

    /// <summary>Reads the assembly at <paramref name="assemblyPath"/>, whose sources lie under <paramref name="sourceRoot"/>
    /// (such as <c>src/Varnholt.Client/</c>); a document outside it, such as a generated one, belongs to no folder.
    /// A type of an assembly that <paramref name="assemblyLayers"/> names, by its assembly's name, lies in that layer.</summary>
    public static FolderGraph Read(
        string assemblyPath,
        string sourceRoot,
        IReadOnlyDictionary<string, string>? assemblyLayers = null
    )
    {
        using var image = new PEReader(File.OpenRead(assemblyPath));
        using var pdb = MetadataReaderProvider.FromPortablePdbStream(
            File.OpenRead(Path.ChangeExtension(assemblyPath, ".pdb"))
        );
        var graph = new FolderGraph(
            image,
            pdb.GetMetadataReader(),
            sourceRoot,
            assemblyLayers ?? new Dictionary<string, string>()
        );
        graph.Walk();
        return graph;
    }

    /// <summary>The number of distinct references from each folder to each other one.</summary>
    public Dictionary<(string From, string To), int> Counts() =>
        references.GroupBy(r => (r.From, r.To)).ToDictionary(g => g.Key, g => g.Count());

    private void Walk()
    {
        Folders.UnionWith(assemblyLayers.Values);
        foreach (var type in metadata.TypeDefinitions)
        {
            var folder = TypeFolder(type);
            if (folder is not null)
                Folders.Add(folder);
            if (!metadata.GetTypeDefinition(type).IsNested && FilesByFolder(type) is { Count: > 1 } folders)
                SpanningTypes[TypeName(type)] = [.. folders.Keys];
        }
        foreach (var handle in metadata.TypeDefinitions)
            WalkType(handle);
    }

    private void WalkType(TypeDefinitionHandle handle)
    {
        var type = metadata.GetTypeDefinition(handle);
        var owner = new Owner(TypeFolder(handle), TypeSource(handle));
        if (!type.BaseType.IsNil)
            Name(owner, type.BaseType);
        foreach (var implementation in type.GetInterfaceImplementations())
            Name(owner, metadata.GetInterfaceImplementation(implementation).Interface);
        NameConstraints(owner, type.GetGenericParameters());
        NameAttributes(owner, type.GetCustomAttributes());
        foreach (var fieldHandle in type.GetFields())
        {
            var field = metadata.GetFieldDefinition(fieldHandle);
            var fieldOwner = owner with { Source = owner.Source + "." + metadata.GetString(field.Name) };
            NameTypes(fieldOwner, field.DecodeSignature(collector, null));
            NameAttributes(fieldOwner, field.GetCustomAttributes());
        }
        foreach (var property in type.GetProperties())
            NameAttributes(owner, metadata.GetPropertyDefinition(property).GetCustomAttributes());
        foreach (var method in type.GetMethods())
            WalkMethod(method, owner);
    }

    private void WalkMethod(MethodDefinitionHandle handle, Owner typeOwner)
    {
        var method = metadata.GetMethodDefinition(handle);
        var points = SequencePoints(handle);
        var name = TypeName(method.GetDeclaringType()) + "." + metadata.GetString(method.Name);
        var owner =
            points.Length > 0
                ? OwnerAt(points, 0, name, typeOwner)
                : typeOwner with
                {
                    Source = typeOwner.Source + ".",
                };
        NameTypes(owner, method.DecodeSignature(collector, null));
        NameConstraints(owner, method.GetGenericParameters());
        NameAttributes(owner, method.GetCustomAttributes());
        foreach (var parameter in method.GetParameters())
            NameAttributes(owner, metadata.GetParameter(parameter).GetCustomAttributes());
        if (method.RelativeVirtualAddress == 0)
            return;
        var body = image.GetMethodBody(method.RelativeVirtualAddress);
        if (!body.LocalSignature.IsNil)
            NameTypes(
                owner,
                metadata.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(collector, null)
            );
        foreach (var region in body.ExceptionRegions)
            if (!region.CatchType.IsNil)
                Name(owner, region.CatchType);
        WalkInstructions(body.GetILReader(), points, name, owner, typeOwner);
    }

    private void WalkInstructions(
        BlobReader il,
        ImmutableArray<(int Offset, string? Path)> points,
        string name,
        Owner owner,
        Owner typeOwner
    )
    {
        var point = 0;
        foreach (var (offset, _, token) in Instructions(il))
        {
            // A failure names the file of the statement around the reference: a constructor holds the field
            // initialisers of every part of a partial class.
            point = StatementAt(points, point, offset);
            if (!token.IsNil)
                Name(points.Length > 0 ? OwnerAt(points, point, name, typeOwner) : owner, token);
        }
    }

    /// <summary>The statement that holds the instruction at the offset, searched from the one before it.</summary>
    private static int StatementAt(ImmutableArray<(int Offset, string? Path)> points, int point, int offset)
    {
        while (point + 1 < points.Length && points[point + 1].Offset <= offset)
            point++;
        return point;
    }

    /// <summary>
    /// Each instruction of a body: its offset, its code, and the token of the member, type or signature that it
    /// names, or none.
    /// </summary>
    private static IEnumerable<(int Offset, short Code, EntityHandle Token)> Instructions(BlobReader il)
    {
        while (il.RemainingBytes > 0)
        {
            var offset = il.Offset;
            short code = il.ReadByte();
            if (code == 0xFE)
                code = (short)(0xFE00 | il.ReadByte());
            var token = default(EntityHandle);
            switch (Operands[code])
            {
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                case OperandType.InlineSig:
                    token = MetadataTokens.EntityHandle(il.ReadInt32());
                    break;
                case OperandType.InlineSwitch:
                    var targets = il.ReadInt32();
                    il.Offset += 4 * targets;
                    break;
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
                default:
                    il.Offset += 4;
                    break;
            }
            yield return (offset, code, token);
        }
    }

    /// <summary>A member's reference counts from its type's folder; the statement's file names it.</summary>
    private static Owner OwnerAt(
        ImmutableArray<(int Offset, string? Path)> points,
        int index,
        string name,
        Owner typeOwner
    ) => typeOwner with { Source = points[index].Path + ": " + name };

    private void NameAttributes(Owner owner, CustomAttributeHandleCollection attributes)
    {
        foreach (var attribute in attributes)
            Name(owner, metadata.GetCustomAttribute(attribute).Constructor);
    }

    private void NameConstraints(Owner owner, GenericParameterHandleCollection parameters)
    {
        foreach (var parameter in parameters)
        foreach (var constraint in metadata.GetGenericParameter(parameter).GetConstraints())
            Name(owner, metadata.GetGenericParameterConstraint(constraint).Type);
    }

    private void NameTypes<T>(Owner owner, T _)
    {
        foreach (var type in collector.Drain())
        {
            if (type.Kind == HandleKind.TypeDefinition)
                Add(owner, TypeFolder((TypeDefinitionHandle)type), TypeName((TypeDefinitionHandle)type));
            else
                Add(owner, ReferenceLayer((TypeReferenceHandle)type), ReferenceName((TypeReferenceHandle)type));
        }
    }

    private void Name(Owner owner, EntityHandle handle)
    {
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
                var type = (TypeDefinitionHandle)handle;
                Add(owner, TypeFolder(type), TypeName(type));
                break;
            case HandleKind.MethodDefinition:
                var method = (MethodDefinitionHandle)handle;
                var declaring = metadata.GetMethodDefinition(method).GetDeclaringType();
                Add(
                    owner,
                    TypeFolder(declaring),
                    TypeName(declaring) + "." + metadata.GetString(metadata.GetMethodDefinition(method).Name)
                );
                break;
            case HandleKind.FieldDefinition:
                var fieldHandle = (FieldDefinitionHandle)handle;
                var field = metadata.GetFieldDefinition(fieldHandle);
                Add(
                    owner,
                    TypeFolder(field.GetDeclaringType()),
                    TypeName(field.GetDeclaringType()) + "." + metadata.GetString(field.Name)
                );
                break;
            case HandleKind.TypeReference:
                var referenced = (TypeReferenceHandle)handle;
                Add(owner, ReferenceLayer(referenced), ReferenceName(referenced));
                break;
            case HandleKind.MemberReference:
                var member = metadata.GetMemberReference((MemberReferenceHandle)handle);
                if (member.Parent.Kind is HandleKind.TypeSpecification or HandleKind.TypeDefinition)
                    Name(owner, member.Parent);
                else if (member.Parent.Kind == HandleKind.TypeReference)
                    Add(
                        owner,
                        ReferenceLayer((TypeReferenceHandle)member.Parent),
                        ReferenceName((TypeReferenceHandle)member.Parent) + "." + metadata.GetString(member.Name)
                    );
                if (member.GetKind() == MemberReferenceKind.Method)
                    NameTypes(owner, member.DecodeMethodSignature(collector, null));
                else
                    NameTypes(owner, member.DecodeFieldSignature(collector, null));
                break;
            case HandleKind.MethodSpecification:
                var specification = metadata.GetMethodSpecification((MethodSpecificationHandle)handle);
                Name(owner, specification.Method);
                NameTypes(owner, specification.DecodeSignature(collector, null));
                break;
            case HandleKind.TypeSpecification:
                NameTypes(
                    owner,
                    metadata.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(collector, null)
                );
                break;
            case HandleKind.StandaloneSignature:
                NameTypes(
                    owner,
                    metadata
                        .GetStandaloneSignature((StandaloneSignatureHandle)handle)
                        .DecodeMethodSignature(collector, null)
                );
                break;
        }
    }

    private void Add(Owner owner, string? folder, string target)
    {
        if (owner.Folder is null || folder is null || owner.Folder == folder)
            return;
        references.Add(new Reference(owner.Folder, folder, owner.Source, target));
    }

    /// <summary>
    /// The statements of a method body, by offset. An iterator or async method's own body, which only makes its state
    /// machine, has none in the PDB: it lies, as one statement, in the file of its state machine's body.
    /// </summary>
    private ImmutableArray<(int Offset, string? Path)> SequencePoints(MethodDefinitionHandle method)
    {
        var points = OwnSequencePoints(method);
        if (points.Length > 0 || !StateMachineBodies().TryGetValue(method, out var body))
            return points;
        var inBody = OwnSequencePoints(body);
        return inBody.Length > 0 ? [(0, inBody[0].Path)] : points;
    }

    /// <summary>The statements that the PDB gives the method itself.</summary>
    private ImmutableArray<(int Offset, string? Path)> OwnSequencePoints(MethodDefinitionHandle method)
    {
        var builder = ImmutableArray.CreateBuilder<(int, string?)>();
        foreach (var point in debug.GetMethodDebugInformation(method.ToDebugInformationHandle()).GetSequencePoints())
            builder.Add((point.Offset, DocumentPath(point.Document)));
        return builder.ToImmutable();
    }

    /// <summary>The body of each state machine (its MoveNext), by the method that starts it.</summary>
    private Dictionary<MethodDefinitionHandle, MethodDefinitionHandle> StateMachineBodies()
    {
        if (stateMachineBodies is not null)
            return stateMachineBodies;
        stateMachineBodies = [];
        foreach (var handle in debug.MethodDebugInformation)
        {
            var kickoff = debug.GetMethodDebugInformation(handle).GetStateMachineKickoffMethod();
            if (!kickoff.IsNil)
                stateMachineBodies[kickoff] = handle.ToDefinitionHandle();
        }
        return stateMachineBodies;
    }

    /// <summary>The document's path below the source root, or null for one outside it.</summary>
    private string? DocumentPath(DocumentHandle handle)
    {
        if (documents.TryGetValue(handle, out var path))
            return path;
        var name = debug.GetString(debug.GetDocument(handle).Name).Replace('\\', '/');
        var at = name.LastIndexOf(sourceRoot, StringComparison.Ordinal);
        path = at < 0 ? null : name[(at + sourceRoot.Length)..];
        documents[handle] = path;
        return path;
    }

    private static string? Folder(string? path)
    {
        if (path is null)
            return null;
        var slash = path.IndexOf('/');
        return slash < 0 ? "(root)" : path[..slash];
    }

    /// <summary>
    /// The folder of the outermost type around the type, or of the type itself: the one of its files, or of most of
    /// them when they span folders (the first by name, when as many lie in two).
    /// </summary>
    private string? TypeFolder(TypeDefinitionHandle handle)
    {
        var folders = FilesByFolder(Outermost(handle));
        string? placed = null;
        foreach (var (folder, files) in folders)
            if (placed is null || files > folders[placed])
                placed = folder;
        return placed;
    }

    /// <summary>
    /// The number of the outermost type's files in each top folder: the files of its methods' statements and of those
    /// of every type inside it, and the compiler's record of its files without bodies.
    /// </summary>
    private SortedDictionary<string, int> FilesByFolder(TypeDefinitionHandle outermost)
    {
        if (typeFolders.TryGetValue(outermost, out var folders))
            return folders;
        var files = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Stack<TypeDefinitionHandle>([outermost]);
        while (pending.Count > 0)
        {
            var type = pending.Pop();
            var definition = metadata.GetTypeDefinition(type);
            foreach (var nested in definition.GetNestedTypes())
                pending.Push(nested);
            foreach (var method in definition.GetMethods())
            foreach (var point in OwnSequencePoints(method))
                if (point.Path is not null)
                    files.Add(point.Path);
            files.UnionWith(RecordedPaths(type));
        }
        folders = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var file in files)
            folders[Folder(file)!] = folders.GetValueOrDefault(Folder(file)!) + 1;
        typeFolders[outermost] = folders;
        return folders;
    }

    /// <summary>The layer of a type of another assembly, if that assembly is a layer of its own.</summary>
    private string? ReferenceLayer(TypeReferenceHandle handle)
    {
        var scope = metadata.GetTypeReference(handle).ResolutionScope;
        while (scope.Kind == HandleKind.TypeReference)
            scope = metadata.GetTypeReference((TypeReferenceHandle)scope).ResolutionScope;
        if (scope.Kind != HandleKind.AssemblyReference)
            return null;
        var assembly = metadata.GetString(metadata.GetAssemblyReference((AssemblyReferenceHandle)scope).Name);
        return assemblyLayers.GetValueOrDefault(assembly);
    }

    private string ReferenceName(TypeReferenceHandle handle)
    {
        var type = metadata.GetTypeReference(handle);
        var name = metadata.GetString(type.Name);
        return type.ResolutionScope.Kind == HandleKind.TypeReference
            ? ReferenceName((TypeReferenceHandle)type.ResolutionScope) + "+" + name
            : name;
    }

    private TypeDefinitionHandle Outermost(TypeDefinitionHandle type)
    {
        while (metadata.GetTypeDefinition(type).IsNested)
            type = metadata.GetTypeDefinition(type).GetDeclaringType();
        return type;
    }

    private string TypeSource(TypeDefinitionHandle handle) => TypePath(handle) + ": " + TypeName(handle);

    /// <summary>The file that holds most of a type's methods; a type without bodies has the compiler's own record,
    /// and a nested one without either the file of the type around it.</summary>
    private string? TypePath(TypeDefinitionHandle handle)
    {
        if (typeDocuments.TryGetValue(handle, out var path))
            return path;
        var type = metadata.GetTypeDefinition(handle);
        path = type.GetMethods()
            .SelectMany(method => OwnSequencePoints(method).Take(1))
            .Select(point => point.Path)
            .Where(p => p is not null)
            .GroupBy(p => p)
            .OrderByDescending(g => g.Count())
            .ThenBy(g => g.Key, StringComparer.Ordinal)
            .Select(g => g.Key)
            .FirstOrDefault();
        path ??= RecordedPaths(handle).FirstOrDefault();
        if (path is null && type.IsNested)
            path = TypePath(type.GetDeclaringType());
        typeDocuments[handle] = path;
        return path;
    }

    /// <summary>The compiler's record of the files of a type that hold none of its method bodies.</summary>
    private IEnumerable<string> RecordedPaths(TypeDefinitionHandle handle)
    {
        foreach (var info in debug.GetCustomDebugInformation(handle))
        {
            var record = debug.GetCustomDebugInformation(info);
            if (debug.GetGuid(record.Kind) != TypeDocumentsKind)
                continue;
            var blob = debug.GetBlobReader(record.Value);
            while (blob.RemainingBytes > 0)
            {
                var path = DocumentPath(MetadataTokens.DocumentHandle(blob.ReadCompressedInteger()));
                if (path is not null)
                    yield return path;
            }
        }
    }

    private string TypeName(TypeDefinitionHandle handle)
    {
        var type = metadata.GetTypeDefinition(handle);
        var name = metadata.GetString(type.Name);
        return type.IsNested ? TypeName(type.GetDeclaringType()) + "+" + name : name;
    }

    /// <summary>Who makes a reference: its folder, and the file and member to name in a failure.</summary>
    private readonly record struct Owner(string? Folder, string Source);

    /// <summary>Decodes signatures only to note the types that they name.</summary>
    private sealed class TypeCollector : ISignatureTypeProvider<object?, object?>
    {
        private readonly List<EntityHandle> found = [];

        public List<EntityHandle> Drain()
        {
            var drained = found.ToList();
            found.Clear();
            return drained;
        }

        public object? GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            found.Add(handle);
            return null;
        }

        public object? GetTypeFromSpecification(
            MetadataReader reader,
            object? genericContext,
            TypeSpecificationHandle handle,
            byte rawTypeKind
        ) => reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);

        public object? GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind)
        {
            found.Add(handle);
            return null;
        }

        public object? GetArrayType(object? elementType, ArrayShape shape) => null;

        public object? GetByReferenceType(object? elementType) => null;

        public object? GetFunctionPointerType(MethodSignature<object?> signature) => null;

        public object? GetGenericInstantiation(object? genericType, ImmutableArray<object?> typeArguments) => null;

        public object? GetGenericMethodParameter(object? genericContext, int index) => null;

        public object? GetGenericTypeParameter(object? genericContext, int index) => null;

        public object? GetModifiedType(object? modifier, object? unmodifiedType, bool isRequired) => null;

        public object? GetPinnedType(object? elementType) => null;

        public object? GetPointerType(object? elementType) => null;

        public object? GetPrimitiveType(PrimitiveTypeCode typeCode) => null;

        public object? GetSZArrayType(object? elementType) => null;
    }
}
