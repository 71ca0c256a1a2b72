using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Operations;

namespace Varnholt.Analysers;

/// <summary>
/// Refuses public statics that any caller may set, new singletons and other static state that code outside its type
/// can see change, except those listed in <c>settable-statics.txt</c>, <c>singletons.txt</c> and
/// <c>static-state.txt</c>; and refuses a listed name that no member answers to any more.
/// </summary>
/// <remarks>
/// Static state, whatever the member's name, is a static member that is not private and is one of: a field that is
/// neither <c>const</c> nor <c>readonly</c>; a property with a setter of any access; a <c>readonly</c> field or a
/// get-only property initialised with a new instance (<c>new</c>, or a collection expression) of a mutable class. A
/// class is mutable when it or a base has an instance field that is not <c>readonly</c>, or a <c>readonly</c> one
/// that holds an array or a mutable class; a framework class is taken as mutable unless it is <c>object</c>,
/// <c>string</c>, a regular expression, a <c>Uri</c>, a <c>Version</c> or an immutable or frozen collection; and a
/// get-only property whose getter hands out a static field that is not <c>readonly</c> (<c>Current => current</c>). An
/// array's initialiser reads as a table of constants and is left alone, and so are static events, the way a lower
/// folder tells a higher one of a moment; a private member is its type's own affair.
/// </remarks>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class StaticsAnalyzer : DiagnosticAnalyzer
{
    public const string StaticsFile = "settable-statics.txt";
    public const string SingletonsFile = "singletons.txt";
    public const string StateFile = "static-state.txt";

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics { get; } =
    [Rules.SettableStatic, Rules.Singleton, Rules.StaticState, Rules.StaleEntry];

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            var files = start.Options.AdditionalFiles;
            var statics = ListedNames.Read(files, StaticsFile, start.CancellationToken);
            var singletons = ListedNames.Read(files, SingletonsFile, start.CancellationToken);
            var state = ListedNames.Read(files, StateFile, start.CancellationToken);
            var holders = new ConcurrentDictionary<ISymbol, bool>(SymbolEqualityComparer.Default);
            start.RegisterOperationAction(
                operation => CheckInitialiser(operation, state, holders),
                OperationKind.FieldInitializer,
                OperationKind.PropertyInitializer
            );
            start.RegisterOperationAction(operation => CheckGetter(operation, state, holders), OperationKind.Return);
            start.RegisterSymbolAction(
                symbol => Check(symbol, statics, singletons, state),
                SymbolKind.Field,
                SymbolKind.Property,
                SymbolKind.Method
            );
            start.RegisterCompilationEndAction(end =>
            {
                var types = new TypesByName(end.Compilation);
                ReportStale(end, types, statics, IsSettableByAnyone);
                ReportStale(end, types, singletons, IsSingleton);
                ReportStale(end, types, state, member => IsOtherState(member) || holders.ContainsKey(member));
            });
        });
    }

    private static void Check(
        SymbolAnalysisContext context,
        ListedNames statics,
        ListedNames singletons,
        ListedNames state
    )
    {
        var symbol = context.Symbol;
        if (!symbol.IsStatic || symbol.IsImplicitlyDeclared || symbol.ContainingType is null)
            return;
        if (IsSingleton(symbol))
            Report(context, Rules.Singleton, singletons, SingletonsFile);
        else if (IsSettableByAnyone(symbol))
            Report(context, Rules.SettableStatic, statics, StaticsFile);
        else if (IsStaticState(context.Symbol))
            Report(context, Rules.StaticState, state, StateFile);
    }

    /// <summary>Static state that neither of the other two rules refuses, for the stale check of its own list.</summary>
    private static bool IsOtherState(ISymbol symbol) =>
        !IsSingleton(symbol) && !IsSettableByAnyone(symbol) && IsStaticState(symbol);

    /// <summary>
    /// Static state that code outside its type can see change, as the remarks above define it, short of the members
    /// that hold a new mutable instance, which only their initialiser shows.
    /// </summary>
    private static bool IsStaticState(ISymbol symbol)
    {
        if (symbol.DeclaredAccessibility == Accessibility.Private)
            return false;
        switch (symbol)
        {
            case IFieldSymbol { IsConst: true }:
                return false;
            case IFieldSymbol { IsReadOnly: false } field:
                return field.AssociatedSymbol is null;
            case IPropertySymbol { SetMethod: not null }:
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Reports each static that a <c>readonly</c> field or a get-only property names, initialised with a new instance
    /// of a mutable class, and keeps it for the stale check.
    /// </summary>
    private static void CheckInitialiser(
        OperationAnalysisContext context,
        ListedNames state,
        ConcurrentDictionary<ISymbol, bool> holders
    )
    {
        var (members, value) = context.Operation switch
        {
            IFieldInitializerOperation field => (field.InitializedFields.CastArray<ISymbol>(), field.Value),
            IPropertyInitializerOperation property => (
                property.InitializedProperties.CastArray<ISymbol>(),
                property.Value
            ),
            _ => (ImmutableArray<ISymbol>.Empty, null),
        };
        if (value is null || !IsNewMutable(value))
            return;
        foreach (var member in members)
        {
            if (!member.IsStatic || member.DeclaredAccessibility == Accessibility.Private)
                continue;
            if (IsSingleton(member) || IsSettableByAnyone(member) || IsStaticState(member))
                continue;
            holders[member] = true;
            if (!state.Contains(NameOf(member)))
                context.ReportDiagnostic(
                    Diagnostic.Create(Rules.StaticState, member.Locations[0], NameOf(member), StateFile)
                );
        }
    }

    /// <summary>
    /// Reports each static property that is not private and whose getter hands out a static field that is not
    /// read-only, as <c>Current => current</c> does, and keeps it for the stale check.
    /// </summary>
    private static void CheckGetter(
        OperationAnalysisContext context,
        ListedNames state,
        ConcurrentDictionary<ISymbol, bool> holders
    )
    {
        if (
            context.ContainingSymbol
                is not IMethodSymbol { MethodKind: MethodKind.PropertyGet, AssociatedSymbol: IPropertySymbol property }
            || !property.IsStatic
            || property.DeclaredAccessibility == Accessibility.Private
            || IsSingleton(property)
            || IsSettableByAnyone(property)
            || IsStaticState(property)
        )
            return;
        if (context.Operation is not IReturnOperation { ReturnedValue: { } value } || !HandsOutStaticField(value))
            return;
        holders[property] = true;
        if (!state.Contains(NameOf(property)))
            context.ReportDiagnostic(
                Diagnostic.Create(Rules.StaticState, property.Locations[0], NameOf(property), StateFile)
            );
    }

    /// <summary>Whether the value is a static field that is not read-only, as it is or through a call on it.</summary>
    private static bool HandsOutStaticField(IOperation value)
    {
        while (true)
        {
            switch (value)
            {
                case IConversionOperation conversion:
                    value = conversion.Operand;
                    break;
                case IInvocationOperation { Instance: { } instance }:
                    value = instance;
                    break;
                case IInvocationOperation { TargetMethod.IsExtensionMethod: true, Arguments.Length: > 0 } call:
                    value = call.Arguments[0].Value;
                    break;
                case IFieldReferenceOperation { Field: { IsStatic: true, IsReadOnly: false, IsConst: false } }:
                    return true;
                default:
                    return false;
            }
        }
    }

    private static bool IsNewMutable(IOperation value)
    {
        while (value is IConversionOperation conversion && value.Syntax is not CollectionExpressionSyntax)
            value = conversion.Operand;
        var made = value is IObjectCreationOperation || value.Syntax is CollectionExpressionSyntax;
        return made
            && value.Type is { } type
            && IsMutableClass(type, new HashSet<ITypeSymbol>(SymbolEqualityComparer.Default));
    }

    private static bool IsMutableClass(ITypeSymbol type, HashSet<ITypeSymbol> seen)
    {
        if (type.TypeKind != TypeKind.Class || !seen.Add(type.OriginalDefinition))
            return false;
        if (!type.Locations.Any(location => location.IsInSource))
            return !IsImmutableFrameworkClass(type);
        for (var at = type; at is not null && at.SpecialType != SpecialType.System_Object; at = at.BaseType)
        {
            if (!at.Locations.Any(location => location.IsInSource))
                return !IsImmutableFrameworkClass(at);
            foreach (var field in at.GetMembers().OfType<IFieldSymbol>())
            {
                if (field.IsStatic || field.IsConst)
                    continue;
                if (!field.IsReadOnly || field.Type is IArrayTypeSymbol || IsMutableClass(field.Type, seen))
                    return true;
            }
        }
        return false;
    }

    private static bool IsImmutableFrameworkClass(ITypeSymbol type)
    {
        if (type.SpecialType is SpecialType.System_Object or SpecialType.System_String)
            return true;
        var space = type.ContainingNamespace?.ToDisplayString() ?? "";
        return space is "System.Collections.Immutable" or "System.Collections.Frozen"
            || (space, type.Name)
                is
                    ("System.Text.RegularExpressions", "Regex")
                    or
                    ("System", "Uri")
                    or
                    ("System", "Version");
    }

    private static void Report(
        SymbolAnalysisContext context,
        DiagnosticDescriptor rule,
        ListedNames listed,
        string file
    )
    {
        var name = NameOf(context.Symbol);
        if (!listed.Contains(name))
            context.ReportDiagnostic(Diagnostic.Create(rule, context.Symbol.Locations[0], name, file));
    }

    /// <summary>
    /// Reports each entry whose type lies in this project, or, in the executable that references every other project,
    /// lies nowhere, and that names no static member that the rule would refuse.
    /// </summary>
    private static void ReportStale(
        CompilationAnalysisContext context,
        TypesByName types,
        ListedNames listed,
        Func<ISymbol, bool> refused
    )
    {
        foreach (var entry in listed.Entries)
        {
            var dot = entry.Key.LastIndexOf('.');
            if (dot <= 0)
                continue;
            var candidates = types.Named(entry.Key.Substring(0, dot));
            var here = false;
            var stands = false;
            foreach (var type in candidates)
            {
                here |= type.Locations.Length > 0 && type.Locations[0].IsInSource;
                foreach (var member in type.GetMembers(entry.Key.Substring(dot + 1)))
                    stands |= member.IsStatic && !member.IsImplicitlyDeclared && refused(member);
            }
            var decides = here || (candidates.Count == 0 && types.SeesEveryProject);
            if (decides && !stands)
                context.ReportDiagnostic(Diagnostic.Create(Rules.StaleEntry, entry.Value, entry.Key, listed.FileName));
        }
    }

    /// <summary>The global way in to a service: an <c>Instance</c> or a <c>getInstance()</c> that others can reach.</summary>
    private static bool IsSingleton(ISymbol symbol) =>
        symbol.DeclaredAccessibility != Accessibility.Private
        && symbol switch
        {
            IFieldSymbol or IPropertySymbol => symbol.Name == "Instance",
            IMethodSymbol { MethodKind: MethodKind.Ordinary, Parameters.Length: 0 } => symbol.Name
                is "getInstance"
                    or "GetInstance",
            _ => false,
        };

    private static bool IsSettableByAnyone(ISymbol symbol) =>
        symbol switch
        {
            IFieldSymbol field => field.DeclaredAccessibility == Accessibility.Public
                && !field.IsConst
                && !field.IsReadOnly,
            IPropertySymbol property => property.DeclaredAccessibility == Accessibility.Public
                && property.SetMethod is { DeclaredAccessibility: Accessibility.Public },
            _ => false,
        };

    /// <summary>The member's name as the lists write it: its type, with any types that hold it, a dot, the member.</summary>
    public static string NameOf(ISymbol symbol)
    {
        var name = symbol.Name;
        for (var type = symbol.ContainingType; type is not null; type = type.ContainingType)
            name = type.Name + "." + name;
        return name;
    }

    /// <summary>
    /// The types of a project and of the projects that it references, by the name that the lists write them with. The
    /// framework's assemblies are left out: no list names their types.
    /// </summary>
    private sealed class TypesByName
    {
        private static readonly List<INamedTypeSymbol> None = [];
        private readonly Dictionary<string, List<INamedTypeSymbol>> types = new(StringComparer.Ordinal);

        public TypesByName(Compilation compilation)
        {
            // Only an executable is sure to see every project whose members the lists may name.
            SeesEveryProject =
                compilation.Options.OutputKind is OutputKind.ConsoleApplication or OutputKind.WindowsApplication;
            Add(compilation.Assembly.GlobalNamespace);
            foreach (var assembly in compilation.SourceModule.ReferencedAssemblySymbols)
                if (!IsFramework(assembly.Name))
                    Add(assembly.GlobalNamespace);
        }

        public bool SeesEveryProject { get; }

        public List<INamedTypeSymbol> Named(string name) => types.TryGetValue(name, out var found) ? found : None;

        private static bool IsFramework(string assembly) =>
            assembly.StartsWith("System", StringComparison.Ordinal)
            || assembly.StartsWith("Microsoft", StringComparison.Ordinal)
            || assembly is "mscorlib" or "netstandard";

        private void Add(INamespaceSymbol space)
        {
            foreach (var inner in space.GetNamespaceMembers())
                Add(inner);
            foreach (var type in space.GetTypeMembers())
                Add(type, type.Name);
        }

        private void Add(INamedTypeSymbol type, string name)
        {
            if (!types.TryGetValue(name, out var list))
                types.Add(name, list = []);
            list.Add(type);
            foreach (var nested in type.GetTypeMembers())
                Add(nested, name + "." + nested.Name);
        }
    }
}
