using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Varnholt.Analysers;

/// <summary>
/// Refuses public statics that any caller may set, and new singletons, except those listed in
/// <c>settable-statics.txt</c> and <c>singletons.txt</c>.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class StaticsAnalyzer : DiagnosticAnalyzer
{
    public const string StaticsFile = "settable-statics.txt";
    public const string SingletonsFile = "singletons.txt";

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics { get; } =
    [Rules.SettableStatic, Rules.Singleton];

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
}
