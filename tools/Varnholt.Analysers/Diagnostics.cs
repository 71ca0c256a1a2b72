/*
 * Holds the descriptors that the two analysers report with. LayersAnalyzer uses ConstantUp, and
 * StaticsAnalyzer uses the rest, testing a symbol as a singleton first, then as settable, then as
 * other static state, so that one member gets one of these findings. The message placeholders are
 * filled by position at the reporting calls, so a change to a message must keep their order there.
 */
using Microsoft.CodeAnalysis;

namespace Varnholt.Analysers;

/// <summary>The house's rules, each an error.</summary>
internal static class Rules
{
    private const string Category = "Design";

    /// <summary>
    /// Covers a public field that is neither const nor readonly, and a public property whose setter
    /// is public too. A property with a private setter falls to StaticState instead.
    /// </summary>
    public static readonly DiagnosticDescriptor SettableStatic = new(
        "VH0001",
        "A public static that anyone may set",
        "'{0}' is a public static that code outside its class may set; make it private, read-only or a method, or list it with its reason in {1}",
        Category,
        DiagnosticSeverity.Error,
        isEnabledByDefault: true,
        description: "Shared state that any caller may set hides who changed it. Only the statics that scripts and content set by name are listed."
    );

    public static readonly DiagnosticDescriptor Singleton = new(
        "VH0002",
        "A new singleton",
        "'{0}' makes its type a singleton; hand the service to those who need it, or list it with its reason in {1}",
        Category,
        DiagnosticSeverity.Error,
        isEnabledByDefault: true,
        description: "A service reached through a global instance hides what depends on it. Only the singletons that scripts and content name are listed."
    );

    /// <summary>
    /// The arguments are the constant, the folder that declares it and the folder that uses it, in
    /// that order.
    /// </summary>
    public static readonly DiagnosticDescriptor ConstantUp = new(
        "VH0003",
        "A constant named up the layers",
        "'{0}' is declared in {1}, which lies above {2}; move the constant down to a layer that both may name",
        Category,
        DiagnosticSeverity.Error,
        isEnabledByDefault: true,
        description: "A constant leaves no reference in the compiled code, so the layers' check of the built client cannot see it; this rule reads the source instead."
    );

    /// <summary>
    /// Reported from three checks: the symbol's own shape, an initialiser that makes a new mutable
    /// instance, and a getter that returns a static field which can be reassigned.
    /// </summary>
    public static readonly DiagnosticDescriptor StaticState = new(
        "VH0005",
        "Static state that others see change",
        "'{0}' is static state that code outside its type sees change; hand it out with the service that owns it, make it private or read-only, or list it with its reason in {1}",
        Category,
        DiagnosticSeverity.Error,
        isEnabledByDefault: true,
        description: "State held in a static outlives the world that made it and is shared by every test that runs at once, whatever the member is called."
    );

    /// <summary>
    /// The finding is placed on the entry's line in the list, not in C# source. The tag is needed
    /// because it is reported from a compilation end action, once the members have been seen.
    /// </summary>
    public static readonly DiagnosticDescriptor StaleEntry = new(
        "VH0004",
        "A listed exception that no longer stands",
        "'{0}' is listed in {1}, but no such member is left that the rule would refuse; take its line out",
        Category,
        DiagnosticSeverity.Error,
        isEnabledByDefault: true,
        description: "An exception whose member was removed, renamed or mended would let a new one of that name in unseen, and makes the list read larger than the debt it records.",
        customTags: WellKnownDiagnosticTags.CompilationEnd
    );
}
