using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Varnholt.Analysers;

/// <summary>
/// Refuses public statics that any caller may set, and new singletons, except those listed in
/// <c>settable-statics.txt</c> and <c>singletons.txt</c>; and refuses a listed name that no member answers to any more.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class StaticsAnalyzer : DiagnosticAnalyzer
{
    public const string StaticsFile = "settable-statics.txt";
    public const string SingletonsFile = "singletons.txt";

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics { get; } =
    [Rules.SettableStatic, Rules.Singleton, Rules.StaleEntry];

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            var files = start.Options.AdditionalFiles;
            var statics = ListedNames.Read(files, StaticsFile, start.CancellationToken);
            var singletons = ListedNames.Read(files, SingletonsFile, start.CancellationToken);
            start.RegisterSymbolAction(
                symbol => Check(symbol, statics, singletons),
                SymbolKind.Field,
                SymbolKind.Property,
                SymbolKind.Method
            );
            start.RegisterCompilationEndAction(end =>
            {
                var types = new TypesByName(end.Compilation);
                ReportStale(end, types, statics, IsSettableByAnyone);
                ReportStale(end, types, singletons, IsSingleton);
            });
        });
    }

    private static void Check(SymbolAnalysisContext context, ListedNames statics, ListedNames singletons)
    {
        var symbol = context.Symbol;
        if (!symbol.IsStatic || symbol.IsImplicitlyDeclared || symbol.ContainingType is null)
            return;
        if (IsSingleton(symbol))
            Report(context, Rules.Singleton, singletons, SingletonsFile);
        else if (IsSettableByAnyone(symbol))
            Report(context, Rules.SettableStatic, statics, StaticsFile);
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
